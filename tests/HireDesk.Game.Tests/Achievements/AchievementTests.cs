/*
 * Tests the achievement ladders from saved record to claimed reward, through the manager, the
 * stored data and the list panel. Progress comes from the company's state, such as correct hires,
 * open rooms and decorations, and each family offers its first unclaimed step. The point at which
 * Start is called matters: progress set before it is treated as earned earlier and is settled
 * without pay at load, while progress made after it can be claimed for money. Tests of loading
 * therefore prepare the record and the company first, and tests of claiming start first.
 */
using HireDesk.Engine.Input;
using HireDesk.Game.Achievements;
using HireDesk.Game.Data;
using HireDesk.Game.Mission;
using HireDesk.Game.Scouting;
using HireDesk.Game.Tests.Ui;
using Xunit;

namespace HireDesk.Game.Tests.Achievements;

public sealed class AchievementTests : UiTestBase
{
    /// <summary>
    /// Null until Start has run, so a test must call Start before it uses this.
    /// </summary>
    private AchievementManager Achievements = null!;

    /// <summary>The controllers wake with the first frame; saved state set before this is what they load.</summary>
    private void Start(bool withUi = true)
    {
        // Creating the controllers loads nothing yet; one of the two branches below has to run the
        // first frame. Without the UI a single step is enough for tests that look only at records
        // and money.
        Achievements = ProgressionControllers.Create(World).achievements;
        if (withUi) StartUi();
        else World.Step(Frame);
    }

    /// <summary>
    /// Unlocks decorations 0 to count - 1 of a single room, so count is also the progress the
    /// decoration family should see.
    /// </summary>
    private void OpenDecoratives(int count)
    {
        var room = Company.GetRoom(Room.Meeting1)!;
        for (int i = 0; i < count; i++) room.UnlockNewDecorative(i);
    }

    private void OpenRooms(int count)
    {
        foreach (var room in Company.companyInformation.rooms.Take(count)) room.isActive = true;
    }

    [Fact]
    public void A_new_player_gets_every_family_unclaimed_with_its_first_step_offered()
    {
        Start();
        Assert.True(SecuredPrefs.HasKey(AchievementManager.StoreKey));
        var stored = Global.achievementInfos;
        // Compared in sequence, so there must be exactly one record per type, in the order of the
        // enum's values.
        Assert.Equal(Enum.GetValues<AchievementType>(), stored.achievements.Select(a => a.type));
        foreach (var record in stored.achievements)
        {
            Assert.Equal(Global.GetAchievementSteps(record.type).Select(s => s.target), record.parts.Select(p => p.target));
            Assert.All(record.parts, p => Assert.False(p.isClaimed));
        }
        foreach (var info in Achievements.GetAchievementInfos())
        {
            Assert.Equal(Global.GetAchievementSteps(info.type)[0].target, info.target);
            Assert.False(info.shouldClaim);
            Assert.False(info.isFullyRewarded);
        }
        // The count's parent is what gets hidden, so a zero is not shown at all.
        Assert.False(Ui.Home.homeCompletedAchievementCountText.Parent!.ActiveSelf);
    }

    [Fact]
    public void The_ladder_is_built_once_and_matches_the_tables_by_position()
    {
        foreach (var (type, limits) in Global.achievementLimits)
        {
            var ladder = Global.GetAchievementSteps(type);
            Assert.Same(ladder, Global.GetAchievementSteps(type));
            // Entry 0 of each table is not a step. Step i therefore pairs entry i + 1 of the
            // limits with entry i + 1 of the rewards, and the ladder is one shorter than its
            // table.
            Assert.Equal(limits.Count - 1, ladder.Count);
            for (int i = 0; i < ladder.Count; i++)
                Assert.Equal((limits[i + 1], Global.achievementRewards[type][i + 1]), ladder[i]);
        }
    }

    [Theory]
    // correct hires, rooms, decorations -> first offered target of EfficientEmployee, UnlockedRoom, UnlockedDecorative
    [InlineData(0, 0, 0, 6, 2, 3)]
    [InlineData(31, 3, 10, 45, 4, 15)]
    [InlineData(30, 2, 3, 45, 4, 15)]
    [InlineData(5, 1, 2, 6, 2, 3)]
    public void An_upgrading_player_finds_passed_steps_claimed_without_pay(int correct, int rooms, int decorations,
        int efficientTarget, int roomTarget, int decorativeTarget)
    {
        // Set before Start, because the first load decides which steps count as already passed. A
        // target met exactly is passed too: 2 rooms move the offer from 2 to 4, and 3 decorations
        // move it from 3 to 15. One short, as with 5 hires, still offers 6.
        Company.companyInformation.totalCorrectEmployees = correct;
        OpenRooms(rooms);
        OpenDecoratives(decorations);
        // Read after the rooms and decorations are set up, so only what loading does could change
        // the amount.
        long money = Global.money;
        Start(withUi: false);
        Assert.Equal(money, Global.money);
        Assert.Equal(efficientTarget, Achievements.GetAchievementInfo(AchievementType.EfficientEmployee).target);
        Assert.Equal(roomTarget, Achievements.GetAchievementInfo(AchievementType.UnlockedRoom).target);
        Assert.Equal(decorativeTarget, Achievements.GetAchievementInfo(AchievementType.UnlockedDecorative).target);
        Assert.All(Achievements.GetAchievementInfos(), i => Assert.False(i.shouldClaim, i.type.ToString()));
        // What the migration marked is saved: a second load sees the same.
        var reloaded = Global.achievementInfos.GetAchievementInfo(AchievementType.EfficientEmployee)!;
        Assert.Equal(Global.GetAchievementSteps(AchievementType.EfficientEmployee).Count(s => s.target <= correct),
            reloaded.parts.Count(p => p.isClaimed));
    }

