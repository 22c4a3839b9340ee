/*
 * Returns null when a value passes and a finished refusal sentence when it does not, so callers
 * hand the first non-null result upward unchanged. The import first decodes names and texts with
 * TryName and TryText, then calls Check once per key, before it writes to the store. Check picks a
 * rule by key: dates, numbers and flags are judged from the text, while the two records are walked
 * as JSON, from record to array to member. Each step down extends a path that the refusal quotes.
 * Unknown keys and members pass, missing members are not reported, and nothing is modified.
 */
using System.Globalization;
using System.Text.Json;
using HireDesk.Game.Data;

namespace HireDesk.Game.Company;

/// <summary>
/// Checks an imported save the way the game reads it: each known key's type and limits, the records'
/// members and enumerations. A refusal names the first bad field.
/// </summary>
internal static class SaveValidator
{
    /// <summary>Keys read as whole numbers, with the range the game can use.</summary>
    private static readonly Dictionary<string, (long Min, long Max)> IntKeys = new(StringComparer.Ordinal)
    {
        ["day"] = (1, int.MaxValue - 1),
        // Money is 64-bit; saves of the 32-bit builds are within these limits as they are.
        ["money"] = (long.MinValue, long.MaxValue),
        ["mGain"] = (long.MinValue, long.MaxValue),
        ["mOverQ"] = (int.MinValue, int.MaxValue),
        ["rcfs"] = (int.MinValue, int.MaxValue),
        ["rdfed"] = (int.MinValue, int.MaxValue),
        ["rdfeir"] = (int.MinValue, int.MaxValue),
        ["rdfsh"] = (int.MinValue, int.MaxValue),
        ["sound"] = (int.MinValue, int.MaxValue),
        ["vibration"] = (int.MinValue, int.MaxValue),
        ["spendMoney"] = (long.MinValue, long.MaxValue),
        ["spendMoneyItems"] = (long.MinValue, long.MaxValue),
    };

    /// <summary>
    /// Names match by exact case. The flag itself is stored as text, so it is parsed from the
    /// string and not taken from a JSON true or false.
    /// </summary>
    private static readonly HashSet<string> BoolKeys = new(StringComparer.Ordinal)
    {
        "isBoostTutorialShown", "isFakeCVTutorialShown", "isFireTutorialShown", "isTutorialShown",
    };

