using HireDesk.Game.Services;

namespace HireDesk.Game.Data;

// The analytics vocabulary: dashboards are keyed by these texts, so they never change once shipped.
public static partial class Global
{
    public static readonly IReadOnlyDictionary<RewardedVideoType, string> analyticEventNamesRewarded = OrderedMap(
        (RewardedVideoType.DoubleEarningForThreeInterviews, "interview"),
        (RewardedVideoType.FireEmployee, "fire"),
        (RewardedVideoType.IncreasedIncome2x, "day_end_2x"),
        (RewardedVideoType.IncreasedIncome3x, "day_end_3x"),
        (RewardedVideoType.IncreasedIncome4x, "day_end_4x"),
        (RewardedVideoType.OfflineEarningDouble, "earning"),
        (RewardedVideoType.OverqualifiedHire, "overqualified"),
        (RewardedVideoType.QuizRights, "quiz"),
        (RewardedVideoType.UnlockRandomDecorative, "unlock_random"),
        (RewardedVideoType.ScoutingHire, "scouting_hire"),
        (RewardedVideoType.SkipLevel, "skip_level"));

    public static readonly IReadOnlyDictionary<ScreenTimeGetter.Type, string> analyticEventNamesScreenTime = OrderedMap(
        (ScreenTimeGetter.Type.InGame, "in_game"),
        (ScreenTimeGetter.Type.Manage, "manage"));

    /// <summary>Indexed by the hire feedback badge: bad, low experience, too much salary, perfect, fake CV.</summary>
    public static readonly IReadOnlyList<string> analyticEventNamesHire =
        ListOf("bad", "low_exp", "too_much_salary", "perfect", "fake_cv");
}