    [Fact]
    public void The_sixth_correct_hire_is_claimable_and_the_claim_pays_once_and_offers_the_next_step()
    {
        Start();
        // Set after Start, so the step stays open for a claim and is not settled by the load.
        Company.companyInformation.totalCorrectEmployees = 6;
        Achievements.CheckForCompletedAchievements(false);
        Assert.Equal("1", Ui.Home.homeCompletedAchievementCountText.Text);
        Assert.True(Ui.Home.homeCompletedAchievementCountText.Parent!.ActiveSelf);
        var info = Achievements.GetAchievementInfo(AchievementType.EfficientEmployee);
        Assert.True(info.shouldClaim);
        Assert.Equal((6, 400), (info.target, info.reward));

        // Read before the claim, so the difference is exactly the one reward of 400.
        long money = Global.money;
        Ui.Home.homeAchievementsButton.SimulateClick();
        var row = Ui.achievements.achievementsItems.Single(i => i.achievementType == AchievementType.EfficientEmployee);
        Assert.True(row.claimButton.ActiveSelf);
        row.claimButton.SimulateClick();
        Assert.Equal(money + 400, Global.money);
        Assert.True(Global.achievementInfos.GetAchievementInfo(AchievementType.EfficientEmployee)!.parts[0].isClaimed);
        var next = Achievements.GetAchievementInfo(AchievementType.EfficientEmployee);
        Assert.Equal(15, next.target);
        Assert.False(next.shouldClaim);
        Assert.False(row.claimButton.ActiveSelf);
        // Progress carries over to the next step and does not start again from zero.
        Assert.Equal("6/15", row.progressText.Text);
        Assert.False(Ui.Home.homeCompletedAchievementCountText.Parent!.ActiveSelf);

        // The row's old step is gone: pressing for it again pays nothing.
        Assert.False(Achievements.OnAchievementClaimButtonClick(AchievementType.EfficientEmployee, 6, 400));
        Assert.Equal(money + 400, Global.money);
    }

    [Fact]
    public void Firing_the_only_overqualified_employee_makes_its_step_unclaimable_again()
    {
        Start();
        Hire(CompanyDepartment.IT, 200);
        Assert.True(Achievements.GetAchievementInfo(AchievementType.OverqualifiedEmployee).shouldClaim);
        // Nothing is told to check again after this, so whether the step can be claimed must be
        // worked out from the current employees when asked.
        Department(CompanyDepartment.IT).employeeInformationObjects.Clear();
        Assert.False(Achievements.GetAchievementInfo(AchievementType.OverqualifiedEmployee).shouldClaim);
    }

    [Fact]
    public void A_family_with_every_step_claimed_shows_its_last_step_done()
    {
        Start();
        // Marks the manager's own loaded record, since that is what the info below is built from.
        foreach (var part in Achievements.achievementInfos.GetAchievementInfo(AchievementType.UnlockedRoom)!.parts) part.isClaimed = true;
        OpenRooms(8);
        var info = Achievements.GetAchievementInfo(AchievementType.UnlockedRoom);
        var last = Global.GetAchievementSteps(AchievementType.UnlockedRoom)[^1];
        Assert.True(info.isFullyRewarded);
        Assert.False(info.shouldClaim);
        // With no open step left, the info falls back to the last one, so the row has a target and
        // reward to show beside its tick.
        Assert.Equal(last, (info.target, info.reward));
        Ui.OpenAchievementsPanel();
        var row = Ui.achievements.achievementsItems.Single(i => i.achievementType == AchievementType.UnlockedRoom);
        Assert.True(row.tick.ActiveSelf);
        Assert.False(row.claimButton.ActiveSelf);
        Assert.False(row.progressText.ActiveSelf);
    }

