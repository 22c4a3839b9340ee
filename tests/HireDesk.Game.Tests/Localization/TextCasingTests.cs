/*
 * Pins down TextCasing, which picks its upper and lower case rules from a language code so that
 * Turkish keeps dotted and dotless i apart. The theories run the same letters under Turkish and
 * English codes, and one fact contrasts the result with .NET's invariant casing.
 */
using HireDesk.Game.Localization;

namespace HireDesk.Game.Tests.Localization;

public class TextCasingTests
{
    [Theory]
    [InlineData("tr", "işe alındı", "İŞE ALINDI")]
    [InlineData("tr", "istanbul ılık", "İSTANBUL ILIK")]
    [InlineData("tr", "çğöşü", "ÇĞÖŞÜ")]
    [InlineData("tr-TR", "bilgi", "BİLGİ")]
    [InlineData("en", "hiring", "HIRING")]
    [InlineData("en", "ılık", "ILIK")]
    [InlineData("tr", "Day 3!", "DAY 3!")]
    [InlineData("tr", "", "")]
    public void Upper_case(string lang, string text, string expected) =>
        Assert.Equal(expected, TextCasing.ToUpper(text, lang));

    [Theory]
    [InlineData("tr", "IŞIK İZİ", "ışık izi")]
    [InlineData("tr", "ÇĞÖŞÜ", "çğöşü")]
    [InlineData("en", "HIRING", "hiring")]
    [InlineData("en", "İSTANBUL", "istanbul")]
    public void Lower_case(string lang, string text, string expected) =>
        Assert.Equal(expected, TextCasing.ToLower(text, lang));

    [Fact]
    public void Invariant_casing_alone_would_be_wrong_for_Turkish()
    {
        // Why the hand-written rules exist: with invariant globalization there is no tr-TR data.
        Assert.Equal("BILGI", "bilgi".ToUpperInvariant());
        Assert.Equal("BİLGİ", TextCasing.ToUpper("bilgi", "tr"));
        Assert.Equal("IŞIK", TextCasing.ToUpper("ışık", "tr"));
    }

    /// <summary>
    /// Region suffixes and letter case are ignored, yet "tra" is refused, so a bare prefix test for
    /// "tr" would not do. A null code falls back to the ordinary rules.
    /// </summary>
    [Theory]
    [InlineData("tr", true)]
    [InlineData("TR", true)]
    [InlineData("tr_TR", true)]
    [InlineData("az", true)]
    [InlineData("en", false)]
    [InlineData("tra", false)]
    [InlineData(null, false)]
    public void Turkish_i_languages(string? lang, bool expected) =>
        Assert.Equal(expected, TextCasing.UsesTurkishI(lang));
}
