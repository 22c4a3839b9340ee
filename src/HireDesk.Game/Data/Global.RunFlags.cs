namespace HireDesk.Game.Data;

// What a running scene knows that is not saved: the old names of RunFlags.
public static partial class Global
{
    private static RunFlags Flags => SceneContext.Current.Flags;

    public static bool isInitialized { get => Flags.isInitialized; private set => Flags.isInitialized = value; }
    public static int screenWidth { get => Flags.device.screenWidth; set => Flags.device.screenWidth = value; }
    public static int screenHeight { get => Flags.device.screenHeight; set => Flags.device.screenHeight = value; }
    public static bool isLowMemoryDevice { get => Flags.device.isLowMemoryDevice; private set => Flags.device.isLowMemoryDevice = value; }
    public static bool isOverYPhone { get => Flags.device.isOverYPhone; private set => Flags.device.isOverYPhone = value; }
    public static bool isTablet { get => Flags.device.isTablet; private set => Flags.device.isTablet = value; }

    public static string defaultLanguage { get => Flags.defaultLanguage; private set => Flags.defaultLanguage = value; }

    public static string tempLanguage { get => Flags.tempLanguage; set => Flags.tempLanguage = value; }

    /// <summary>When the last idle interstitial or rewarded video ended; the start of the run at first.</summary>
    public static DateTime lastInterstitialShownDate { get => Flags.ads.lastInterstitialShownDate; set => Flags.ads.lastInterstitialShownDate = value; }

    /// <summary>The exit time saved across a pause; null until the first pause.</summary>
    public static string? exitTimeStatic { get => Flags.pause.exitTimeStatic; set => Flags.pause.exitTimeStatic = value; }
}