    /// <summary>A stored record from other tables: step 0 of the correct-hire family (table target 6) stored as given.</summary>
    [Theory]
    // stored target, stored claimed, progress -> claimed after load, claimable after load
    [InlineData(3, false, 7, true, false)]   // lowered below the progress: claimed without pay
    [InlineData(9, false, 4, false, false)]  // raised above the progress: stays open
    [InlineData(9, false, 6, false, true)]   // now equal to the progress: open and claimable
    [InlineData(3, true, 2, true, false)]    // a claimed step never returns
    public void A_changed_target_is_taken_over_at_load(int storedTarget, bool storedClaimed, int progress, bool claimed, bool claimable)
    {
        var record = new DMAchievementInfos();
        Global.achievementInfos = record;
        // Read back after the first store, edited, then assigned again, so the changes are in the
        // saved record that Start loads.
        record = Global.achievementInfos;
        var part = record.GetAchievementInfo(AchievementType.EfficientEmployee)!.parts[0];
        part.target = storedTarget;
        part.isClaimed = storedClaimed;
        Global.achievementInfos = record;
        // Row one: stored target 3 becomes 6, and 7 hires are beyond it, so the step is closed
        // unpaid. Row three: 6 hires only equal the new target, so the step stays open for a paid
        // claim, unlike a first load, where an equal target counts as passed.
        Company.companyInformation.totalCorrectEmployees = progress;
        long money = Global.money;
        Start(withUi: false);
        var loaded = Achievements.achievementInfos.GetAchievementInfo(AchievementType.EfficientEmployee)!.parts[0];
        Assert.Equal(6, loaded.target);
        Assert.Equal(claimed, loaded.isClaimed);
        Assert.Equal(claimable, Achievements.GetAchievementInfo(AchievementType.EfficientEmployee).shouldClaim);
        Assert.Equal(money, Global.money);
        // The new target must be in the saved record as well as in the manager's copy.
        Assert.Equal(6, Global.achievementInfos.GetAchievementInfo(AchievementType.EfficientEmployee)!.parts[0].target);
    }

    [Fact]
    public void Load_repairs_rewards_adds_missing_families_and_steps_the_tables_gained()
    {
        var record = new DMAchievementInfos();
        Global.achievementInfos = record;
        record = Global.achievementInfos;
        // A wrong reward on a claimed step: loading must correct the amount and keep the claim.
        // parts[1] belongs to reward entry 2, because entry 0 is not a step.
        record.GetAchievementInfo(AchievementType.UnlockedRoom)!.parts[1].reward = 1;
        record.GetAchievementInfo(AchievementType.UnlockedRoom)!.parts[1].isClaimed = true;
        record.achievements.RemoveAll(a => a.type == AchievementType.OverqualifiedEmployee);
        var decorations = record.GetAchievementInfo(AchievementType.UnlockedDecorative)!;
        // Keeps the first five steps, as if the table had grown since the save. The family needs
        // at least five, or the count passed here would be negative and throw.
        decorations.parts.RemoveRange(5, decorations.parts.Count - 5);
        Global.achievementInfos = record;
        Start(withUi: false);
        var loaded = Global.achievementInfos;
        var room = loaded.GetAchievementInfo(AchievementType.UnlockedRoom)!.parts[1];
        Assert.Equal(Global.achievementRewards[AchievementType.UnlockedRoom][2], room.reward);
        Assert.True(room.isClaimed);
        Assert.Equal(Global.GetAchievementSteps(AchievementType.OverqualifiedEmployee).Count,
            loaded.GetAchievementInfo(AchievementType.OverqualifiedEmployee)!.parts.Count);
        Assert.Equal(Global.GetAchievementSteps(AchievementType.UnlockedDecorative).Select(s => s.target),
            loaded.GetAchievementInfo(AchievementType.UnlockedDecorative)!.parts.Select(p => p.target));
    }

    [Fact]
    public void The_list_answers_keys_enter_claims_tab_walks_and_esc_closes()
    {
        Start();
        Company.companyInformation.totalCorrectEmployees = 6;
        Hire(CompanyDepartment.IT, 200);
        long money = Global.money;
        Ui.Home.homeAchievementsButton.SimulateClick();
        // Gives the panel half a second to open before keys are sent; the step after Escape does
        // the same for closing.
        Step(0.5f);
        Press(Key.Enter);
        // Two families were ready; Enter takes the first in list order (the star collector).
        Assert.Equal(money + 400, Global.money);
        // The first correct-hire step also pays 400, so the money alone would not tell which
        // family was claimed; this check does.
        Assert.False(Achievements.GetAchievementInfo(AchievementType.OverqualifiedEmployee).shouldClaim);
        Press(Key.Enter);
        Assert.True(Global.money > money + 400);
        Press(Key.Escape);
        Step(0.5f);
        Assert.False(Ui.achievements.IsOpen);
    }

    [Fact]
    public void A_ready_step_opens_the_list_when_the_report_closes()
    {
        Start();
        Company.companyInformation.totalCorrectEmployees = 6;
        // Passing true asks for the list to be opened when a step is ready.
        Achievements.CheckForCompletedAchievements(true);
        Assert.True(Ui.achievements.IsOpen);
    }

    [Fact]
    public void Every_text_of_the_goal_panels_has_its_words()
    {
        // A lookup that returns the key itself is taken to mean that the text is missing.
        foreach (var key in AchievementTexts.All.Concat(MissionTexts.All).Concat(ScoutingTexts.All)) Assert.NotEqual(key, Loc.Get(key));
    }
}
