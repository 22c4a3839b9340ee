namespace HireDesk.Game.Data;

/// <summary>
/// What the game knows about the machine it runs on. The host fills it in before
/// <see cref="Global.Initialize"/> and keeps the screen size current on window resizes;
/// the callbacks let the host apply resolution and quality changes the game asks for.
/// </summary>
public static class GameDevice
{
    private static State S => SceneContext.Current.Device;

    /// <summary>The device as one scene sees it.</summary>
    internal sealed class State
    {
        public int screenWidth = 1280;
        public int screenHeight = 720;
        public long systemMemoryMb = DetectSystemMemoryMb();
        public int qualityLevel = 1;
        public Action<int, int, bool>? setResolution;
        public Action? unloadUnusedAssets;
    }

    public static int screenWidth { get => S.screenWidth; set => S.screenWidth = value; }
    public static int screenHeight { get => S.screenHeight; set => S.screenHeight = value; }

    /// <summary>System memory in megabytes.</summary>
    public static long systemMemoryMb { get => S.systemMemoryMb; set => S.systemMemoryMb = value; }

    public static int qualityLevel { get => S.qualityLevel; set => S.qualityLevel = value; }

    /// <summary>Called with width, height and full-screen flag when the game lowers the resolution.</summary>
    public static Action<int, int, bool>? setResolution { get => S.setResolution; set => S.setResolution = value; }

    /// <summary>Called after a forced collection so the host can drop cached meshes and textures.</summary>
    public static Action? unloadUnusedAssets { get => S.unloadUnusedAssets; set => S.unloadUnusedAssets = value; }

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
