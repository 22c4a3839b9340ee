namespace HireDesk.Game.Data;

// The tuning the remote document may overwrite. These are the values built into the tables; the
// default remote document applied at start-up replaces some of them (for example decay timing), so
// read them through these properties, never copy them at load.
public static partial class Global
{
    private static RemoteTuning Remote => SceneContext.Current.Remote;

    /// <summary>Interstitial pacing mode (remote key "interstitial").</summary>
    public static InterstitialBehaviour interstitialBehaviour { get => Remote.interstitialBehaviour; internal set => Remote.interstitialBehaviour = value; }

    /// <summary>Once the tutorial is done, a rejected applicant riots when a draw from 1 to 100 is below this.</summary>
    public static int riotPercentage { get => Remote.riotPercentage; internal set => Remote.riotPercentage = value; }

    /// <summary>Interstitials are offered only after this day.</summary>
    public static int minInterAdDay { get => Remote.minInterAdDay; internal set => Remote.minInterAdDay = value; }

    /// <summary>Days between efficiency decays.</summary>
    public static int defaultEfficiencyDecayCooldown { get => Remote.defaultEfficiencyDecayCooldown; internal set => Remote.defaultEfficiencyDecayCooldown = value; }

    /// <summary>First day on which efficiency can decay.</summary>
    public static int minimumDayToStartDecay { get => Remote.minimumDayToStartDecay; internal set => Remote.minimumDayToStartDecay = value; }

    /// <summary>Fake-CV days are multiples of this; 0 makes no day one.</summary>
    public static int fakeCVDayMod { get => Remote.fakeCVDayMod; internal set => Remote.fakeCVDayMod = value; }

    /// <summary>Overqualified-applicant days are multiples of this; 0 makes no day one.</summary>
    public static int overqualifiedApplicantDayMod { get => Remote.overqualifiedApplicantDayMod; internal set => Remote.overqualifiedApplicantDayMod = value; }

    internal const InterstitialBehaviour BuiltInInterstitialBehaviour = InterstitialBehaviour.Default;
    internal const int BuiltInRiotPercentage = 15;
    internal const int BuiltInMinInterAdDay = 1;
    internal const int BuiltInDefaultEfficiencyDecayCooldown = 2;
    internal const int BuiltInMinimumDayToStartDecay = 3;
    internal const int BuiltInFakeCVDayMod = 2;
    internal const int BuiltInOverqualifiedApplicantDayMod = 3;
}
