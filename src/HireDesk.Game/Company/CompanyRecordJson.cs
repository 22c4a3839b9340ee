/*
 * Turns the company and achievement records into compact JSON text and back. For writing, each
 * public Write overload hands one of the private writers to WriteWith, which collects the bytes
 * and returns the string. For reading, Parse checks that the text is a JSON object, and
 * ReadCompany or ReadAchievements then walks its members by name, passing nested values down to
 * small helpers that log what they can't use and leave the target as it was. Employees are the
 * exception: a department holds each one as a string with its own JSON inside, which ReadEmployee
 * parses separately. The converters at the end send System.Text.Json through the same writers and
 * readers. No state is kept between calls.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using HireDesk.Game.Achievements;
using HireDesk.Game.Data;

namespace HireDesk.Game.Company;

/// <summary>
/// The stored JSON form of the company and achievement records, written and read by hand so the
/// member order, the absence of white space and the escaping of the employee texts never depend on
/// a serializer's defaults. Reading is tolerant: a missing member keeps the constructed value, an
/// unknown member is ignored, and an entry of the wrong kind is skipped with a log line.
/// </summary>
public static class CompanyRecordJson
{
    private const string LogTag = "CompanyRecordJson";

    // Employee texts sit inside the company text as strings: their quotes must come out as \" (as the
    // saves of the shipped game have them), and names keep their letters (ş, ğ) unescaped.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Trailing commas and comments make a text unreadable: ReadEmployee then answers with a
    /// default employee, while Parse lets the JsonException reach its caller. The converters don't
    /// use these options, because there the serializer's own reader decides what is accepted.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    // ---- writing -------------------------------------------------------------------------------------

    public static string Write(DMCompany company) => WriteWith(w => WriteCompany(w, company));
    public static string Write(DMCompanyDepartment department) => WriteWith(w => WriteDepartment(w, department));
    public static string Write(DMCompanyRoom room) => WriteWith(w => WriteRoom(w, room));
    /// <summary>
    /// TryReadWrittenEmployee recognises exactly the text this produces.
    /// </summary>
    public static string Write(DMEmployeeInfo employee) => WriteWith(w => WriteEmployee(w, employee));
    public static string Write(DMAchievementInfos achievements) => WriteWith(w => WriteAchievements(w, achievements));

    /// <summary>
    /// Runs one writer method against a fresh buffer and returns the finished text, so the
    /// overloads above share the same options and the same flush.
    /// </summary>
    private static string WriteWith(Action<Utf8JsonWriter> write)
    {
        // 256 is only the starting capacity; the buffer grows as the record needs it.
        var buffer = new ArrayBufferWriter<byte>(256);
        // Disposing the writer flushes its last bytes into the buffer. Reading WrittenSpan while
        // the writer is still open could give a cut-off text.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions)) write(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// The order of the calls is the order of members in the stored text. The reader matches
    /// members by name, so it accepts them in any order.
    /// </summary>
    private static void WriteCompany(Utf8JsonWriter w, DMCompany c)
    {
        w.WriteStartObject();
        w.WriteStartArray("departments");
        foreach (var d in c.departments) WriteDepartment(w, d);
        w.WriteEndArray();
        w.WriteStartArray("rooms");
        foreach (var r in c.rooms) WriteRoom(w, r);
        w.WriteEndArray();
        w.WriteNumber("remainingInterviewBoosts", c.remainingInterviewBoosts);
        w.WriteNumber("remainingFireRights", c.remainingFireRights);
        w.WriteNumber("totalCorrectEmployees", c.totalCorrectEmployees);
        w.WriteNumber("totalEmployees", c.totalEmployees);
        w.WriteEndObject();
    }

    private static void WriteDepartment(Utf8JsonWriter w, DMCompanyDepartment d)
    {
        w.WriteStartObject();
        // Enums are stored as their numbers, so renumbering CompanyDepartment would change which
        // department a saved record belongs to. The same holds for Room, JobPosition and
        // AchievementType below.
        w.WriteNumber("name", (int)d.name);
        w.WriteStartArray("employeeInformations");
        // Each entry is itself JSON text and is written as a string value, not as a nested object,
        // so {"jobPosition":3 becomes "{\"jobPosition\":3 inside the company text.
        foreach (var e in d.employeeInformations) w.WriteStringValue(e);
        w.WriteEndArray();
        WriteIntArray(w, "openedDecoratives", d.openedDecoratives);
        w.WriteNumber("totalEfficiency", d.totalEfficiency);
        w.WriteBoolean("isActive", d.isActive);
        w.WriteEndObject();
    }

    private static void WriteRoom(Utf8JsonWriter w, DMCompanyRoom r)
    {
        w.WriteStartObject();
        w.WriteNumber("name", (int)r.name);
        WriteIntArray(w, "openedDecoratives", r.openedDecoratives);
        w.WriteBoolean("isActive", r.isActive);
        w.WriteEndObject();
    }

    /// <summary>
    /// TryReadWrittenEmployee matches these member names, their order and the missing white space
    /// literally. Change both together: if only this method changes, each employee text falls
    /// through to the slower full reader.
    /// </summary>
    private static void WriteEmployee(Utf8JsonWriter w, DMEmployeeInfo e)
    {
        w.WriteStartObject();
        w.WriteNumber("jobPosition", (int)e.jobPosition);
        w.WriteNumber("profilePhotoIndex", e.profilePhotoIndex);
        w.WriteNumber("efficiency", e.efficiency);
        // A null name would come out as JSON null, which the reader logs and replaces with the
        // constructed name.
        w.WriteString("name", e.name);
        w.WriteEndObject();
    }

    /// <summary>
    /// Three levels deep: the record holds achievements, each achievement holds its parts, and each
    /// part holds a target, a reward and a claimed flag.
    /// </summary>
    private static void WriteAchievements(Utf8JsonWriter w, DMAchievementInfos a)
    {
        w.WriteStartObject();
        w.WriteStartArray("achievements");
        foreach (var info in a.achievements)
        {
            w.WriteStartObject();
            w.WriteNumber("type", (int)info.type);
            w.WriteStartArray("parts");
            foreach (var part in info.parts)
            {
                w.WriteStartObject();
                w.WriteNumber("target", part.target);
                w.WriteNumber("reward", part.reward);
                w.WriteBoolean("isClaimed", part.isClaimed);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// An empty list still writes its member, as [], so the member is present in each written
    /// record.
    /// </summary>
    private static void WriteIntArray(Utf8JsonWriter w, string name, List<int> values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    // ---- reading -------------------------------------------------------------------------------------

    /// <exception cref="JsonException">The text is not JSON or not an object.</exception>
    public static DMCompany ReadCompany(string text)
    {
        // Elements are only valid while their document is open. The returned record holds plain
        // numbers, flags and strings, so the document can be disposed as soon as the reader
        // returns.
        using var doc = Parse(text);
        return ReadCompany(doc.RootElement);
    }

    /// <exception cref="JsonException">The text is not JSON or not an object.</exception>
    public static DMAchievementInfos ReadAchievements(string text)
    {
        using var doc = Parse(text);
        return ReadAchievements(doc.RootElement);
    }

    /// <summary>One employee text; a text that does not parse gives an employee with default fields.</summary>
    public static DMEmployeeInfo ReadEmployee(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            UtilScript.LogError(LogTag, "Empty employee text, read as a default employee.");
            return new DMEmployeeInfo();
        }
        // PERF: a large company holds tens of thousands of these texts, read at every start; the form this game
        // writes reads directly, anything else (older, hand-edited, unusual names) goes through the full reader.
        if (TryReadWrittenEmployee(text) is { } quick) return quick;
        // An object returns from inside the try. A parse failure and valid JSON of another kind,
        // such as [] or 5, both end at the log line below, so the caller gets an employee either
        // way.
        try
        {
            using var doc = JsonDocument.Parse(text, DocumentOptions);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return ReadEmployee(doc.RootElement);
        }
        // A lone surrogate escape in a name only fails when the name is read, and not as a JsonException.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
        }
        UtilScript.LogError(LogTag, "Employee text is not an employee record, read as a default employee: " + text);
        return new DMEmployeeInfo();
    }

    /// <summary>
    /// The employee of a text exactly as <see cref="WriteEmployee"/> writes it (members in its order, whole
    /// numbers, a name with the writer's escapes), or null for any other text.
    /// </summary>
    internal static DMEmployeeInfo? TryReadWrittenEmployee(string text)
    {
        // s is the part of the text not yet read; each successful Take or TakeInt moves its start
        // forward.
        var s = text.AsSpan();
        // For {"jobPosition":3,"profilePhotoIndex":12,"efficiency":80,"name":"Ada"} this chain
        // yields 3, 12 and 80 and leaves Ada"} in s. The first mismatch, such as a space or a
        // different member order, ends the attempt.
        if (!Take(ref s, "{\"jobPosition\":") || !TakeInt(ref s, out int position)
            || !Take(ref s, ",\"profilePhotoIndex\":") || !TakeInt(ref s, out int photo)
            || !Take(ref s, ",\"efficiency\":") || !TakeInt(ref s, out int efficiency)
            || !Take(ref s, ",\"name\":\"")) return null;
        // The closing quote and brace must be the last two characters. Extra members after the
        // name could also end this way, but they leave a bare quote in the body, which the loop
        // below rejects.
        if (!s.EndsWith("\"}")) return null;
        var body = s[..^2];
        string name;
        // Without a backslash or quote the body already is the name and needs no unescaping.
        if (body.IndexOfAny('\\', '"') < 0)
        {
            // JSON forbids raw control characters inside a string, so such a text is left to the
            // full reader to judge.
            foreach (char c in body) if (c < 0x20) return null;
            name = body.ToString();
        }
        else
        {
            // Unescaping never makes the text longer, so the body's length is enough capacity.
            var sb = new StringBuilder(body.Length);
            for (int i = 0; i < body.Length; i++)
            {
                char c = body[i];
                // A quote reached here has no backslash before it, so the name ended earlier than
                // the text's last two characters suggest.
                if (c == '"' || c < 0x20) return null;
                if (c != '\\') { sb.Append(c); continue; }
                // Steps onto the character after the backslash. A body ending in a lone backslash
                // means that the final quote was an escaped one and the string was never closed.
                if (++i >= body.Length) return null;
                switch (body[i])
                {
                    case '"': sb.Append('"'); break;
                    case '\\': sb.Append('\\'); break;
                    case '/': sb.Append('/'); break;
                    case 'b': sb.Append('\b'); break;
                    case 'f': sb.Append('\f'); break;
                    case 'n': sb.Append('\n'); break;
                    case 'r': sb.Append('\r'); break;
                    case 't': sb.Append('\t'); break;
                    case 'u':
                        if (i + 4 >= body.Length || !ushort.TryParse(body.Slice(i + 1, 4), System.Globalization.NumberStyles.AllowHexSpecifier,
                            System.Globalization.CultureInfo.InvariantCulture, out ushort code)) return null;
                        // The code is one UTF-16 unit. A character outside the basic plane arrives
                        // as two escapes in a row, and appending both units joins them into a
                        // pair.
                        sb.Append((char)code);
                        // Leaves i on the last hex digit; the loop's own increment then moves to
                        // the next character.
                        i += 4;
                        break;
                    default: return null;
                }
            }
            name = sb.ToString();
        }
        // A lone surrogate is left to the full reader, which has its own answer for it.
        for (int i = 0; i < name.Length; i++)
        {
            // A high half followed by a low half is a valid pair, and the extra step keeps the low
            // half from being examined alone. Any other surrogate is unpaired and ends the
            // attempt.
            if (char.IsHighSurrogate(name[i]) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1])) i++;
            else if (char.IsSurrogate(name[i])) return null;
        }
        // The job number is taken over whether or not JobPosition defines it, as the full reader
        // does too.
        return new DMEmployeeInfo((JobPosition)position, photo, efficiency, name);
    }

    /// <summary>
    /// Moves s past the expected text only on a match; on a mismatch s stays as it was.
    /// </summary>
    private static bool Take(ref ReadOnlySpan<char> s, string expected)
    {
        if (!s.StartsWith(expected, StringComparison.Ordinal)) return false;
        s = s[expected.Length..];
        return true;
    }

    /// <summary>
    /// Reads a whole number from the front of s and moves s past it. On failure value is 0 or
    /// unused and s is unchanged.
    /// </summary>
    private static bool TakeInt(ref ReadOnlySpan<char> s, out int value)
    {
        value = 0;
        int i = s.Length > 0 && s[0] == '-' ? 1 : 0;
        // start marks the first digit after an optional minus, so the length checks below count
        // digits without the sign.
        int start = i;
        while (i < s.Length && s[i] is >= '0' and <= '9') i++;
        // JSON numbers have no leading zeros; such a text goes to the full reader.
        if (i == start || i - start > 10 || (s[start] == '0' && i - start > 1)) return false;
        // Ten digits can still exceed an int, so the number is parsed as a long first: 9999999999
        // fits there and is then rejected by the range check, while -2147483648 passes.
        if (!long.TryParse(s[..i], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long v)
            || v < int.MinValue || v > int.MaxValue) return false;
        value = (int)v;
        // Reading stops at the first non-digit, so 1.5 gives 1 and leaves .5, which the caller's
        // next Take refuses.
        s = s[i..];
        return true;
    }

    /// <summary>
    /// On success the caller owns the returned document and must dispose it.
    /// </summary>
    internal static JsonDocument Parse(string? text)
    {
        // Null and empty text raise the same exception type as broken JSON, so callers have one
        // failure to handle.
        if (string.IsNullOrEmpty(text)) throw new JsonException("empty record text");
        var doc = JsonDocument.Parse(text, DocumentOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            // The caller never receives this document, so it has to be released here before the
            // throw.
            doc.Dispose();
            throw new JsonException("record text is not a JSON object");
        }
        return doc;
    }

    internal static DMCompany ReadCompany(JsonElement o)
    {
        // Checked again because CompanyConverter comes here directly with whatever value its
        // reader held, without passing through Parse.
        if (o.ValueKind != JsonValueKind.Object) throw new JsonException("company record is not a JSON object");
        var c = new DMCompany();
        // If a number member appears twice, the last readable value wins; a repeated array member
        // adds its entries to the same list.
        foreach (var m in o.EnumerateObject())
        {
            switch (m.Name)
            {
                case "departments":
                    // Entries are read first and filtered by name afterwards, because a
                    // department's name is only known once its whole object has been walked.
                    ReadObjectArray(m, c.departments, ReadDepartment, "DMCompany.departments");
                    // Every department the game shows is looked up by its name: one it does not know cannot be shown.
                    DropUnknown(c.departments, d => Enum.IsDefined(d.name), "DMCompany.departments");
                    break;
                case "rooms":
                    ReadObjectArray(m, c.rooms, ReadRoom, "DMCompany.rooms");
                    // Same rule as for departments: a room number that Room doesn't define is
                    // removed.
                    DropUnknown(c.rooms, r => Enum.IsDefined(r.name), "DMCompany.rooms");
                    break;
                // The field is passed by reference, so a malformed value leaves the constructed
                // one in place.
                case "remainingInterviewBoosts": ReadInt(m, ref c.remainingInterviewBoosts, "DMCompany"); break;
                case "remainingFireRights": ReadInt(m, ref c.remainingFireRights, "DMCompany"); break;
                case "totalCorrectEmployees": ReadInt(m, ref c.totalCorrectEmployees, "DMCompany"); break;
                case "totalEmployees": ReadInt(m, ref c.totalEmployees, "DMCompany"); break;
            }
        }
        return c;
    }

    private static DMCompanyDepartment ReadDepartment(JsonElement o)
    {
        var d = new DMCompanyDepartment();
        foreach (var m in o.EnumerateObject())
        {
            switch (m.Name)
            {
                case "name":
                    // ReadInt needs an int reference, so the enum passes through a local. It
                    // starts from the constructed name, which therefore survives a malformed
                    // number.
                    int name = (int)d.name;
                    ReadInt(m, ref name, "DMCompanyDepartment");
                    d.name = (CompanyDepartment)name;
                    break;
                case "employeeInformations":
                    // This break leaves the switch, not the loop, so the department's remaining
                    // members are still read.
                    if (!IsArray(m, "DMCompanyDepartment")) break;
                    foreach (var e in m.Value.EnumerateArray())
                    {
                        // The text is stored without being parsed, so a string that is no employee
                        // record stays in the list here. An entry that isn't a string is left out,
                        // and later employees move up one place.
                        if (TryGetText(e, out var employee)) d.employeeInformations.Add(employee);
                        else Skipped("DMCompanyDepartment.employeeInformations", e);
                    }
                    break;
                case "openedDecoratives": ReadDecorativeIndices(m, d.openedDecoratives, "DMCompanyDepartment"); break;
                case "totalEfficiency": ReadInt(m, ref d.totalEfficiency, "DMCompanyDepartment"); break;
                case "isActive": ReadBool(m, ref d.isActive, "DMCompanyDepartment"); break;
            }
        }
        return d;
    }

    private static DMCompanyRoom ReadRoom(JsonElement o)
    {
        var r = new DMCompanyRoom();
        foreach (var m in o.EnumerateObject())
        {
            switch (m.Name)
            {
                case "name":
                    int name = (int)r.name;
                    ReadInt(m, ref name, "DMCompanyRoom");
                    r.name = (Room)name;
                    break;
                case "openedDecoratives": ReadDecorativeIndices(m, r.openedDecoratives, "DMCompanyRoom"); break;
                case "isActive": ReadBool(m, ref r.isActive, "DMCompanyRoom"); break;
            }
        }
        return r;
    }

    private static DMEmployeeInfo ReadEmployee(JsonElement o)
    {
        var e = new DMEmployeeInfo();
        foreach (var m in o.EnumerateObject())
        {
            switch (m.Name)
            {
                case "jobPosition":
                    int position = (int)e.jobPosition;
                    ReadInt(m, ref position, "DMEmployeeInfo");
                    e.jobPosition = (JobPosition)position;
                    break;
                case "profilePhotoIndex": ReadInt(m, ref e.profilePhotoIndex, "DMEmployeeInfo"); break;
                case "efficiency":
                    // Starts from the constructed efficiency, so a malformed number is logged and
                    // the same value is assigned back.
                    int efficiency = e.efficiency;
                    ReadInt(m, ref efficiency, "DMEmployeeInfo");
                    e.efficiency = efficiency;
                    break;
                case "name":
                    // A name that is no valid text costs only the name; the employee's other
                    // fields are kept.
                    if (TryGetText(m.Value, out var name)) e.name = name;
                    else Skipped("DMEmployeeInfo.name", m.Value);
                    break;
            }
        }
        return e;
    }

    internal static DMAchievementInfos ReadAchievements(JsonElement o)
    {
        // AchievementsConverter calls this without Parse, so the kind is checked here as well.
        if (o.ValueKind != JsonValueKind.Object) throw new JsonException("achievements record is not a JSON object");
        var a = new DMAchievementInfos();
        foreach (var m in o.EnumerateObject())
            if (m.Name == "achievements") ReadObjectArray(m, a.achievements, ReadAchievementInfo, "DMAchievementInfos.achievements");
        return a;
    }

    /// <summary>
    /// Achievement types aren't filtered as departments and rooms are: a number AchievementType
    /// doesn't define stays in the list.
    /// </summary>
    private static DMAchievementInfo ReadAchievementInfo(JsonElement o)
    {
        var info = new DMAchievementInfo();
        foreach (var m in o.EnumerateObject())
        {
            switch (m.Name)
            {
                case "type":
                    int type = (int)info.type;
                    ReadInt(m, ref type, "DMAchievementInfo");
                    info.type = (AchievementType)type;
                    break;
                case "parts": ReadObjectArray(m, info.parts, ReadAchievement, "DMAchievementInfo.parts"); break;
            }
        }
        return info;
    }

    private static DMAchievement ReadAchievement(JsonElement o)
    {
        var part = new DMAchievement();
        foreach (var m in o.EnumerateObject())
        {
            switch (m.Name)
            {
                case "target": ReadInt(m, ref part.target, "DMAchievement"); break;
                case "reward": ReadInt(m, ref part.reward, "DMAchievement"); break;
                case "isClaimed": ReadBool(m, ref part.isClaimed, "DMAchievement"); break;
            }
        }
        return part;
    }

    /// <summary>
    /// Appends to the list in stored order. One bad entry costs only itself, and a value that is no
    /// array adds nothing.
    /// </summary>
    private static void ReadObjectArray<T>(JsonProperty m, List<T> into, Func<JsonElement, T> read, string where)
    {
        if (!IsArray(m, where)) return;
        foreach (var e in m.Value.EnumerateArray())
        {
            if (e.ValueKind == JsonValueKind.Object) into.Add(read(e));
            else Skipped(where, e);
        }
    }

    /// <summary>A string member as text; false for other kinds and for escapes that are no valid text (a lone surrogate).</summary>
    private static bool TryGetText(JsonElement value, out string text)
    {
        // Set first so that both false answers leave an empty string, not null, in the out
        // parameter.
        text = "";
        if (value.ValueKind != JsonValueKind.String) return false;
        try
        {
            // GetString returns null only for a JSON null, which the kind check has already ruled
            // out.
            text = value.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// The remaining items keep their order. One log line reports the number dropped, not one line
    /// per item.
    /// </summary>
    private static void DropUnknown<T>(List<T> items, Predicate<T> known, string where)
    {
        int dropped = items.RemoveAll(item => !known(item));
        if (dropped > 0) UtilScript.LogError(LogTag, "Skipped " + dropped + " " + where + " with an unknown name");
    }

    private static void ReadIntArray(JsonProperty m, List<int> into, string where)
    {
        if (!IsArray(m, where)) return;
        foreach (var e in m.Value.EnumerateArray())
        {
            // TryGetInt32 refuses fractions and numbers beyond the int range, so 1.5 and
            // 3000000000 are logged and left out.
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v)) into.Add(v);
            else Skipped(where + "." + m.Name, e);
        }
    }

    /// <summary>
    /// Bought decorative indices, each once: builds before the purchase fix could record one twice, which showed
    /// nothing different but counted twice toward the decorative achievement. The first keeps its purchase order.
    /// </summary>
    private static void ReadDecorativeIndices(JsonProperty m, List<int> into, string where)
    {
        // Entries already in the list before this call are neither compared nor removed.
        int start = into.Count;
        ReadIntArray(m, into, where);
        // Goes backwards so that RemoveAt shifts only entries that have already been checked.
        for (int i = into.Count - 1; i > start; i--)
        {
            // The search finds the entry itself at the latest, so a smaller result means an
            // earlier copy exists. For 4, 7, 4 the last 4 is found at index 0 and removed, while 7
            // is found at its own index 1 and stays.
            if (into.IndexOf(into[i], start) >= i) continue;
            UtilScript.LogError(LogTag, "Dropped a repeated " + where + "." + m.Name + " entry: " + into[i].ToString(CultureInfo.InvariantCulture));
            into.RemoveAt(i);
        }
    }

    /// <summary>
    /// Logs before answering false, so callers can simply stop.
    /// </summary>
    private static bool IsArray(JsonProperty m, string where)
    {
        if (m.Value.ValueKind == JsonValueKind.Array) return true;
        Skipped(where + "." + m.Name, m.Value);
        return false;
    }

    /// <summary>
    /// Only a JSON number within the int range changes the field; a quoted "5" is logged and the
    /// old value stays.
    /// </summary>
    private static void ReadInt(JsonProperty m, ref int field, string where)
    {
        if (m.Value.ValueKind == JsonValueKind.Number && m.Value.TryGetInt32(out var v)) field = v;
        else Skipped(where + "." + m.Name, m.Value);
    }

    /// <summary>
    /// Only the literals true and false count; 1 or "true" is logged and ignored.
    /// </summary>
    private static void ReadBool(JsonProperty m, ref bool field, string where)
    {
        if (m.Value.ValueKind == JsonValueKind.True) field = true;
        else if (m.Value.ValueKind == JsonValueKind.False) field = false;
        else Skipped(where + "." + m.Name, m.Value);
    }

    /// <summary>
    /// Raw text exists for each kind of value, so this also works for strings whose escapes
    /// GetString would refuse.
    /// </summary>
    private static void Skipped(string where, JsonElement value) =>
        UtilScript.LogError(LogTag, "Skipped malformed " + where + ": " + Shorten(value.GetRawText()));

    /// <summary>
    /// Keeps a large malformed array from filling the log: 80 characters pass whole, while longer
    /// text is cut to 80 plus the ellipsis.
    /// </summary>
    private static string Shorten(string raw) => raw.Length <= 80 ? raw : raw[..80] + "…";

    // ---- serializer bridges --------------------------------------------------------------------------

    /// <summary>Lets code that stores the records with System.Text.Json get exactly the form above.</summary>
    public sealed class CompanyConverter : JsonConverter<DMCompany>
    {
        public override DMCompany Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // ParseValue consumes exactly one value and leaves the reader on its last token, which
            // is where the serializer expects a converter to stop.
            using var doc = JsonDocument.ParseValue(ref reader);
            return ReadCompany(doc.RootElement);
        }

        /// <summary>
        /// The finished text goes in as it stands, so the outer writer's indentation and escaping
        /// settings don't affect it. Validation is skipped because a Utf8JsonWriter has just
        /// produced that text.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, DMCompany value, JsonSerializerOptions options) =>
            writer.WriteRawValue(CompanyRecordJson.Write(value), skipInputValidation: true);
    }

    /// <summary>
    /// Does for the achievement record what CompanyConverter does for the company. The serializer
    /// options passed in are not consulted in either direction.
    /// </summary>
    public sealed class AchievementsConverter : JsonConverter<DMAchievementInfos>
    {
        public override DMAchievementInfos Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            using var doc = JsonDocument.ParseValue(ref reader);
            return ReadAchievements(doc.RootElement);
        }

        public override void Write(Utf8JsonWriter writer, DMAchievementInfos value, JsonSerializerOptions options) =>
            writer.WriteRawValue(CompanyRecordJson.Write(value), skipInputValidation: true);
    }
}
