/*
 * Runs the headless desk from DeskUiTestBase and checks what the player sees while judging a CV.
 * The first class seats an applicant, hires or rejects where the test needs it, and reads the
 * stamp, the count and the rules strip. The second feeds touch events to the world and reads the
 * offset, tilt and tint that CardFollow derives from them. StartDesk has to come before
 * StartDayAndSeatFirst, and the UI is laid out before any DrawRect is read.
 */
using System.Numerics;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui.Desk;

/// <summary>What the desk shows beyond the CV: the stamp's place, the day's count, the hire rule on the strip.</summary>
public sealed class DeskFeelTests : DeskUiTestBase
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_stamp_lands_turned_and_leaves_the_three_rule_rows_readable(bool hire)
    {
        StartDesk();
        StartDayAndSeatFirst();
        if (hire) Desk.HireApplicant();
        else Desk.RejectApplicant();
        // Waits out the cursor's travel time and about a second more, so the stamp is measured at
        // rest and not on its way in.
        Step(UIManager.CursorMoveTime + 1.05f);
        World.LayoutUi(new Vector2(1280, 720));

        var stamp = hire ? Ui.Desk.computerHiredStatus : Ui.Desk.computerRejectedStatus;
        Assert.True(stamp.ActiveSelf);
        // The absolute value lets the stamp lean either way, as long as the turn is visible (3
        // degrees) and still slight (10 at most).
        Assert.InRange(MathF.Abs(stamp.Rotation), 3f, 10f);
        // Turned, the stamp reaches a little beyond its upright rect; the rows must clear even that.
        var r = stamp.DrawRect;
        // Turning a rect about its centre lifts a top corner by at most half the width times the
        // sine of the angle. A 200 wide stamp at 6 degrees gives 100 * 0.105, about 10.5 units
        // above its upright top.
        float reach = MathF.Sin(MathF.Abs(stamp.Rotation) * MathF.PI / 180f) * r.Width / 2;
        foreach (var row in new UiNode[] { Ui.Desk.computerGraduateAreaText, Ui.Desk.computerExperienceText, Ui.Desk.computerCostText })
            Assert.True(row.DrawRect.Bottom <= r.Y - reach + 0.5f, $"{row.Name} {row.DrawRect} under the stamp {r}");
    }

    [Fact]
    public void The_desk_counts_the_applicants_still_to_judge()
    {
        StartDesk();
        StartDayAndSeatFirst();
        int total = Level.applicants.Count;
        Assert.Equal(Loc.Format(total == 1 ? "applicant_left" : "applicants_left", total), Ui.Desk.applicantsLeftText.Text);

        // No step follows the rejection, so the count has to change within this call and not on a
        // later frame.
        Desk.RejectApplicant();
        int after = total - 1;
        Assert.Equal(Loc.Format(after == 1 ? "applicant_left" : "applicants_left", after), Ui.Desk.applicantsLeftText.Text);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("tr")]
    public void The_rules_strip_names_the_graduate_areas_the_position_takes(string language)
    {
        StartDesk();
        // The language changes after the UI is built but before the day starts, so the strip must
        // already be in the new language when the applicant sits down. The expected names below
        // are looked up in that same language.
        Loc.SetLanguage(language);
        StartDayAndSeatFirst();
        var text = Ui.Desk.topPanelGraduateAreasText.Text;
        foreach (var area in Global.whoCanWorkAtPosition[Level.positionToLook])
            Assert.Contains(Loc.Get(Global.applicantGraduateAreaNames[area]), text);
        Assert.True(Ui.Desk.topPanelGraduateAreasText.ActiveInHierarchy);
    }
}

/// <summary>The CV card follows a swipe across the desk, tints past its length and springs back when let go.</summary>
public sealed class CardFollowTests : DeskUiTestBase
{
    [Theory]
    [InlineData(220f, 1, "green")]
    [InlineData(-220f, -1, "red")]
    [InlineData(8f, 1, "clear")]
    public void The_card_slides_tilts_and_tints_with_the_drag_then_springs_back(float dragX, int side, string tint)
    {
        StartDesk();
        StartDayAndSeatFirst();
        var follow = Ui.SceneObject.GetComponent<HireDesk.Game.Ui.Desk.CardFollow>()!;
        World.LayoutUi(new Vector2(1280, 720));
        var start = new Vector2(400, 400);
        World.Input.AddTouch(new HireDesk.Engine.Input.Touch(0, HireDesk.Engine.Input.TouchPhase.Began, start, Vector2.Zero, Frame));
        World.Step(Frame);
        var to = start + new Vector2(dragX, 0);
        World.Input.AddTouch(new HireDesk.Engine.Input.Touch(0, HireDesk.Engine.Input.TouchPhase.Moved, to, new Vector2(dragX, 0), Frame));
        World.Step(Frame);

        // Even the 8 unit drag must move and tilt the card toward its side; only the tint waits
        // for a longer drag.
        Assert.Equal(side, MathF.Sign(follow.Offset.X));
        Assert.Equal(side, MathF.Sign(follow.Tilt));
        Assert.InRange(MathF.Abs(follow.Tilt), 0.1f, HireDesk.Game.Ui.Desk.CardFollow.MaxTilt);
        var expected = tint switch { "green" => Ui.theme.Primary.WithAlpha(0.22f), "red" => Ui.theme.Danger.WithAlpha(0.22f), _ => HireDesk.Engine.Core.Color.Clear };
        Assert.Equal(expected, follow.TintPanel.Color);

        // Held short of a swipe and let go in place: nothing is decided and the card goes home.
        World.Input.AddTouch(new HireDesk.Engine.Input.Touch(0, HireDesk.Engine.Input.TouchPhase.Moved, start, -new Vector2(dragX, 0), Frame));
        World.Step(Frame);
        World.Input.AddTouch(new HireDesk.Engine.Input.Touch(0, HireDesk.Engine.Input.TouchPhase.Ended, start, Vector2.Zero, Frame));
        World.Step(Frame);
        // The comparisons below are exact for offset and tint, so once SpringTime has passed the
        // card must have landed on zero and not merely come close.
        Step(HireDesk.Game.Ui.Desk.CardFollow.SpringTime + 0.1f);
        Assert.Equal(Vector2.Zero, follow.Offset);
        Assert.Equal(0f, follow.Tilt);
        Assert.Equal(HireDesk.Engine.Core.Color.Clear, follow.TintPanel.Color);
    }
}
