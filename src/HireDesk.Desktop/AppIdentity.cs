using System.Runtime.InteropServices;
using HireDesk.Game.Ui;
using Raylib_cs;

namespace HireDesk.Desktop;

/// <summary>
/// Who the game is to the desktop: the application id its desktop entry, metainfo and icons are named after, and
/// the icon itself, painted by the game's icon painter for the window, the notifications and the icon theme.
/// </summary>
public static class AppIdentity
{
    /// <summary>The desktop entry is <c>Id.desktop</c>, the icons <c>Id.png</c>, the metainfo <c>Id.metainfo.xml</c>.</summary>
    public const string Id = "net.hiredesk.HireDesk";

    /// <summary>The window's WM_CLASS, which the desktop entry's StartupWMClass must name.</summary>
    public const string WindowClass = GameHost.Title;

    /// <summary>Where the icon of <paramref name="size"/> goes in a hicolor icon theme under <paramref name="iconsDir"/>.</summary>
    public static string IconPath(string iconsDir, int size) =>
        Path.Combine(iconsDir, "hicolor", $"{size}x{size}", "apps", Id + ".png");

    /// <summary>--write-icons: every hicolor size as a PNG; needs no display.</summary>
    public static int WriteIcons(string iconsDir, TextWriter output, TextWriter error)
    {
        NativeLogs.Install();
        foreach (int size in IconPainter.AppIconSizes)
        {
            var path = IconPath(iconsDir, size);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"HireDesk: cannot write the icons under {iconsDir}: {e.Message}");
                return 1;
            }
            if (!ExportPng(size, path))
            {
                error.WriteLine($"HireDesk: cannot write the icon {path}");
                return 1;
            }
            output.WriteLine(path);
        }
        return 0;
    }

    /// <summary>The painted icon as a PNG file (raylib's encoder; no window needed).</summary>
    public static unsafe bool ExportPng(int size, string path)
    {
        var pixels = IconPainter.AppIcon(size).Pixels;
        fixed (Engine.Core.Color* data = pixels)
        {
            var image = Wrap(data, size);
            return Raylib.ExportImage(image, path);
        }
    }

    /// <summary>
    /// What notifications name as their icon: the theme name when an icon theme the desktop searches has ours (an
    /// install into ~/.local or /usr), else the installed picture beside the program (an install under another
    /// prefix), else a picture painted once into the state folder (a run from the source tree).
    /// </summary>
    public static string NotificationIcon(string stateDir)
    {
        foreach (var dataDir in DataDirs())
            if (File.Exists(IconPath(Path.Combine(dataDir, "icons"), 128))) return Id;
        var besideProgram = IconPath(Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "share", "icons")), 128);
        if (File.Exists(besideProgram)) return besideProgram;
        var painted = Path.Combine(stateDir, Id + ".png");
        try
        {
            if (File.Exists(painted) || ExportPng(128, painted)) return painted;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Warn($"No icon for notifications: {e.Message}");
        }
        return "";
    }

    /// <summary>The data folders an XDG desktop looks in for icons, most personal first.</summary>
    private static IEnumerable<string> DataDirs()
    {
        var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(home)) home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        yield return home;
        var dirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        foreach (var d in (string.IsNullOrEmpty(dirs) ? "/usr/local/share:/usr/share" : dirs).Split(':', StringSplitOptions.RemoveEmptyEntries))
            yield return d;
    }

    /// <summary>The window's icon (_NET_WM_ICON), in the sizes a title bar and a task switcher pick from.</summary>
    public static unsafe void SetWindowIcon()
    {
        ReadOnlySpan<int> sizes = [16, 32, 48, 64, 128];
        var painted = new Engine.Core.Color[sizes.Length][];
        for (int i = 0; i < sizes.Length; i++) painted[i] = IconPainter.AppIcon(sizes[i]).Pixels;
        var handles = new GCHandle[sizes.Length];
        var images = new Image[sizes.Length];
        try
        {
            for (int i = 0; i < sizes.Length; i++)
            {
                handles[i] = GCHandle.Alloc(painted[i], GCHandleType.Pinned);
                images[i] = Wrap((Engine.Core.Color*)handles[i].AddrOfPinnedObject(), sizes[i]);
            }
            // GLFW copies the pixels into the window property before this returns.
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var h in handles)
                if (h.IsAllocated) h.Free();
        }
    }

    // The engine's colour is four bytes in R, G, B, A order: raylib's 32-bit RGBA layout.
    private static unsafe Image Wrap(Engine.Core.Color* data, int size) => new()
    {
        Data = data,
        Width = size,
        Height = size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
