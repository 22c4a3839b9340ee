namespace HireDesk.Game.Scouting;

/// <summary>The keys of the scouting offer's texts; every one has a text in every language.</summary>
public static class ScoutingTexts
{
    /// <summary>"{0} has joined the": {0} is the scouted employee's name; the department follows on its own line.</summary>
    public const string Joined = "ui_scouting_joined";
    public const string Salary = "ui_scouting_salary";
    public const string Experience = "ui_scouting_experience";

    public static readonly IReadOnlyList<string> All = new[] { Joined, Salary, Experience };
}
