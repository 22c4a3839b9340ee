using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a 1280x720 window as the game does, presents one cleared frame and says how long after the process's own
// start (as the OS recorded it) that frame was presented: the anchor the game's first frame is compared with.
long main = Stopwatch.GetTimestamp();
double beforeMain = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - Stopwatch.GetElapsedTime(main).TotalMilliseconds;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "HireDesk bare window");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("bare-window: no window could be opened");
    return 1;
}
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(191, 217, 242, 255));
Raylib.EndDrawing();
double first = beforeMain + Stopwatch.GetElapsedTime(main).TotalMilliseconds;
Raylib.CloseWindow();
Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
    "bare-window: first frame {0:F0} ms after the process started (runtime before Main {1:F0} ms)", first, beforeMain));
return 0;