    /// <summary>A JSON string as .NET text; false for an escape that is not valid UTF-16 (a lone surrogate).</summary>
    public static bool TryText(JsonElement element, out string text)
    {
        try
        {
            // GetString throws InvalidOperationException for an escape it cannot decode and also
            // for a number, object, array or boolean, so these all end as false. A JSON null gives
            // no string and becomes the empty text.
            text = element.GetString() ?? "";
            return IsWellFormed(text);
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>
    /// Reading Name decodes its escapes and can throw, so the import calls this before it uses the
    /// key for duplicate detection or in a message.
    /// </summary>
    public static bool TryName(JsonProperty member, out string name)
    {
        try
        {
            name = member.Name;
            return IsWellFormed(name);
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            // A high surrogate directly followed by a low one is a valid pair, and the extra
            // increment steps over its second half. For D83D DE00 the index goes from 0 to 2 and
            // the text passes; for DE00 D83D the first unit is not the start of a pair, so the
            // next test rejects it.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return false;
        }
        return true;
    }

    /// <summary>Saved dates as invariant text ("MM/dd/yyyy HH:mm:ss"), empty when never set.</summary>
    private static readonly HashSet<string> DateTextKeys = new(StringComparer.Ordinal) { "mTime", "interviewBoostCooldownStart" };

    /// <returns>Null when the value is one the game reads as intended, else the refusal.</returns>
    public static string? Check(string key, JsonElement element, string text)
    {
        if (DateTextKeys.Contains(key))
        {
            // The empty text has to be let through before parsing, because it stands for a date
            // that was never set.
            if (text.Length == 0 || Global.TryParseDateText(text, out _)) return null;
            return $"The value of \"{key}\" must be a date and time such as 01/31/2027 18:05:00 before the year {Global.latestSavedDate.Year}, not \"{Shorten(text)}\".";
        }
        if (key == "exitTime")
        {
            // The moment is held as the decimal text of DateTime's 64-bit binary form, which may
            // be negative, hence the leading sign.
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
            {
                try
                {
                    // FromBinary throws ArgumentException when the number encodes ticks outside
                    // DateTime's range. The empty catch lets that case fall through to the same
                    // refusal as text that is no number.
                    var date = DateTime.FromBinary(binary);
                    if (date.Year >= 1 && date < Global.latestSavedDate) return null;
                }
                catch (ArgumentException)
                {
                }
            }
            return $"The value of \"{key}\" must be a stored moment before the year {Global.latestSavedDate.Year}, not \"{Shorten(text)}\".";
        }
        if (IntKeys.TryGetValue(key, out var range))
        {
            // Only digits with an optional sign are accepted, so spaces, separators and decimals
            // fail here, as does a number too large for 64 bits. A "day" of 0 parses but is then
            // refused by the range, which starts at 1.
            if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                return $"The value of \"{key}\" must be a whole number, not \"{Shorten(text)}\".";
            if (n < range.Min || n > range.Max)
                return $"The value of \"{key}\" must be between {range.Min} and {range.Max}, not {n}.";
            return null;
        }
        // TryParse ignores case and surrounding white space, so "true" passes as well as "True".
        if (BoolKeys.Contains(key))
            return bool.TryParse(text, out _) ? null : $"The value of \"{key}\" must be True or False, not \"{Shorten(text)}\".";
        if (key is "companyInformation" or "achievementInfos")
        {
            JsonDocument? parsed = null;
            try
            {
                // A record may arrive as JSON text inside a string or directly as an object. Text
                // is parsed first so that both take the same path below; an Undefined element,
                // which is a default JsonElement, also falls back to the text.
                if (element.ValueKind is JsonValueKind.String or JsonValueKind.Undefined)
                {
                    parsed = JsonDocument.Parse(text);
                    element = parsed.RootElement;
                }
                if (element.ValueKind != JsonValueKind.Object) return $"The value of \"{key}\" must be a JSON object.";
                return key == "companyInformation" ? CheckCompany(element, key) : CheckAchievements(element, key);
            }
            catch (JsonException e)
            {
                return $"The value of \"{key}\" is not JSON: {e.Message}";
            }
            finally
            {
                // The elements being walked belong to this document, so it is disposed only once
                // the check has produced its result, which is a plain string.
                parsed?.Dispose();
            }
        }
        return null;
    }

    private static string? CheckCompany(JsonElement o, string at)
    {
        // Walking the members that are present, instead of looking each one up, means a name that
        // occurs twice has both values checked.
        foreach (var m in o.EnumerateObject())
        {
            string field = at + "." + m.Name;
            string? problem = m.Name switch
            {
                "departments" => EachObject(m.Value, field, CheckDepartment),
                "rooms" => EachObject(m.Value, field, CheckRoom),
                "remainingInterviewBoosts" or "remainingFireRights" or "totalCorrectEmployees" or "totalEmployees" => Int(m.Value, field, 0, int.MaxValue),
                _ => null,
            };
            if (problem != null) return problem;
        }
        return null;
    }

    private static string? CheckDepartment(JsonElement o, string at)
    {
        foreach (var m in o.EnumerateObject())
        {
            // Paths grow level by level, giving for example
            // companyInformation.departments[0].openedDecoratives[2] in the refusal.
            string field = at + "." + m.Name;
            string? problem = m.Name switch
            {
                "name" => Enumeration<CompanyDepartment>(m.Value, field),
                "employeeInformations" => EachEmployee(m.Value, field),
                "openedDecoratives" => EachInt(m.Value, field),
                "totalEfficiency" => Int(m.Value, field, int.MinValue, int.MaxValue),
                "isActive" => Bool(m.Value, field),
                _ => null,
            };
            if (problem != null) return problem;
        }
        return null;
    }

    private static string? CheckRoom(JsonElement o, string at)
    {
        foreach (var m in o.EnumerateObject())
        {
            string field = at + "." + m.Name;
            string? problem = m.Name switch
            {
                "name" => Enumeration<Room>(m.Value, field),
                "openedDecoratives" => EachInt(m.Value, field),
                "isActive" => Bool(m.Value, field),
                _ => null,
            };
            if (problem != null) return problem;
        }
        return null;
    }

    /// <summary>
    /// Employees are stored as strings that each hold a JSON object, so every entry is decoded and
    /// then parsed as a document of its own.
    /// </summary>
    private static string? EachEmployee(JsonElement array, string at)
    {
        if (array.ValueKind != JsonValueKind.Array) return $"\"{at}\" must be an array.";
        int i = 0;
        foreach (var e in array.EnumerateArray())
        {
            string field = $"{at}[{i++}]";
            if (e.ValueKind != JsonValueKind.String || !TryText(e, out var text)) return $"\"{field}\" must be an employee text.";
            try
            {
                using var doc = JsonDocument.Parse(text);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) return $"\"{field}\" must be an employee record.";
                foreach (var m in doc.RootElement.EnumerateObject())
                {
                    string member = field + "." + m.Name;
                    string? problem = m.Name switch
                    {
                        "jobPosition" => Enumeration<JobPosition>(m.Value, member),
                        "profilePhotoIndex" => Int(m.Value, member, 0, int.MaxValue),
                        "efficiency" => Int(m.Value, member, int.MinValue, int.MaxValue),
                        "name" => m.Value.ValueKind == JsonValueKind.String && TryText(m.Value, out _) ? null : $"\"{member}\" must be valid text.",
                        _ => null,
                    };
                    if (problem != null) return problem;
                }
            }
            catch (JsonException error)
            {
                // Caught here and not left to Check, so that the refusal names the broken employee
                // entry instead of the whole record.
                return $"\"{field}\" is not JSON: {error.Message}";
            }
        }
        return null;
    }

    private static string? CheckAchievements(JsonElement o, string at)
    {
        foreach (var m in o.EnumerateObject())
        {
            if (m.Name != "achievements") continue;
            // The nested checks are lambdas that receive the path built so far, which yields names
            // such as achievementInfos.achievements[1].parts[0].target.
            var problem = EachObject(m.Value, at + ".achievements", (info, field) =>
            {
                foreach (var im in info.EnumerateObject())
                {
                    string member = field + "." + im.Name;
                    string? p = im.Name switch
                    {
                        "type" => Enumeration<AchievementType>(im.Value, member),
                        "parts" => EachObject(im.Value, member, (part, partField) =>
                        {
                            foreach (var pm in part.EnumerateObject())
                            {
                                string pf = partField + "." + pm.Name;
                                string? pp = pm.Name switch
                                {
                                    "target" or "reward" => Int(pm.Value, pf, int.MinValue, int.MaxValue),
                                    "isClaimed" => Bool(pm.Value, pf),
                                    _ => null,
                                };
                                if (pp != null) return pp;
                            }
                            return null;
                        }),
                        _ => null,
                    };
                    if (p != null) return p;
                }
                return null;
            });
            if (problem != null) return problem;
        }
        return null;
    }

    /// <summary>
    /// Stops at the first element with a problem. An empty array passes, since there is nothing to
    /// check.
    /// </summary>
    private static string? EachObject(JsonElement array, string at, Func<JsonElement, string, string?> check)
    {
        if (array.ValueKind != JsonValueKind.Array) return $"\"{at}\" must be an array.";
        int i = 0;
        foreach (var e in array.EnumerateArray())
        {
            string field = $"{at}[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) return $"\"{field}\" must be an object.";
            var problem = check(e, field);
            if (problem != null) return problem;
        }
        return null;
    }

    private static string? EachInt(JsonElement array, string at)
    {
        if (array.ValueKind != JsonValueKind.Array) return $"\"{at}\" must be an array.";
        int i = 0;
        foreach (var e in array.EnumerateArray())
        {
            // These are indices into a decorative list, so negatives are refused. The list's
            // length is not known here, so no upper limit tied to it is applied.
            var problem = Int(e, $"{at}[{i++}]", 0, int.MaxValue);
            if (problem != null) return problem;
        }
        return null;
    }

    private static string? Int(JsonElement value, string at, long min, long max)
    {
        // The kind is tested first because TryGetInt64 throws on anything but a number. It returns
        // false for 1.5 or a value beyond 64 bits, so both are reported as not whole.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var n)) return $"\"{at}\" must be a whole number.";
        return n < min || n > max ? $"\"{at}\" must be between {min} and {max}, not {n}." : null;
    }

    private static string? Bool(JsonElement value, string at) =>
        value.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : $"\"{at}\" must be true or false.";

    private static string? Enumeration<T>(JsonElement value, string at) where T : struct, Enum
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n)) return $"\"{at}\" must be a whole number.";
        // A cast would accept any number, so the value is looked up among the declared members.
        // IsDefined throws if the type of n differs from the enum's underlying type, so T must be
        // an int-based enum.
        return Enum.IsDefined(typeof(T), n) ? null : $"\"{at}\" is {n}, which is no {typeof(T).Name}.";
    }

    /// <summary>
    /// Keeps a long value from flooding the message: 40 characters stay whole, and longer text
    /// becomes its first 40 plus an ellipsis.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
