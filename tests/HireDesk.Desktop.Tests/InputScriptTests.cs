/*
 * Tests timed input scripts at three levels: the whole program given a bad script, the parser that
 * turns lines into events, and the player that plays them frame by frame. InputScript.Parse
 * returns events and an error: the error is null for a good script, the events are null for a bad
 * one. InputScriptPlayer takes the parsed events, and each Step advances its time and updates the
 * key, pad, mouse and quit state that is read for that frame.
 */
using HireDesk.Game.Input;
using HireDesk.Game.Level;
using Raylib_cs;

namespace HireDesk.Desktop.Tests;

[Collection("Program")]
public class InputScriptTests
{
    [Fact]
    public void A_bad_script_stops_the_run_before_a_window_with_its_file_and_line_and_exit_2()
    {
        var file = Path.Combine(Path.GetTempPath(), "hiredesk-script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(file, ["# warm up", "0.5 key TAB", "1 pad TRIANGLE"]);
        var error = new StringWriter();
        var oldError = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(["--input-script", file, "--data-dir", file + ".data"]));
            // A script that cannot be read ends with the same exit code as one that cannot be
            // parsed.
            Assert.Equal(2, Program.Main(["--input-script", file + ".missing"]));
        }
        finally
        {
            // Restored even when an assertion throws, because Console.Error belongs to the whole
            // process. The data folder is checked first since the run may stop before creating it.
            Console.SetError(oldError);
            File.Delete(file);
            if (Directory.Exists(file + ".data")) Directory.Delete(file + ".data", recursive: true);
        }
        Assert.Contains(file + ": line 3: unknown pad button 'TRIANGLE'", error.ToString());
        Assert.Contains("cannot read " + file + ".missing", error.ToString());
    }

    [Theory]
    [InlineData("a key", "0.5 key TAB", ScriptEventKind.Key, "TAB")]
    [InlineData("a chord in any case", "1 key shift+tab", ScriptEventKind.Key, "SHIFT+TAB")]
    [InlineData("a pad button", "2.25 pad DPAD_RIGHT", ScriptEventKind.Pad, "DPAD_RIGHT")]
    [InlineData("a click", "3 mouse 640 360 click", ScriptEventKind.Click, "640,360")]
    [InlineData("the end", "4 quit", ScriptEventKind.Quit, "")]
    [InlineData("spaces around", "  5\tkey   ENTER  ", ScriptEventKind.Key, "ENTER")]
    public void Good_lines(string name, string line, ScriptEventKind kind, string what)
    {
        var (events, error) = InputScript.Parse(["# a comment", "", line]);
        Assert.True(error is null, name + ": " + error);
        var e = Assert.Single(events!);
        Assert.Equal((kind, 3), (e.Kind, e.Line));
        // Reads the fields that matter for the event's kind and flattens them to text, so one
        // column of expected values serves all rows.
        string seen = kind switch
        {
            ScriptEventKind.Key => e.Chord,
            ScriptEventKind.Pad => PadButtons.Name(e.Pad),
            ScriptEventKind.Click => $"{e.X},{e.Y}",
            _ => "",
        };
        Assert.Equal(what, seen);
    }

    [Theory]
    [InlineData("not a time", "soon key TAB", "'soon' is not a time")]
    [InlineData("a negative time", "-1 key TAB", "is not a time")]
    [InlineData("no event", "1", "needs an event")]
    [InlineData("an unknown key", "1 key KEY_TAB", "unknown key 'KEY_TAB'")]
    [InlineData("a modifier alone", "1 key SHIFT", "unknown key")]
    [InlineData("an unknown button", "1 pad Z", "unknown pad button 'Z'")]
    [InlineData("a click without its word", "1 mouse 10 10", "expected SECONDS mouse X Y click")]
    [InlineData("a click off the window's grid", "1 mouse 10.5 10 click", "whole pixels")]
    [InlineData("an unknown event", "1 jump", "unknown event 'jump'")]
    [InlineData("extra words", "1 key TAB TAB", "expected SECONDS key NAME")]
    public void A_bad_line_is_refused_with_its_number(string name, string line, string why)
    {
        // The first line is valid, so null events show that one bad line discards the whole
        // script, not just itself.
        var (events, error) = InputScript.Parse(["0 key ENTER", line]);
        Assert.Null(events);
        Assert.True(error is not null && error.StartsWith("line 2: ", StringComparison.Ordinal) && error.Contains(why, StringComparison.Ordinal), $"{name}: {error}");
    }

    [Fact]
    public void Time_never_goes_back()
    {
        // Equal times are accepted, as the second line shows; only the step back from 2 to 1 is
        // refused.
        var (_, error) = InputScript.Parse(["2 key ENTER", "2 key TAB", "1 key TAB"]);
        Assert.StartsWith("line 3: the time 1 is before", error);
    }

    [Fact]
    public void Presses_last_a_frame_clicks_two_and_presses_due_together_come_a_frame_apart()
    {
        var (events, _) = InputScript.Parse(["0.05 key TAB", "0.05 pad A", "0.1 mouse 5 7 click", "0.1 quit"]);
        var player = new InputScriptPlayer(events!);
        var frames = new List<string>();
        for (int f = 0; f < 10; f++)
        {
            // The state is read after the step, so list entry f belongs to frame f + 1: entry 2 is
            // frame 3, at 3/60 = 0.05 s.
            player.Step(1f / 60f);
            frames.Add($"{(player.Key == KeyboardKey.Null ? "" : player.Key)}{player.Pad}{(player.MouseDown ? "down" : "")}{(player.QuitRequested ? "quit" : "")}");
        }
        // 0.05 s is frame 3; the pad waits a frame; the click at 0.1 s (frame 6) is let go at frame 7, then the quit.
        Assert.Equal(new[] { "", "", "Tab", "A", "", "down", "", "quit", "quit", "quit" }, frames);
        // The mouse stays where it clicked after the button is released, and the quit request also
        // stays set through the remaining frames.
        Assert.Equal(new System.Numerics.Vector2(5, 7), player.Mouse);
        Assert.True(player.Finished);
    }
}
