using HireDesk.Game.Data;

namespace HireDesk.Game.Scouting;

/// <summary>The scouting offer's saved countdowns: rejections left before it comes again, and days until a scouted hire.</summary>
public static class ScoutingState
{
    public static int remainingCountForScoutingReject
    {
        get => SecuredPrefs.GetInt("rcfs", Global.defaultScoutingCooldownForReject);
        set => SecuredPrefs.SetInt("rcfs", value);
    }

    public static int remainingDaysForScoutingHire
    {
        get => SecuredPrefs.GetInt("rdfsh", -1);
        set => SecuredPrefs.SetInt("rdfsh", value);
    }
}
