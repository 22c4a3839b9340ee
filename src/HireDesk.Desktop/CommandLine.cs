/*
 * Turns the argument list into one immutable set of options, or into a single message saying why
 * it was refused. Parse walks the arguments once: each option replaces the record with a changed
 * copy, and the small parsers below it check numbers, sizes, sweeps and language codes. Only after
 * the last argument does it test which options may stand together, so those rules don't depend on
 * the order typed. The outcome travels in a CommandLineResult, which callers should test before
 * reading the options. Nothing here opens a file or a window; the properties only record what was
 * asked.
 */
using System.Globalization;
using HireDesk.Game.DevTools;
using HireDesk.Game.Headless;
using HireDesk.Game.Headless.Simulation;
using HireDesk.Game.Level;

namespace HireDesk.Desktop;

/// <summary>What the player (or a script) asked for on the command line. Immutable; made by <see cref="Parse"/>.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Both ends of these limits are allowed, so 1024x576 and 3840x2160 pass. TryParseSize builds
    /// its range message from them, but the usage text spells the same numbers out and has to be
    /// edited along with them.
    /// </summary>
    public const int MinWindowWidth = 1024;
    public const int MinWindowHeight = 576;
    public const int MaxWindowWidth = 3840;
    public const int MaxWindowHeight = 2160;
    /// <summary>The frame a screenshot is taken on when no --quit-after-frames is given.</summary>
    public const int DefaultScreenshotFrame = 30;

    /// <summary>
    /// The switches start false and an argument can only turn them on; there is no form that turns
    /// one off again.
    /// </summary>
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    /// <summary>Debug lines and the host's info lines on standard error too.</summary>
    public bool Verbose { get; init; }
    /// <summary>Hidden tool for packing: write the application icon as PNGs in the hicolor sizes under this folder and exit.</summary>
    public string? WriteIcons { get; init; }
    /// <summary>
    /// For this and the other nullable options, null means the option was not given, which the
    /// rules at the end of Parse and the computed properties rely on.
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// Width and height change only as a pair, after TryParseSize has accepted both, so a refused
    /// --window cannot leave one new side next to one default side.
    /// </summary>
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public string? Language { get; init; }
    /// <summary>
    /// Nullable so that 0 and negative numbers stay usable as seeds: --seed 0 is a request for seed
    /// 0, while null means no seed was asked for.
    /// </summary>
    public int? Seed { get; init; }
    public string? ScreenshotFile { get; init; }
    /// <summary>
    /// Also picks the frame of a screenshot through LastFrame: --screenshot a.png with
    /// --quit-after-frames 10 gives frame 10, and --screenshot alone gives frame 30.
    /// </summary>
    public int? QuitAfterFrames { get; init; }
    /// <summary>
    /// Comes first in LastFrame, ahead of the quit and screenshot frames. Parse refuses those two
    /// options beside it, so no given frame number is silently passed over.
    /// </summary>
    public int? BenchFrames { get; init; }
    public bool Headless { get; init; }
    public bool PrintSave { get; init; }
    public string? ImportSave { get; init; }
    /// <summary>Write the company history as CSV to this file ("-" for standard output).</summary>
    public string? ExportHistory { get; init; }
    /// <summary>
    /// Days to play, above 0. Setting it makes NeedsNoWindow true even without --headless, so the
    /// rules against window options apply to it as well.
    /// </summary>
    public int? Autoplay { get; init; }
    /// <summary>Play this many days as numbers (the balance simulator).</summary>
    public int? Simulate { get; init; }
    /// <summary>With --simulate: one run per value of a tuning value.</summary>
    public HireDesk.Game.Headless.Simulation.SweepRange? Sweep { get; init; }
    /// <summary>With --simulate: the day-by-day CSV goes to this file ("-" for standard output).</summary>
    public string? Csv { get; init; }
    /// <summary>The autoplay turns down every rewarded sponsor break instead of taking it.</summary>
    public bool DeclineBreaks { get; init; }
    /// <summary>Print the kept snapshots of the saved state, one a line, and exit.</summary>
    public bool ListSnapshots { get; init; }
    /// <summary>Bring back the snapshot of this day and exit.</summary>
    public int? RestoreSnapshot { get; init; }
    /// <summary>Hidden tool for CI: count the distinct colours of a PNG and exit (needs no display).</summary>
    public string? CheckPng { get; init; }
    /// <summary>
    /// Stays at 64 unless --min-colors gives another number above 0.
    /// </summary>
    public int CheckPngMinColors { get; init; } = 64;
    /// <summary>Hidden tool: write a demo save ("new", "mid", "full") before the scene starts.</summary>
    public string? DemoState { get; init; }
    /// <summary>Hidden tool: start the office view on this floor (1 to 4).</summary>
    public int? Floor { get; init; }
    /// <summary>Hidden tool: drive the game to a named moment and hold it there ("home", "desk", "riot", ...).</summary>
    public string? Scenario { get; init; }
    /// <summary>Hidden tool: feed the timed presses of this file through the window's input mapping.</summary>
    public string? InputScript { get; init; }
    /// <summary>
    /// The highest floor --floor accepts; the check and its error message both take the number from
    /// here.
    /// </summary>
    public const int FloorCount = 4;

    /// <summary>Runs that need no window: headless play and the save tools.</summary>
    public bool NeedsNoWindow => Headless || PrintSave || ImportSave is not null || Autoplay is not null || ExportHistory is not null
                                 || ListSnapshots || RestoreSnapshot is not null || Simulate is not null;

    /// <summary>The tools that read or replace the saved state and exit.</summary>
    public bool IsSnapshotTool => ListSnapshots || RestoreSnapshot is not null;

    /// <summary>What the bench measured: the demo state, floor and scenario asked for ("as saved" when none).</summary>
    public string SceneLabel => string.Create(CultureInfo.InvariantCulture,
        $"demo state {DemoState ?? "as saved"}, floor {(Floor is int f ? f.ToString(CultureInfo.InvariantCulture) : "as started")}, scenario {Scenario ?? "none"}, language {Language ?? "as saved"}");

    /// <summary>The frame the run ends after, if any.</summary>
    public int? LastFrame => BenchFrames ?? QuitAfterFrames ?? (ScreenshotFile is not null ? DefaultScreenshotFrame : null);

    /// <summary>
    /// A plain literal with nothing filled in: the default size, the window limits, the default
    /// screenshot frame and the sweep names must be kept in step with the code by hand. The hidden
    /// tools, such as --demo-state and --floor, are left out of it on purpose of being hidden, as
    /// their own comments say.
    /// </summary>
    public static string Usage =>
        """
        Usage: HireDesk [options]

          --help                    show this help and exit
          --version                 print the version and exit
          --verbose                 also print the debug log lines on standard error
          --data-dir DIR            keep saves, settings and logs under DIR
          --window WxH              window size in pixels (default 1280x720, from 1024x576 to 3840x2160)
          --fullscreen              start in fullscreen
          --lang CODE               interface language (for example en, tr)
          --seed N                  fixed random seed
          --screenshot FILE         save frame N as a PNG, then exit (N from --quit-after-frames, default 30)
          --quit-after-frames N     exit after N frames
          --bench-frames N          draw N frames without vsync, print frame times and peak memory, exit
          --headless                run the game without a window
          --print-save              print the saved state as JSON (for support)
          --import-save FILE        import a saved state from FILE
          --export-history FILE     write the company's day-by-day history as CSV ("-" for standard output)
          --list-snapshots          list the saved days kept (the last 7) as tab-separated
                                    day, date, money and file
          --restore-snapshot DAY    bring back the saved day DAY from that list
          --autoplay N              play N days by itself (hiring exactly the applicants rated 100 or
                                    more) and print a line per day; use with --headless and --seed; its
                                    speed goes to standard error
          --simulate N              play the autoplay's N days as numbers only (no figures, no frames): the
                                    same day lines for a seed, thousands of days a second; writes the end
                                    state to the save once; its speed goes to standard error
          --sweep NAME=A..B[:STEP]  with --simulate: one run per value of a tuning value from the same save
                                    (riotPercentage, decayCooldown, decayStartDay, fakeCVDayMod,
                                    overqualifiedDayMod, founderBonus, toughDeskBonus, and the autoplay's
                                    maxVentures and toughDesk), a CSV row per value for the last day; saves
                                    nothing
          --csv FILE                with --simulate: every day as a CSV row to FILE ("-" for standard output)
          --decline-breaks          with --autoplay or --simulate: turn down every rewarded sponsor break
                                    (by default the autoplay takes the rewards it is offered)

        Keys (the defaults; Settings > Controls changes them):
          Right/D hire, Left/A decline; arrows move the focus, Tab/Shift+Tab in reading order;
          Enter/Space press the focused control (else the main button); Esc close;
          Left/Right move a focused slider (Shift: large steps); digits and Backspace type on the phone;
          Page Up/Down change floor; = and - zoom; F11 or Alt+Enter fullscreen; F12 screenshot;
          home shortcuts: M manage, C customize, H history, T achievements, S settings, Y scouting, G mission.
        Gamepad: D-pad or left stick move the focus, A press, B back, Start main button, LB/RB change floor;
          at the desk D-pad right/RT hire, D-pad left/LT decline; right stick pans the office, RT/LT or the
          stick clicks zoom; on the home screen Back opens the settings, X manage, Y customize.
        """;

    /// <summary>Parses arguments; on a mistake returns the message to print with the usage.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // Starts from the property defaults. As each option replaces this copy, a repeated option
        // keeps its last value: --seed 1 --seed 2 leaves 2.
        var cl = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            // Only the first '=' splits, so --sweep=riotPercentage=5..30 gives the name --sweep
            // and the value riotPercentage=5..30. The test eq > 2 asks for at least one character
            // after the dashes; "--=x" stays whole and ends as an unknown option.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // Fresh for each argument. Value() and the parsers write to this same variable, and
            // the check after the switch turns it into the failed result.
            string? error = null;
            // Gives the current option's value: the text after '=' if there was one, even when
            // empty, else the next argument.
            string Value()
            {
                if (inlineValue is not null) return inlineValue;
                // A next argument that starts with two dashes counts as an option, so "--data-dir
                // --verbose" reports a missing value instead of using --verbose as a folder. One
                // dash is let through, which --seed -5 and --csv - need.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a value";
                    return "";
                }
                // Moves the loop's own index, so the value is not read again as an argument. Call
                // Value() only once per option, or it would swallow the argument after that too.
                return args[++i];
            }

            bool takesValue = name is "--data-dir" or "--window" or "--lang" or "--seed" or "--screenshot"
                or "--quit-after-frames" or "--bench-frames" or "--import-save" or "--autoplay" or "--simulate" or "--sweep" or "--csv" or "--check-png"
                or "--min-colors" or "--write-icons" or "--demo-state" or "--floor" or "--scenario" or "--restore-snapshot" or "--input-script";
            // Stops --headless=1 or --headless=no from being taken as a plain --headless with the
            // rest ignored.
            if (!takesValue && inlineValue is not null)
                return CommandLineResult.Fail($"{name} takes no value");

            // Several cases store their value even when they have set an error. That copy is never
            // handed out, because the check after the switch fails the whole parse.
            switch (name)
            {
                case "--help" or "-h" or "-?":
                    cl = cl with { ShowHelp = true };
                    break;
                case "--version":
                    cl = cl with { ShowVersion = true };
                    break;
                case "--verbose":
                    cl = cl with { Verbose = true };
                    break;
                case "--write-icons":
                    {
                        var v = Value();
                        // The test for an earlier error keeps the more exact message:
                        // --write-icons as the last argument says it needs a value, while
                        // --write-icons= reaches this line with empty text and says it needs a
                        // folder. The other path options work the same way.
                        if (error is null && string.IsNullOrWhiteSpace(v)) error = "--write-icons needs a folder";
                        cl = cl with { WriteIcons = v };
                        break;
                    }
                case "--fullscreen":
                    cl = cl with { Fullscreen = true };
                    break;
                case "--headless":
                    cl = cl with { Headless = true };
                    break;
                case "--decline-breaks":
                    cl = cl with { DeclineBreaks = true };
                    break;
                case "--print-save":
                    cl = cl with { PrintSave = true };
                    break;
                case "--list-snapshots":
                    cl = cl with { ListSnapshots = true };
                    break;
                case "--restore-snapshot":
                    // Value() runs before PositiveInt is entered, and both share the error
                    // variable, so PositiveInt sees a missing value and leaves that message alone.
                    cl = cl with { RestoreSnapshot = PositiveInt(name, Value(), ref error) };
                    break;
                case "--data-dir":
                    {
                        var v = Value();
                        if (error is null && string.IsNullOrWhiteSpace(v)) error = "--data-dir needs a directory";
                        cl = cl with { DataDir = v };
                        break;
                    }
                case "--window":
                    {
                        var v = Value();
                        if (error is null)
                        {
                            if (TryParseSize(v, out int w, out int h, out var sizeError)) cl = cl with { WindowWidth = w, WindowHeight = h };
                            else error = sizeError;
                        }
                        break;
                    }
                case "--lang":
                    {
                        var v = Value();
                        // Checks only the shape of the code, not whether such a language exists:
                        // "xx" passes here.
                        if (error is null && !IsLanguageCode(v)) error = $"--lang expects a language code such as en or tr, not '{v}'";
                        cl = cl with { Language = v };
                        break;
                    }
                case "--seed":
                    {
                        var v = Value();
                        if (error is null)
                        {
                            // Allows one leading sign but no spaces or group separators, and reads
                            // it the same under every system language. A number outside the int
                            // range, such as 2147483648, fails like any other bad text.
                            if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) cl = cl with { Seed = seed };
                            else error = $"--seed expects a whole number, not '{v}'";
                        }
                        break;
                    }
                case "--screenshot":
                    {
                        var v = Value();
                        if (error is null && string.IsNullOrWhiteSpace(v)) error = "--screenshot needs a file name";
                        cl = cl with { ScreenshotFile = v };
                        break;
                    }
                case "--import-save":
                    {
                        var v = Value();
                        if (error is null && string.IsNullOrWhiteSpace(v)) error = "--import-save needs a file name";
                        cl = cl with { ImportSave = v };
                        break;
                    }
                case "--export-history":
                    {
                        var v = Value();
                        if (error is null && string.IsNullOrWhiteSpace(v)) error = "--export-history needs a file name";
                        cl = cl with { ExportHistory = v };
                        break;
                    }
                case "--check-png":
                    {
                        var v = Value();
                        if (error is null && string.IsNullOrWhiteSpace(v)) error = "--check-png needs a file name";
                        cl = cl with { CheckPng = v };
                        break;
                    }
                case "--quit-after-frames":
                    cl = cl with { QuitAfterFrames = PositiveInt(name, Value(), ref error) };
                    break;
                case "--bench-frames":
                    cl = cl with { BenchFrames = PositiveInt(name, Value(), ref error) };
                    break;
                case "--autoplay":
                    cl = cl with { Autoplay = PositiveInt(name, Value(), ref error) };
                    break;
                case "--simulate":
                    // The only number option with an upper limit; more days than MaxDays are
                    // refused while parsing, before any run starts.
                    cl = cl with { Simulate = PositiveInt(name, Value(), ref error, HireDesk.Game.Headless.Simulation.SweepRange.MaxDays) };
                    break;
                case "--sweep":
                    cl = cl with { Sweep = ParseSweep(Value(), ref error) };
                    break;
                case "--csv":
                    {
                        var v = Value();
                        if (error is null && string.IsNullOrWhiteSpace(v)) error = "--csv needs a file name";
                        cl = cl with { Csv = v };
                        break;
                    }
                case "--demo-state":
                    {
                        var v = Value();
                        // The names in the message come from the same class that does the check,
                        // so the text needs no change here when a state is added there.
                        if (error is null && !DemoStates.IsKnown(v))
                            error = $"--demo-state expects one of {string.Join(", ", DemoStates.Names)}, not '{v}'";
                        cl = cl with { DemoState = v };
                        break;
                    }
                case "--scenario":
                    {
                        var v = Value();
                        if (error is null && !DemoScenarios.IsKnown(v))
                            error = $"--scenario expects one of {string.Join(", ", DemoScenarios.Names)}, not '{v}'";
                        cl = cl with { Scenario = v };
                        break;
                    }
                case "--floor":
                    {
                        var v = Value();
                        if (error is null)
                        {
                            // Digits only, so "+2" is refused, as are 0 and 5. The option's value
                            // is set only when both the parse and the range test succeed.
                            if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int floor) && floor is >= 1 and <= FloorCount)
                                cl = cl with { Floor = floor };
                            else error = $"--floor expects a floor from 1 to {FloorCount}, not '{v}'";
                        }
                        break;
                    }
                case "--input-script":
                    {
                        var v = Value();
                        if (error is null && string.IsNullOrWhiteSpace(v)) error = "--input-script needs a file name";
                        cl = cl with { InputScript = v };
                        break;
                    }
                case "--min-colors":
                    // The property is not nullable, so a failed parse needs some number here. The
                    // 1 never reaches a caller: PositiveInt returns null only with an error set,
                    // and that ends the parse just below.
                    cl = cl with { CheckPngMinColors = PositiveInt(name, Value(), ref error) ?? 1 };
                    break;
                default:
                    // Quotes the argument as typed. A leading dash decides the wording: "-x" is an
                    // unknown option, "x" an unexpected argument.
                    return CommandLineResult.Fail(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument '{arg}'");
            }
            // The first mistake ends the parse; later arguments are not looked at, and an earlier
            // --help does not save the run from failing.
            if (error is not null) return CommandLineResult.Fail(error);
        }

        // From here on the rules look at the finished record. They run top to bottom and the first
        // that matches gives the message, so a command line that breaks two of them reports one.
        if (cl.BenchFrames is not null && cl.ScreenshotFile is not null)
            return CommandLineResult.Fail("--bench-frames and --screenshot cannot be combined");
        if (cl.BenchFrames is not null && cl.QuitAfterFrames is not null)
            return CommandLineResult.Fail("--bench-frames already sets the number of frames; drop --quit-after-frames");
        if (cl.IsSnapshotTool && ((cl.ListSnapshots && cl.RestoreSnapshot is not null) || cl.PrintSave || cl.ImportSave is not null
                                  || cl.Autoplay is not null || cl.ExportHistory is not null || cl.DemoState is not null || cl.Scenario is not null || cl.Floor is not null))
            return CommandLineResult.Fail("--list-snapshots and --restore-snapshot each run alone");
        if (cl.ExportHistory is not null && (cl.PrintSave || cl.ImportSave is not null || cl.Autoplay is not null))
            return CommandLineResult.Fail("--export-history runs alone; export after the other tool has finished");
        if (cl.PrintSave && cl.ImportSave is not null)
            return CommandLineResult.Fail("--print-save and --import-save cannot be combined; run one, then the other");
        if ((cl.PrintSave || cl.ImportSave is not null || cl.ExportHistory is not null) && (cl.DemoState is not null || cl.Scenario is not null || cl.Floor is not null))
            return CommandLineResult.Fail("--demo-state, --scenario and --floor start the game; they cannot be combined with the save tools");
        if (cl.DeclineBreaks && cl.Autoplay is null && cl.Simulate is null)
            return CommandLineResult.Fail("--decline-breaks only changes how --autoplay or --simulate plays; add --autoplay N or --simulate N");
        // --demo-state is still allowed with --autoplay, as it only chooses the save to start
        // from; --simulate refuses it further down.
        if (cl.Autoplay is not null && (cl.Scenario is not null || cl.Floor is not null))
            return CommandLineResult.Fail("--autoplay plays whole days itself; drop --scenario and --floor");
        if ((cl.Sweep is not null || cl.Csv is not null) && cl.Simulate is null)
            return CommandLineResult.Fail("--sweep and --csv go with --simulate");
        if (cl.Simulate is not null && (cl.Autoplay is not null || cl.PrintSave || cl.ImportSave is not null || cl.ExportHistory is not null
                || cl.DemoState is not null || cl.Scenario is not null || cl.Floor is not null))
            return CommandLineResult.Fail("--simulate runs alone (with --seed, --data-dir, --sweep, --csv and --decline-breaks)");
        if (cl.InputScript is not null && (cl.NeedsNoWindow || cl.BenchFrames is not null))
            return CommandLineResult.Fail("--input-script plays through the window's input; it cannot be combined with a headless run or --bench-frames");
        // Uses NeedsNoWindow rather than Headless, so --autoplay 3 --fullscreen is refused even
        // though --headless was not typed.
        if (cl.NeedsNoWindow && (cl.ScreenshotFile is not null || cl.BenchFrames is not null || cl.Fullscreen))
            return CommandLineResult.Fail("--screenshot, --bench-frames and --fullscreen need a window; they cannot be combined with a headless run");
        return CommandLineResult.Ok(cl);
    }

    /// <summary>NAME=A..B or NAME=A..B:STEP, whole numbers; STEP above 0.</summary>
    private static HireDesk.Game.Headless.Simulation.SweepRange? ParseSweep(string value, ref string? error)
    {
        // Keeps the message Value() has already set; the empty text it returned would otherwise be
        // reported as a badly written sweep.
        if (error is not null) return null;
        string fail = $"--sweep expects NAME=FROM..TO or NAME=FROM..TO:STEP such as riotPercentage=5..30, not '{value}'";
        int eq = value.IndexOf('=');
        int dots = value.IndexOf("..", StringComparison.Ordinal);
        // Needs a name before '=' and at least one character between '=' and the dots. In
        // riotPercentage=5..30 the '=' is at 14 and the dots at 16, which just passes; "a=..30"
        // has them at 1 and 2 and fails. A missing '=' or ".." gives -1 and fails too.
        if (eq <= 0 || dots < eq + 2) { error = fail; return null; }
        var rest = value.Substring(dots + 2);
        int colon = rest.IndexOf(':');
        string toText = colon < 0 ? rest : rest.Substring(0, colon);
        // The step when no colon follows; the condition below overwrites it only if there is one.
        int step = 1;
        // The two ends may be negative, as in a=-5..5, but the step takes digits only and must not
        // be 0. A colon with nothing after it fails as well.
        if (!int.TryParse(value.AsSpan(eq + 1, dots - eq - 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int from)
            || !int.TryParse(toText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int to)
            || (colon >= 0 && (!int.TryParse(rest.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out step) || step <= 0)))
        {
            error = fail;
            return null;
        }
        // The name goes on as written; it is not compared with the known tuning values here.
        var range = new HireDesk.Game.Headless.Simulation.SweepRange(value.Substring(0, eq), from, to, step);
        if (range.Count > HireDesk.Game.Headless.Simulation.SweepRange.MaxRuns)
        {
            error = string.Create(CultureInfo.InvariantCulture,
                $"--sweep runs at most {HireDesk.Game.Headless.Simulation.SweepRange.MaxRuns} values; {value} would run {range.Count} (use a larger :STEP)");
            return null;
        }
        return range;
    }

    /// <summary>
    /// Returns null exactly when error is set, whether by this method or before it. Signs, spaces,
    /// 0 and numbers too big for an int all get the same "above 0" message.
    /// </summary>
    private static int? PositiveInt(string name, string value, ref string? error, int max = int.MaxValue)
    {
        if (error is not null) return null;
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
        {
            if (n <= max) return n;
            // The wording speaks of days because the one caller that passes a limit counts days; a
            // limit on another kind of number would need other words.
            error = string.Create(CultureInfo.InvariantCulture, $"{name} expects at most {max} days, not {value}");
            return null;
        }
        error = $"{name} expects a whole number above 0, not '{value}'";
        return null;
    }

    private static bool TryParseSize(string value, out int width, out int height, out string error)
    {
        width = height = 0;
        // Set before the first check so that each early return already carries the format message.
        // On success the caller ignores it.
        error = $"--window expects WIDTHxHEIGHT such as 1280x720, not '{value}'";
        int x = value.IndexOfAny(['x', 'X']);
        // Covers no 'x' at all, "x720" and "1280x". A second one, as in 1280x720x2, fails below
        // because "720x2" is not a number.
        if (x <= 0 || x == value.Length - 1) return false;
        if (!int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        if (width < MinWindowWidth || height < MinWindowHeight || width > MaxWindowWidth || height > MaxWindowHeight)
        {
            // The text was well formed but out of range, so the format message is replaced:
            // 1023x576 is told the limits instead.
            error = $"--window must be between {MinWindowWidth}x{MinWindowHeight} and {MaxWindowWidth}x{MaxWindowHeight}, not {value}";
            return false;
        }
        return true;
    }

    private static bool IsLanguageCode(string v)
    {
        // "en", "tr", "pt-BR", "zh_Hans": a 2–3 letter language, optionally a region or script.
        int sep = v.IndexOfAny(['-', '_']);
        // For "pt-BR" the separator is at 2, leaving "pt" here and "BR" for the region. A leading
        // separator leaves nothing and fails the length test.
        var lang = sep < 0 ? v.AsSpan() : v.AsSpan(0, sep);
        if (lang.Length is < 2 or > 3) return false;
        foreach (var c in lang) if (!char.IsAsciiLetter(c)) return false;
        if (sep < 0) return true;
        // Takes everything after the first separator, so only one part may follow the language:
        // "zh-Hans-CN" leaves "Hans-CN", whose dash is refused. "en-" leaves nothing and is too
        // short.
        var region = v.AsSpan(sep + 1);
        if (region.Length is < 2 or > 8) return false;
        foreach (var c in region) if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }
}

/// <summary>Either parsed options or the reason the arguments were rejected.</summary>
public readonly record struct CommandLineResult(CommandLine? Options, string? Error)
{
    /// <summary>
    /// Ok and Fail each fill one side and leave the other null, so Error has text when a result
    /// from Parse is not a success. A default value of this struct has neither.
    /// </summary>
    public bool Success => Options is not null;
    public static CommandLineResult Ok(CommandLine options) => new(options, null);
    public static CommandLineResult Fail(string error) => new(null, error);
}
