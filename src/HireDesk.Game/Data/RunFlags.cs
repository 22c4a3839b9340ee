namespace HireDesk.Game.Data;

/// <summary>
/// What a running scene knows that is neither a table nor saved: start-up done, the device class found at
/// start, the language picked in the settings, the ad pacing clock and the exit time held across a pause.
/// Each group belongs to the part of the game that sets it; <see cref="Global"/> keeps their old names.
/// </summary>
public sealed class RunFlags
{
    public bool isInitialized;

    // A literal rather than languages[0]: Initialize() sets it from the table.
    public string defaultLanguage = "en";

    /// <summary>The language picked in the settings before it is saved.</summary>
    public string tempLanguage = "";

    public readonly DeviceFlags device = new();
    public readonly AdPacing ads = new();
    public readonly PauseState pause = new();

    /// <summary>The screen and device class decided at start-up.</summary>
    public sealed class DeviceFlags
    {
        public int screenWidth;
        public int screenHeight;
        public bool isLowMemoryDevice;
        public bool isOverYPhone;
        public bool isTablet;
    }

    /// <summary>The ads' pacing clock.</summary>
    public sealed class AdPacing
    {
        /// <summary>When the last idle interstitial or rewarded video ended; the start of the run at first.</summary>
        public DateTime lastInterstitialShownDate = DateTime.MinValue;
    }

    /// <summary>The day's pause and resume.</summary>
    public sealed class PauseState
    {
        /// <summary>The exit time saved across a pause; null until the first pause.</summary>
        public string? exitTimeStatic;
    }
}

/// <summary>
/// The tuning the remote document may overwrite, starting from the values built into the tables. One copy per
/// scene, so a document applied in one scene never changes the rules of another.
/// </summary>
public sealed class RemoteTuning
{
    public InterstitialBehaviour interstitialBehaviour = Global.BuiltInInterstitialBehaviour;
    public int riotPercentage = Global.BuiltInRiotPercentage;
    public int minInterAdDay = Global.BuiltInMinInterAdDay;
    public int defaultEfficiencyDecayCooldown = Global.BuiltInDefaultEfficiencyDecayCooldown;
    public int minimumDayToStartDecay = Global.BuiltInMinimumDayToStartDecay;
    public int fakeCVDayMod = Global.BuiltInFakeCVDayMod;
    public int overqualifiedApplicantDayMod = Global.BuiltInOverqualifiedApplicantDayMod;
}
