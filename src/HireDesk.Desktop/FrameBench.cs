using System.Diagnostics;
using System.Globalization;
using HireDesk.Desktop.Rendering;
using HireDesk.Engine.Scene;
using Raylib_cs;

namespace HireDesk.Desktop;

/// <summary>
/// The --bench-frames run: the game's frames in blocks, each block followed by as many frames of its last frame
/// replayed in a bare raylib loop, so whatever else the machine does falls on both alike and their ratio holds.
/// Frame times run from the top of the frame to the end of its present; the first frame counts from the process's
/// own start (the runtime's start-up included); allocation is counted over whole game frames after the warm-up.
/// </summary>
internal sealed class FrameBench
{
    /// <summary>Frames not counted: the first showing of each panel paints its labels and icons once.</summary>
    public const int WarmupFrames = 30;
    /// <summary>Game frames per block; each is followed by the same number of bare frames.</summary>
    public const int BlockFrames = 20;

    private readonly int _frames;
    private readonly SceneRenderer _renderer;
    private readonly string _label;
    private readonly double[] _gameMs;
    private readonly List<double> _bareMs = new();
    // The same recorded frame with parts left out, a few frames of each after every bare block: 3D only, UI only, nothing (clear and swap).
    private readonly List<double> _sceneOnlyMs = new(), _uiOnlyMs = new(), _emptyMs = new();
    private const int PartFrames = 5;
    private readonly GlCounts _gameGl, _bareGl;
    private readonly UiDrawList _ui = new();
    private readonly FrameParts _parts = new();
    private long _frameStart, _allocStart, _allocated;
    private int _allocatingFrames;
    private long _largestFrameAlloc;
    private readonly (int Frame, long Bytes)[] _allocations = new (int, long)[12];
    private double _firstFrameMs, _bareScene, _bareUi;
    private Image? _gamePicture;

    public FrameBench(int frames, SceneRenderer renderer, string label)
    {
        _frames = frames;
        _renderer = renderer;
        _label = label;
        _gameMs = new double[frames];
        _gameGl = new GlCounts(frames);
        _bareGl = new GlCounts(frames);
        if (!GlCallCounter.Install()) HostLog.Warn("The GL call counter could not be installed; GL figures read 0");
    }

    private int Warm => Math.Min(WarmupFrames, _frames / 10);

    /// <summary>A block ends here: its frame is recorded and replayed. The warm-up's last frame is recorded too, so the recording's lists have grown before anything is counted.</summary>
    private bool EndsBlock(int frame) => frame == Warm || frame == _frames || (frame > Warm && (frame - Warm) % BlockFrames == 0);

    public void FrameStarting(int frame)
    {
        _frameStart = Stopwatch.GetTimestamp();
        if (frame > Warm) _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Where this frame's UI calls are written, when they are to be replayed.</summary>
    public UiDrawList? Record(int frame) => EndsBlock(frame) ? _ui : null;

    public void Parts(int frame, long t0, long t1, long t2, long t3, long t4)
    {
        if (frame > Warm) _parts.Add(t0, t1, t2, t3, t4);
    }

    /// <summary>Before the swap: the last frame's picture, for the check that the bare replay draws the same one.</summary>
    public void BeforePresent(int frame)
    {
        if (frame != _frames) return;
        // The read-back is the bench's own cost, not the frame's.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _gamePicture = ReadFrame();
        _allocStart += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>After the present: the frame's figures, then (at a block's end) the bare block.</summary>
    public void FrameEnded(int frame, GameWorld world)
    {
        _gameGl.Take(frame - 1);
        long now = Stopwatch.GetTimestamp();
        if (frame > Warm)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
            _allocated += bytes;
            if (bytes > 0 && _allocatingFrames++ < _allocations.Length) _allocations[_allocatingFrames - 1] = (frame, bytes);
            _largestFrameAlloc = Math.Max(_largestFrameAlloc, bytes);
        }
        _gameMs[frame - 1] = Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds;
        if (frame == 1)
        {
            _firstFrameMs = StartupSplit.SinceProcessStartMs(now);
            Console.WriteLine(StartupSplit.Summary());
        }
        // The last frame's replay is the pixel check's; the warm-up's only sizes the recording.
        if (frame > Warm && frame < _frames && EndsBlock(frame)) BareBlock(world);
    }

