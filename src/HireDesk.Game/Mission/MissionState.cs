using HireDesk.Game.Data;

namespace HireDesk.Game.Mission;

/// <summary>The overqualified mission's saved progress: hires made towards it, when it started and what it pays.</summary>
public static class MissionState
{
    /// <summary>What the mission pays before its first success raises it.</summary>
    public const long DefaultGain = 1000;

    public static int missionOverQ
    {
        get => SecuredPrefs.GetInt("mOverQ", 0);
        set => SecuredPrefs.SetInt("mOverQ", value);
    }

    /// <summary>Invariant date-and-time text (see <see cref="FormatDateText"/>), empty when never set.</summary>
    public static string lastMissionTime
    {
        get => SecuredPrefs.GetString("mTime", "");
        set => SecuredPrefs.SetString("mTime", value);
    }

    public static long missionGain
    {
        get => SecuredPrefs.GetLong("mGain", DefaultGain);
        set => SecuredPrefs.SetLong("mGain", value);
    }
}
