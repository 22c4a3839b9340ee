using System.Text;

namespace HireDesk.Game.Localization;

/// <summary>
/// Upper and lower casing by the rules of a language.
/// The process runs with invariant globalization, so there is no tr-TR culture data to lean on, and
/// the invariant mapping is wrong for Turkish: "i" must become "İ" (dotted capital) and "I" must become
/// "ı" (dotless small). The invariant mapping also leaves "ı" and "İ" alone in every language (they
/// would map into ASCII), so those two are handled here for all languages; everything else follows the
/// invariant mapping, which is right for both languages.
/// </summary>
public static class TextCasing
{
    private const char DottedCapitalI = '\u0130'; // İ
    private const char DotlessSmallI = '\u0131';  // ı

    /// <summary>Whether the language cases i/I the Turkish way (Turkish and Azerbaijani).</summary>
    public static bool UsesTurkishI(string? language) =>
        language is not null && (Is(language, "tr") || Is(language, "az"));

    public static string ToUpper(string? text, string? language)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        bool turkish = UsesTurkishI(language);
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            sb.Append(c switch
            {
                'i' when turkish => DottedCapitalI,
                DotlessSmallI => 'I',
                _ => char.ToUpperInvariant(c),
            });
        }
        return sb.ToString();
    }

    public static string ToLower(string? text, string? language)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        bool turkish = UsesTurkishI(language);
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            sb.Append(c switch
            {
                'I' when turkish => DotlessSmallI,
                DottedCapitalI => 'i',
                _ => char.ToLowerInvariant(c),
            });
        }
        return sb.ToString();
    }

    // "tr", "tr-TR", "tr_TR" all count as Turkish.
    private static bool Is(string language, string code) =>
        language.StartsWith(code, StringComparison.OrdinalIgnoreCase)
        && (language.Length == code.Length || language[code.Length] is '-' or '_');
}
