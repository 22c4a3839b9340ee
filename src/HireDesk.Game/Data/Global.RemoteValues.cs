namespace HireDesk.Game.Data;

// The tuning the remote document may overwrite. These are the values built into the tables; the
// default remote document applied at start-up replaces some of them (for example decay timing), so
// read them through these properties, never copy them at load.
public static partial class Global
{
    /// <summary>Interstitial pacing mode (remote key "interstitial").</summary>
    public static InterstitialBehaviour interstitialBehaviour { get; internal set; } = BuiltInInterstitialBehaviour;

    /// <summary>Once the tutorial is done, a rejected applicant riots when a draw from 1 to 100 is below this.</summary>
    public static int riotPercentage { get; internal set; } = BuiltInRiotPercentage;

    /// <summary>Interstitials are offered only after this day.</summary>
    public static int minInterAdDay { get; internal set; } = BuiltInMinInterAdDay;

    /// <summary>Days between efficiency decays.</summary>
    public static int defaultEfficiencyDecayCooldown { get; internal set; } = BuiltInDefaultEfficiencyDecayCooldown;

    /// <summary>First day on which efficiency can decay.</summary>
    public static int minimumDayToStartDecay { get; internal set; } = BuiltInMinimumDayToStartDecay;

    /// <summary>Fake-CV days are multiples of this; 0 makes no day one.</summary>
    public static int fakeCVDayMod { get; internal set; } = BuiltInFakeCVDayMod;

    /// <summary>Overqualified-applicant days are multiples of this; 0 makes no day one.</summary>
    public static int overqualifiedApplicantDayMod { get; internal set; } = BuiltInOverqualifiedApplicantDayMod;

    private const InterstitialBehaviour BuiltInInterstitialBehaviour = InterstitialBehaviour.Default;
    private const int BuiltInRiotPercentage = 15;
    private const int BuiltInMinInterAdDay = 1;
    private const int BuiltInDefaultEfficiencyDecayCooldown = 2;
    private const int BuiltInMinimumDayToStartDecay = 3;
    private const int BuiltInFakeCVDayMod = 2;
    private const int BuiltInOverqualifiedApplicantDayMod = 3;
}
