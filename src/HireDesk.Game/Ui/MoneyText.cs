using HireDesk.Game.Data;
using HireDesk.Game.Localization;

namespace HireDesk.Game.Ui;

/// <summary>
/// Money where the full amount may not fit: the dotted form while it fits, else three digits and the language's
/// suffix ("123B", "1,23 Mr"). The suffixes are read once per language.
/// </summary>
public static class MoneyText
{
    /// <summary>Characters the HUD's money pill shows in full ("999.999.999").</summary>
    public const int HudLength = 11;

    [ThreadStatic] private static string? _language;
    [ThreadStatic] private static string[]? _suffixes;
    [ThreadStatic] private static char _decimal;

    public static string Fit(long value, int maxLength, LocalizationTable localization)
    {
        if (_suffixes is null || !string.Equals(_language, localization.CurrentLanguage, StringComparison.Ordinal))
        {
            _language = localization.CurrentLanguage;
            var list = localization.Get(LocalizationKeys.NumberSuffixes);
            // A table without the key answers the key itself: then the plain K, M, B… serve.
            _suffixes = (list == LocalizationKeys.NumberSuffixes ? "K,M,B,T,Qa,Qi" : list).Split(',');
            var mark = localization.Get(LocalizationKeys.NumberDecimal);
            _decimal = mark.Length == 1 ? mark[0] : '.';
        }
        return UtilScript.FormatCompact(value, maxLength, _suffixes, _decimal);
    }
}
