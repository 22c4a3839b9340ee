
/*
 * Runs the program's entry point inside the test process and judges it by exit code and captured
 * error text. Run swaps both console streams around the call and puts them back. Failures on
 * standard output come from FullDevice, those on named targets from Linux system paths. The range
 * tests use the same Run but expect a refusal with exit code 2, and the last test drives
 * SweepRange directly at the limits of int.
 */
using HireDesk.Game.Headless.Simulation;

namespace HireDesk.Desktop.Tests;

/// <summary>
/// Every command-line mode whose output cannot be written (a full disk, a closed pipe) says so in one line and
/// exits 1, and nothing claims the output was written; numbers the modes cannot honour are refused when read.
/// </summary>
[Collection("Program")]
public sealed class OutputErrorTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hiredesk-output-" + Guid.NewGuid().ToString("N"));


    /// <summary>
    /// The folder may be absent, since refused arguments leave none behind.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>Standard output as /dev/full has it: every write fails.</summary>
    private sealed class FullDevice : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// TextWriter's other overloads end in this one by default, so formatted and line writes
        /// fail too.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
        public override void Write(string? value) => throw new IOException("No space left on device");
    }

    private static (int Code, string Errors) Run(TextWriter output, params string[] args)
    {
        var error = new StringWriter();
        var oldError = Console.Error;
        var oldOut = Console.Out;
        Console.SetError(error);
        Console.SetOut(output);
        try
        {
            // The tuple is evaluated left to right, so the error text is read after Main has
            // returned and before the streams are restored.
            return (Program.Main(args), error.ToString());
        }
        finally
        {
            Console.SetError(oldError);
            Console.SetOut(oldOut);
        }
    }

    /// <summary>
    /// The flag tells whether the failing output is standard output. Where it is false, the last
    /// argument is the target path, which the error must name. /dev/full can be opened but fails on
    /// writing.
    /// </summary>
    public static TheoryData<string[], bool> FailingOutputs => new()
    {
        { new[] { "--help" }, true },
        { new[] { "--headless", "--autoplay", "2", "--seed", "1" }, true },
        { new[] { "--print-save" }, true },
        { new[] { "--list-snapshots" }, true },
        { new[] { "--export-history", "-" }, true },
        { new[] { "--simulate", "3" }, true },
        { new[] { "--simulate", "3", "--csv", "-" }, true },
        { new[] { "--simulate", "3", "--csv", "/dev/full" }, false },
        { new[] { "--simulate", "3", "--csv", "/proc/version" }, false },
        { new[] { "--export-history", "/dev/full" }, false },
    };

    [Theory]
    [MemberData(nameof(FailingOutputs))]
    public void An_output_that_cannot_be_written_is_one_line_and_exit_1(string[] mode, bool toStandardOutput)
    {
        // The target paths exist only on Linux; elsewhere these rows return early and count as
        // passed.
        if (!OperatingSystem.IsLinux() && !toStandardOutput) return;
        // A normal run first, so the modes that read saved data find a data folder to work from.
        Assert.Equal(0, Run(TextWriter.Null, "--headless", "--autoplay", "2", "--seed", "1", "--data-dir", dir).Code);

        var (code, errors) = Run(toStandardOutput ? new FullDevice() : TextWriter.Null, [.. mode, "--data-dir", dir]);

        Assert.Equal(1, code);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("HireDesk: ", StringComparison.Ordinal)).ToList();
        // Other program messages may appear, but exactly one may report the failed write.
        var failure = Assert.Single(lines, l => l.Contains("cannot write", StringComparison.Ordinal));
        Assert.Contains(toStandardOutput ? "standard output" : mode[^1], failure);
        // This text begins each frame of a .NET stack trace, so an unhandled exception would show
        // here.
        Assert.DoesNotContain("   at ", errors);
        Assert.DoesNotContain(" written", errors.Replace("cannot write", "", StringComparison.Ordinal));
    }

    public static TheoryData<string[]> OutOfRange => new()
    {
        new[] { "--simulate", "2147483647" },
        new[] { "--simulate", "100001" },
        new[] { "--simulate", "3", "--sweep", "riotPercentage=-2147483648..2147483647" },
        new[] { "--simulate", "3", "--sweep", "riotPercentage=0..5000" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_number_out_of_range_is_refused_when_read_with_exit_2(string[] args)
    {
        var (code, errors) = Run(TextWriter.Null, [.. args, "--data-dir", dir]);
        Assert.Equal(2, code);
        Assert.Contains("at most", errors);
        // The refusal comes before the data folder is created, so a bad number leaves nothing on
        // disk.
        Assert.False(Directory.Exists(dir));
    }

    /// <summary>
    /// In the last row the values are 2147483640 and 2147483644; the next would be 2147483648, one
    /// past the largest int, and would wrap to a negative number. In the third row the end lies
    /// below the start, and the start is still returned.
    /// </summary>
    [Theory]
    [InlineData(2147483646, 2147483647, 1, new[] { 2147483646, 2147483647 })]
    [InlineData(2147483647, 2147483647, 5, new[] { 2147483647 })]
    [InlineData(-2147483647, -2147483648, 3, new[] { -2147483647 })]
    [InlineData(2147483640, 2147483647, 4, new[] { 2147483640, 2147483644 })]
    public void A_sweep_ends_at_the_ends_of_the_whole_numbers_instead_of_wrapping(int from, int to, int step, int[] values)
    {
        var range = new HireDesk.Game.Headless.Simulation.SweepRange("riotPercentage", from, to, step);
        // Take bounds the read, so a sequence that wrapped and never ended would fail the
        // comparison instead of hanging the test.
        Assert.Equal(values, range.Values().Take(10).ToArray());
        Assert.Equal(values.Length, range.Count);
    }
}
