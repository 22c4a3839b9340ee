namespace HireDesk.Game.Mission;

/// <summary>The keys of the overqualified mission's texts; every one has a text in every language.</summary>
public static class MissionTexts
{
    public const string TimeLeft = "ui_mission_time_left";
    public const string Hires = "ui_mission_hires";
    public const string ClaimHint = "ui_mission_claim_hint";

    public static readonly IReadOnlyList<string> All = new[] { TimeLeft, Hires, ClaimHint };
}
