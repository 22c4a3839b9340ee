namespace HireDesk.Game.Progression;

/// <summary>The words of the mission and the scouting offer.</summary>
public static class ProgressionTexts
{
    public const string MissionTimeLeft = "ui_mission_time_left";
    public const string MissionHires = "ui_mission_hires";
    public const string MissionClaimHint = "ui_mission_claim_hint";
    /// <summary>"{0} has joined the": {0} is the scouted employee's name; the department follows on its own line.</summary>
    public const string ScoutingJoined = "ui_scouting_joined";
    public const string ScoutingSalary = "ui_scouting_salary";
    public const string ScoutingExperience = "ui_scouting_experience";

    public static readonly IReadOnlyList<string> All = new[]
    {
        MissionTimeLeft, MissionHires, MissionClaimHint, ScoutingJoined, ScoutingSalary, ScoutingExperience,
    };
}
