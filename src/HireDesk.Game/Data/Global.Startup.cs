namespace HireDesk.Game.Data;

// The start-up of a scene's saved state: the version check, the device flags and the stored remote document.
public static partial class Global
{
    private const float LowMemoryResolutionDivisor = 1.4f;

    /// <summary>The remote document that applies until the first one is received.</summary>
    public const string defaultRemoteDocument =
        "{\"overQMod\":3,\"interstitial\":0,\"riotPercentage\":15,\"minInterAdDay\":1,"
        + "\"defaultEfficiencyDecayCooldown\":3,\"minimumDayToStartDecay\":10,\"fakeCVDayMod\":2,"
        + "\"overqualifiedApplicantDayMod\":3}";

    /// <summary>
    /// The start-up of the saved state, run once by the host after the store, the log and
    /// <see cref="GameDevice"/> are set: version check, device flags, then the stored remote document.
    /// </summary>
    /// <param name="runningVersion">This build's version; the entry assembly's by default.</param>
    public static void Initialize(string? runningVersion = null)
    {
        IReadOnlyList<string> languageList = languages;
        defaultLanguage = languageList[0];
        CheckVersion(runningVersion ?? AppVersion.Current);
        ApplyDevice();
        lastInterstitialShownDate = WallClock.Now;
        rcDataJSON = dataJSON;
        isInitialized = true;
    }

    private static void CheckVersion(string version)
    {
        if (SecuredPrefs.HasKey("version"))
        {
            var stored = SecuredPrefs.GetString("version");
            if (stored == version) return;
            isTutorialShown = true;
            isFireTutorialShown = true;
            isBoostTutorialShown = true;
            if (versionsToDeletePrefs.Contains(stored))
            {
                UtilScript.Log(PersistedLogTag, "Saved state of version " + stored + " is not compatible; deleting it");
                SecuredPrefs.DeleteAll();
            }
        }
        else if (SecuredPrefs.HasKey("money"))
        {
            UtilScript.Log(PersistedLogTag, "Saved state without a version; deleting it");
            SecuredPrefs.DeleteAll();
        }
        SecuredPrefs.SetString("version", version);
    }

    private static void ApplyDevice()
    {
        screenWidth = GameDevice.screenWidth;
        screenHeight = GameDevice.screenHeight;
        isLowMemoryDevice = UtilScript.IsLowMemoryDevice();
        if (isLowMemoryDevice && lowerResolutionOnLowMemoryDevice)
        {
            var width = (int)(screenWidth / LowMemoryResolutionDivisor);
            var height = (int)(screenHeight / LowMemoryResolutionDivisor);
            GameDevice.setResolution?.Invoke(width, height, true);
            screenWidth = width;
            screenHeight = height;
            UtilScript.Log(PersistedLogTag, "Low Memory Device Detected. New Resolution Setting. Width: " + IntText(width)
                                   + ", Height: " + IntText(height));
            UtilScript.SetQualityLevel(0);
        }
        else if (GameDevice.qualityLevel != 1)
        {
            UtilScript.SetQualityLevel(1);
        }

        isOverYPhone = UtilScript.IsOverYPhone();
        isTablet = UtilScript.IsTablet();
        UtilScript.Log(PersistedLogTag, "Width: " + IntText(screenWidth) + ", Height: " + IntText(screenHeight)
                               + ", isOverYPhone: " + isOverYPhone + ", isTablet: " + isTablet
                               + ", isLowMemoryDevice: " + isLowMemoryDevice);
    }

    /// <summary>
    /// A fresh scene context for the calling test and what it runs: an empty memory store, no hooks, a quiet log,
    /// a random source seeded with 0, the system clock, default device and run-time flags, and the built-in
    /// tuning with the default remote document applied, whatever another test did.
    /// </summary>
    internal static void ResetForTests()
    {
        SceneContext.Begin();
        UtilScript.ResetForTests();
        GameDevice.ResetForTests();
        UtilScript.ApplyRemoteDocumentText(defaultRemoteDocument);
    }
}
