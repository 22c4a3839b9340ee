/*
 * Parses argument lists and checks the resulting options or the error, without starting the game
 * except for one run of Program.Main. Ok and Fails wrap the parser: the first demands success and
 * returns the options, the second demands a non-blank error and returns it. Accepted values,
 * malformed values and contradictory combinations are kept in separate theories, so a new option
 * usually needs a row in more than one. The help text is also compared with the README on disk.
 */
using HireDesk.Game.Headless;
using HireDesk.Game.Level;

namespace HireDesk.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The parser's error is the assertion message, so an unexpected rejection explains itself.
    /// Options is read only after success is proven.
    /// </summary>
    private static CommandLine Ok(params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.True(r.Success, r.Error);
        return r.Options!;
    }

    private static string Fails(params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.False(r.Success);
        Assert.False(string.IsNullOrWhiteSpace(r.Error));
        return r.Error!;
    }

    [Fact]
    public void NoArguments_GiveTheDefaultWindowedRun()
    {
        var cl = Ok();
        Assert.Equal((1280, 720), (cl.WindowWidth, cl.WindowHeight));
        Assert.False(cl.NeedsNoWindow);
        Assert.Null(cl.LastFrame);
        Assert.Null(cl.DataDir);
    }

    [Fact]
    public void EveryOption_IsCarriedThrough()
    {
        // The seed shows that a value may begin with a single dash; a value that is itself an
        // option, such as --fullscreen after --data-dir, is rejected further down.
        var cl = Ok("--data-dir", "/tmp/hd", "--window", "1920x1080", "--fullscreen", "--lang", "tr", "--seed", "-42",
            "--screenshot", "shot.png", "--quit-after-frames", "5");
        Assert.Equal("/tmp/hd", cl.DataDir);
        Assert.Equal((1920, 1080), (cl.WindowWidth, cl.WindowHeight));
        Assert.True(cl.Fullscreen);
        Assert.Equal("tr", cl.Language);
        Assert.Equal(-42, cl.Seed);
        Assert.Equal("shot.png", cl.ScreenshotFile);
        // The explicit count of 5 wins over the default frame that --screenshot would set by
        // itself.
        Assert.Equal(5, cl.LastFrame);
    }

    [Fact]
    public void HeadlessTools_AreParsedAndNeedNoWindow()
    {
        var cl = Ok("--headless", "--print-save", "--autoplay", "3");
        Assert.True(cl.Headless && cl.PrintSave);
        Assert.Equal(3, cl.Autoplay);
        Assert.True(cl.NeedsNoWindow);
        var import = Ok("--headless", "--import-save", "save.json");
        Assert.Equal("save.json", import.ImportSave);
        Assert.True(import.NeedsNoWindow);
        // Printing the save needs no window even when --headless is left out.
        Assert.True(Ok("--print-save").NeedsNoWindow);
    }

    [Theory]
    [InlineData(new[] { "--screenshot", "a.png" }, CommandLine.DefaultScreenshotFrame)]
    [InlineData(new[] { "--bench-frames", "600" }, 600)]
    [InlineData(new[] { "--quit-after-frames", "12" }, 12)]
    public void LastFrame_ComesFromWhicheverOptionEndsTheRun(string[] args, int expected) =>
        Assert.Equal(expected, Ok(args).LastFrame);

    [Fact]
    public void EveryOptionTheHelpLists_IsInTheReadmesOptionList()
    {
        // Climbs from the test binaries' folder to the nearest ancestor holding README.md, so the
        // test depends on running inside the source tree.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "README.md"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var readme = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        // Takes only options indented by two at the start of a help line, so those mentioned
        // within a description are passed over.
        var options = System.Text.RegularExpressions.Regex.Matches(CommandLine.Usage, @"^\s{2}(--[a-z-]+)", System.Text.RegularExpressions.RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value).ToList();
        // Guards the pattern: if it matched nothing, the missing list would be empty and the test
        // would pass without checking anything.
        Assert.Contains("--decline-breaks", options);
        // The whitespace demanded after the name stops a longer option from standing in for a
        // shorter one with the same beginning.
        var missing = options.Where(o => !System.Text.RegularExpressions.Regex.IsMatch(readme, "^" + o + @"\s", System.Text.RegularExpressions.RegexOptions.Multiline)).ToList();
        Assert.True(missing.Count == 0, "README lacks: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Both rows use the --name=value form, and the second also shows that a capital X separates
    /// width from height.
    /// </summary>
    [Theory]
    [InlineData("--window=1024x576", 1024, 576)]
    [InlineData("--window=3840X2160", 3840, 2160)]
    public void InlineValues_AndTheLimitsOfTheWindowSize_AreAccepted(string arg, int w, int h)
    {
        var cl = Ok(arg);
        Assert.Equal((w, h), (cl.WindowWidth, cl.WindowHeight));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("tr")]
    [InlineData("pt-BR")]
    [InlineData("zh_Hans")]
    public void LanguageCodes_AreAccepted(string code) => Assert.Equal(code, Ok("--lang", code).Language);

    /// <summary>
    /// The sizes probe each bound: 800x600 is too narrow although 600 exceeds the accepted height
    /// of 576, and 3841x2160 is one pixel too wide. The seed 99999999999 exceeds a 32-bit integer,
    /// frame counts must be whole and above zero, and an empty value counts as none.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--window", "1280")]
    [InlineData("--window", "1280x")]
    [InlineData("--window", "x720")]
    [InlineData("--window", "800x600")]
    [InlineData("--window", "9000x5000")]
    // Beyond 4K, which is as far as the interface is drawn and checked.
    [InlineData("--window", "7680x4320")]
    [InlineData("--window", "3841x2160")]
    [InlineData("--window", "-1280x720")]
    [InlineData("--seed", "abc")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--quit-after-frames", "0")]
    [InlineData("--bench-frames", "-3")]
    [InlineData("--bench-frames", "1.5")]
    [InlineData("--autoplay", "many")]
    [InlineData("--lang", "english!")]
    [InlineData("--lang", "e")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--fullscreen")]
    [InlineData("--screenshot", "")]
    [InlineData("--fullscreen=yes")]
    public void MalformedArguments_AreRejected(params string[] args) => Fails(args);

    /// <summary>
    /// The print and import pair appears in both orders, since the conflict must be found whichever
    /// option comes first.
    /// </summary>
    [Theory]
    [InlineData("--bench-frames", "10", "--screenshot", "a.png")]
    [InlineData("--bench-frames", "10", "--quit-after-frames", "5")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--print-save", "--bench-frames", "10")]
    [InlineData("--headless", "--fullscreen")]
    [InlineData("--print-save", "--import-save", "save.json")]
    [InlineData("--import-save", "save.json", "--print-save")]
    public void ContradictoryRuns_AreRejected(params string[] args) => Fails(args);

    [Fact]
    public void Errors_NameTheOffendingOption()
    {
        Assert.Contains("--window", Fails("--window", "800x600"));
        Assert.Contains("--nope", Fails("--nope"));
    }

    [Fact]
    public void Version_verbose_and_the_icon_writer_are_carried_through()
    {
        var cl = Ok("--version", "--verbose", "--write-icons", "out/icons");
        Assert.Equal((true, true, "out/icons"), (cl.ShowVersion, cl.Verbose, cl.WriteIcons));
        Assert.False(Ok().Verbose);
        // A plain switch refuses an inline value, while --write-icons refuses to go without its
        // folder.
        Fails("--version=1");
        Fails("--write-icons");
    }
}

/// <summary>Runs of Program.Main that swap the console: one at a time with the other such tests.</summary>
[Collection("Program")]
public class VersionTests
{
    [Fact]
    public void Version_prints_the_version_on_standard_output_and_exits_0()
    {
        var output = new StringWriter();
        var old = Console.Out;
        // Console.Out is shared by the whole process, so the finally block must put the old writer
        // back even when the run fails.
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(["--version"]));
        }
        finally
        {
            Console.SetOut(old);
        }
        Assert.Matches(@"^HireDesk \d+\.\d+\.\d+\s*$", output.ToString());
    }
}
