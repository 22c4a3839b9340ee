namespace HireDesk.Game.Data;

/// <summary>
/// What the game knows about the machine it runs on. The host fills it in before
/// <see cref="Global.Initialize"/> and keeps the screen size current on window resizes;
/// the callbacks let the host apply resolution and quality changes the game asks for.
/// </summary>
public static class GameDevice
{
    public static int screenWidth { get; set; } = 1280;
    public static int screenHeight { get; set; } = 720;

    /// <summary>System memory in megabytes.</summary>
    public static long systemMemoryMb { get; set; } = DetectSystemMemoryMb();

    public static int qualityLevel { get; set; } = 1;

    /// <summary>Called with width, height and full-screen flag when the game lowers the resolution.</summary>
    public static Action<int, int, bool>? setResolution { get; set; }

    /// <summary>Called after a forced collection so the host can drop cached meshes and textures.</summary>
    public static Action? unloadUnusedAssets { get; set; }

    public static long DetectSystemMemoryMb()
    {
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? bytes / (1024 * 1024) : 4096;
    }

    internal static void ResetForTests()
    {
        screenWidth = 1280;
        screenHeight = 720;
        systemMemoryMb = 4096;
        qualityLevel = 1;
        setResolution = null;
        unloadUnusedAssets = null;
    }
}
