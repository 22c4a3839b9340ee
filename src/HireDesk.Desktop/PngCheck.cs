using Raylib_cs;

namespace HireDesk.Desktop;

/// <summary>
/// CI's blank-frame check: a real frame of the office has hundreds of colours, a failed one (black, or only the clear
/// colour) has a handful. Loads with raylib's image code, which needs no window.
/// </summary>
public static unsafe class PngCheck
{
    /// <summary>A 4K screenshot is a few megabytes.</summary>
    private const int MaxPngBytes = 256 * 1024 * 1024;

    public static int Run(string file, int minColors)
    {
        if (!File.Exists(file))
        {
            Console.Error.WriteLine($"HireDesk: {file} does not exist");
            return 1;
        }
        // raylib would block on a FIFO and read a device forever: only a regular file of a sane size is opened.
        var kind = HireDesk.Engine.Storage.StoreFileSystem.Default.KindOf(file);
        if (kind != HireDesk.Engine.Storage.StoreEntryKind.RegularFile || new FileInfo(file).Length > MaxPngBytes)
        {
            Console.Error.WriteLine($"HireDesk: {file} is not a readable image ({HireDesk.Engine.Storage.StoreFileSystem.Describe(file)}, at most {MaxPngBytes / (1024 * 1024)} MB)");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(file);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Console.Error.WriteLine($"HireDesk: {file} is not a readable image");
            return 1;
        }
        var colors = Raylib.LoadImageColors(image);
        var distinct = new HashSet<int>();
        int n = image.Width * image.Height;
        for (int i = 0; i < n; i++)
        {
            var c = colors[i];
            distinct.Add(c.R | c.G << 8 | c.B << 16 | c.A << 24);
        }
        Raylib.UnloadImageColors(colors);
        int width = image.Width, height = image.Height;
        Raylib.UnloadImage(image);
        bool ok = distinct.Count >= minColors;
        Console.WriteLine($"{file}: {width}x{height}, {distinct.Count} distinct colours ({(ok ? "ok" : $"fewer than {minColors}: blank frame?")})");
        return ok ? 0 : 1;
    }
}
