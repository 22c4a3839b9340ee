/*
 * Checks that a language change rewrites texts without altering what is visible, and that counted
 * years take the right form. The strip test records visibility, switches language behind the
 * settings panel and compares again, while the others set a language and read the composed text.
 */
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Localization;

namespace HireDesk.Game.Tests.Ui;

/// <summary>A language change relabels what is on screen and shows nothing that was hidden.</summary>
public sealed class RelabelTests : UiTestBase
{
    [Theory]
    [InlineData("tr", false)]
    [InlineData("tr", true)]
    [InlineData("en", false)]
    public void The_rules_strip_keeps_its_visibility_across_a_language_change(string language, bool midDay)
    {
        Hire(CompanyDepartment.Engineering, 100);
        StartUi();
        // The English row starts from Turkish, so that setting English later is a real change.
        if (language == "en") Loc.SetLanguage("tr");
        Ui.OnDayStart();
        if (!midDay)
        {
            Ui.OnDayEnd();
            Step(2.1f);
            Ui.DayPhase.endGamePanelNextButton.SimulateClick();
            Step(0.5f);
        }
        bool before = Ui.DayPhase.topPanelHireRules.ActiveInHierarchy;
        // Confirms the starting point: the strip shows during the day and is hidden once the end
        // panel has been left.
        Assert.Equal(midDay, before);

        Ui.OpenSettingsPanel();
        Loc.SetLanguage(language);
        Ui.CloseSettingsPanel();
        Step(0.5f);

        Assert.Equal(before, Ui.DayPhase.topPanelHireRules.ActiveInHierarchy);
    }

    /// <summary>
    /// In English only 1 takes the singular, so 0 and 11 are plural; Turkish keeps one form.
    /// </summary>
    [Theory]
    [InlineData("en", 0, "0 years")]
    [InlineData("en", 1, "1 year")]
    [InlineData("en", 2, "2 years")]
    [InlineData("en", 11, "11 years")]
    [InlineData("tr", 1, "1 yıl")]
    [InlineData("tr", 3, "3 yıl")]
    public void Years_follow_the_number(string language, int count, string expected)
    {
        Loc.SetLanguage(language);
        Assert.Equal(expected, Loc.YearsText(count));
    }

    [Theory]
    [InlineData("en", 1, "+1 year")]
    [InlineData("en", 4, "+4 years")]
    [InlineData("tr", 1, "+1 yıl")]
    public void The_rules_strip_says_the_experience_in_the_right_number(string language, int years, string expected)
    {
        StartUi();
        Loc.SetLanguage(language);
        // One call must fill both the top panel and the hire rules, so the two can't disagree.
        Ui.UpdateHireRuleStars(years);
        Assert.Equal(expected, Ui.Desk.topPanelExperienceText.Text);
        Assert.Equal(expected, Ui.Desk.hireRulesExperienceText.Text);
    }
}