    private void BareBlock(GameWorld world)
    {
        for (int i = 0; i < BlockFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            BareFrame(world, readBack: false);
            _bareGl.Take(_bareMs.Count);
            _bareMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        for (int i = 0; i < PartFrames; i++)
        {
            _sceneOnlyMs.Add(TimedBare(world, scene: true, ui: false));
            _uiOnlyMs.Add(TimedBare(world, scene: false, ui: true));
            _emptyMs.Add(TimedBare(world, scene: false, ui: false));
        }
        GlCallCounter.Reset();
    }

    /// <summary>
    /// The recorded frame with nothing but raylib's own calls: its 3D draws as issued, then the UI renderer's recorded
    /// calls — the same pixels without the game's step, layout, scene walk or UI tree.
    /// </summary>
    private double TimedBare(GameWorld world, bool scene, bool ui)
    {
        long start = Stopwatch.GetTimestamp();
        BareFrame(world, readBack: false, scene, ui);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private Image? BareFrame(GameWorld world, bool readBack, bool scene = true, bool ui = true)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var bg = world.MainCamera?.Background ?? Engine.Core.Color.FromHex("#BFD9F2");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(bg.R, bg.G, bg.B, (byte)255));
        long t0 = Stopwatch.GetTimestamp();
        if (scene) _renderer.DrawBare(world, width, height);
        long t1 = Stopwatch.GetTimestamp();
        if (ui) _ui.Replay();
        _bareScene += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        _bareUi += Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        Image? picture = readBack ? ReadFrame() : null;
        Raylib.EndDrawing();
        return picture;
    }

    /// <summary>The back buffer as drawn so far this frame (read before the swap, after which it is undefined).</summary>
    private static Image ReadFrame()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    public void Print(GameWorld world)
    {
        Console.WriteLine(StartupWarmup.LastRunMs is double warm
            ? $"bench: JIT warm-up compiled the game's code in {warm:F0} ms on its own thread"
            : "bench: JIT warm-up still running at the end");
        var barePicture = BareFrame(world, readBack: true);
        if (_gamePicture is { } gp && barePicture is { } bp)
        {
            Console.WriteLine(ComparePictures(gp, bp));
            Raylib.UnloadImage(gp);
            Raylib.UnloadImage(bp);
        }
        PrintFigures();
        Console.WriteLine(_parts.Summary());
        int bareFrames = Math.Max(1, _bareMs.Count);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "bench: bare mean per frame: 3D submit {0:F2} ms, UI replay {1:F2} ms", _bareScene / bareFrames, _bareUi / bareFrames));
    }

    /// <summary>How far the bare replay's picture is from the game's: the check that the replay draws the same frame.</summary>
    private static unsafe string ComparePictures(Image game, Image bare)
    {
        if (game.Width != bare.Width || game.Height != bare.Height || game.Format != bare.Format || game.Format != PixelFormat.UncompressedR8G8B8A8)
            return "bench: bare frame not compared (different sizes or formats)";
        int pixels = game.Width * game.Height, differ = 0, worst = 0;
        byte* a = (byte*)game.Data, b = (byte*)bare.Data;
        for (int i = 0; i < pixels; i++)
        {
            int d = 0;
            for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(a[4 * i + c] - b[4 * i + c]));
            if (d == 0) continue;
            differ++;
            worst = Math.Max(worst, d);
        }
        return string.Format(CultureInfo.InvariantCulture,
            "bench: bare frame against the game's last frame: {0} of {1} pixels differ (largest channel difference {2})", differ, pixels, worst);
    }

    private static (int Count, double Median, double P99, double Max) Stats(ReadOnlySpan<double> frameMs)
    {
        var measured = frameMs.ToArray();
        Array.Sort(measured);
        double Percentile(double p) => measured.Length == 0 ? 0 : measured[Math.Clamp((int)Math.Ceiling(p * measured.Length) - 1, 0, measured.Length - 1)];
        return (measured.Length, Percentile(0.5), Percentile(0.99), measured.Length > 0 ? measured[^1] : 0);
    }

    private void PrintFigures()
    {
        int warm = Warm;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Console.WriteLine("bench: scene: " + _label);
        var game = Stats(_gameMs.AsSpan(warm));
        var bare = Stats(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_bareMs));
        double peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(ci,
            "bench: {0} frames at {1}x{2} (first {3} not counted): median {4:F2} ms, p99 {5:F2} ms, max {6:F2} ms [{7}]",
            game.Count, width, height, warm, game.Median, game.P99, game.Max, _label));
        double ratio = bare.Median > 0 ? game.Median / bare.Median : 0;
        Console.WriteLine(string.Format(ci,
            "bench: each block of {0} game frames followed by its last frame replayed {0} times in a bare raylib loop (its 3D draws, then the UI's {1} recorded raylib calls: {2} text runs, {3} immediate vertices): {4} bare frames, median {5:F2} ms, p99 {6:F2} ms; game / bare = {7:F2}",
            BlockFrames, _ui.Calls, _ui.TextRuns, _ui.GeometryVertices, bare.Count, bare.Median, bare.P99, ratio));
        var sceneOnly = Stats(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_sceneOnlyMs));
        var uiOnly = Stats(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uiOnlyMs));
        var empty = Stats(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_emptyMs));
        double Share(double ms) => bare.Median > 0 ? ms / bare.Median : 0;
        Console.WriteLine(string.Format(ci,
            "bench: the bare frame in parts ({0} frames each, medians): 3D only {1:F2} ms ({2:F2} of it), UI only {3:F2} ms ({4:F2}), nothing drawn {5:F2} ms ({6:F2})",
            sceneOnly.Count, sceneOnly.Median, Share(sceneOnly.Median), uiOnly.Median, Share(uiOnly.Median), empty.Median, Share(empty.Median)));
        Console.WriteLine(string.Format(ci,
            "bench: GL calls per frame (median, counted at raylib's glDrawArrays/glDrawElements/glBufferSubData): game {0} draws, {1} uploads of {2:F1} KB; bare {3} draws, {4} uploads of {5:F1} KB",
            _gameGl.MedianDraws(warm), _gameGl.MedianUploads(warm), _gameGl.MedianUploadBytes(warm) / 1024.0,
            _bareGl.MedianDraws(0, _bareMs.Count), _bareGl.MedianUploads(0, _bareMs.Count), _bareGl.MedianUploadBytes(0, _bareMs.Count) / 1024.0));
        Console.WriteLine(string.Format(ci,
            "bench: first frame {0:F0} ms after the process started; peak working set {1:F1} MB; {2} shapes, {3} triangles; {4} bytes allocated on the main thread over {5} whole frames after warm-up ({6} frames allocated, the most {7} B) [{8}]",
            _firstFrameMs, peakMb, _renderer.ShapesDrawn, _renderer.TrianglesDrawn, _allocated, game.Count, _allocatingFrames, _largestFrameAlloc, _label));
        if (_allocatingFrames > 0)
        {
            var listed = _allocations.AsSpan(0, Math.Min(_allocatingFrames, _allocations.Length)).ToArray();
            Console.WriteLine("bench: frames that allocated (frame: bytes): " + string.Join(", ", listed.Select(a => a.Frame + ": " + a.Bytes)));
        }
        // One line per run for bench/all to collect.
        Console.WriteLine(string.Format(ci,
            "bench: row: tris={0} draws={1} median={2:F2} p99={3:F2} bare={4:F2} ratio={5:F2} first={6:F0} alloc={7} peak={8:F1} bare_draws={9} ui_share={10:F2} scene_share={11:F2} empty_share={12:F2}",
            _renderer.TrianglesDrawn, _gameGl.MedianDraws(warm), game.Median, game.P99, bare.Median, ratio, _firstFrameMs, _allocated, peakMb,
            _bareGl.MedianDraws(0, _bareMs.Count), Share(uiOnly.Median), Share(sceneOnly.Median), Share(empty.Median)));
    }
}

