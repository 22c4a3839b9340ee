namespace HireDesk.Desktop;

/// <summary>The window's own size rules, kept whatever the window manager allows.</summary>
public static class WindowRules
{
    /// <summary>
    /// The size a window of <paramref name="width"/>×<paramref name="height"/> must be set to, or null when it is
    /// allowed: no side under the stated minimum (a window manager may ignore the minimum-size hint).
    /// </summary>
    public static (int width, int height)? Enforced(int width, int height)
    {
        if (width <= 0 || height <= 0) return null; // minimized
        if (width >= CommandLine.MinWindowWidth && height >= CommandLine.MinWindowHeight) return null;
        return (Math.Max(width, CommandLine.MinWindowWidth), Math.Max(height, CommandLine.MinWindowHeight));
    }
}
