/*
 * Covers the options that set up a prepared scene or scripted input: how they parse, how they
 * appear in the benchmark label, and that the help omits them. Each test calls the parser or reads
 * its usage text directly.
 */
namespace HireDesk.Desktop.Tests;

public class DevOptionsTests
{
    [Fact]
    public void DemoStateFloorAndScenario_AreCarriedThroughAndNamedInTheBenchLabel()
    {
        // Mixes the spaced and the = form in one command line. Floor 4 is accepted here, while 0
        // and 5 are rejected below.
        var r = CommandLine.Parse(new[] { "--demo-state", "full", "--floor=4", "--scenario", "desk", "--lang", "tr", "--bench-frames", "600" });
        Assert.True(r.Success, r.Error);
        var cl = r.Options!;
        Assert.Equal(("full", 4, "desk"), (cl.DemoState, cl.Floor, cl.Scenario));
        Assert.Equal("demo state full, floor 4, scenario desk, language tr", cl.SceneLabel);
        // With no arguments the label still has all four entries, each with a wording for its
        // unset state.
        Assert.Equal("demo state as saved, floor as started, scenario none, language as saved", CommandLine.Parse(Array.Empty<string>()).Options!.SceneLabel);
    }

    [Theory]
    [InlineData("--demo-state", "huge")]
    [InlineData("--scenario", "floors")]
    [InlineData("--floor", "0")]
    [InlineData("--floor", "5")]
    [InlineData("--floor", "two")]
    [InlineData("--demo-state", "mid", "--print-save")]
    [InlineData("--scenario", "desk", "--autoplay", "2")]
    [InlineData("--input-script", "play.txt", "--headless")]
    [InlineData("--input-script", "play.txt", "--bench-frames", "60")]
    public void UnknownNamesAndContradictions_AreRejected(params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.False(r.Success);
        // The error must contain the first argument, so a new row has to begin with the option the
        // message is expected to name.
        Assert.Contains(args[0], r.Error);
    }

    [Fact]
    public void TheDevOptions_StayOutOfTheHelp()
    {
        // The README check takes its list from Usage, so leaving these out also exempts them from
        // being documented there.
        Assert.DoesNotContain("--demo-state", CommandLine.Usage);
        Assert.DoesNotContain("--scenario", CommandLine.Usage);
        Assert.DoesNotContain("--floor", CommandLine.Usage);
        Assert.DoesNotContain("--input-script", CommandLine.Usage);
    }
}