/// <summary>Where a bench frame's time goes before the swap: the game's step, UI layout, 3D and UI submission (mean ms).</summary>
internal sealed class FrameParts
{
    private double _step, _layout, _scene, _ui;
    private int _frames;

    public void Add(long t0, long t1, long t2, long t3, long t4)
    {
        _step += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        _layout += Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        _scene += Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        _ui += Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds;
        _frames++;
    }

    public string Summary()
    {
        double n = Math.Max(1, _frames);
        return string.Format(CultureInfo.InvariantCulture,
            "bench: mean per frame: game step {0:F2} ms, UI layout {1:F2} ms, 3D submit {2:F2} ms, UI submit {3:F2} ms (the rest is the GPU and the swap)",
            _step / n, _layout / n, _scene / n, _ui / n);
    }
}

/// <summary>GL draw calls and buffer uploads per bench frame, from <see cref="GlCallCounter"/>.</summary>
internal sealed class GlCounts(int frames)
{
    private readonly int[] _draws = new int[frames];
    private readonly int[] _uploads = new int[frames];
    private readonly long[] _bytes = new long[frames];

    /// <summary>Keeps the counts since the last call as frame <paramref name="index"/>'s and starts counting afresh.</summary>
    public void Take(int index)
    {
        if ((uint)index < (uint)_draws.Length)
        {
            _draws[index] = GlCallCounter.Draws;
            _uploads[index] = GlCallCounter.Uploads;
            _bytes[index] = GlCallCounter.UploadBytes;
        }
        GlCallCounter.Reset();
    }

    public int MedianDraws(int from, int? count = null) => Median(_draws, from, count);
    public int MedianUploads(int from, int? count = null) => Median(_uploads, from, count);
    public long MedianUploadBytes(int from, int? count = null) => Median(_bytes, from, count);

    private static T Median<T>(T[] values, int from, int? count)
    {
        int end = Math.Min(values.Length, count ?? values.Length);
        from = Math.Min(from, Math.Max(0, end - 1));
        if (end <= 0) return default!;
        var sorted = values.AsSpan(from, end - from).ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
