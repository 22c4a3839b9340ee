using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Services;

[Collection(ConsoleStreamsCollection.Name)]
public sealed class ConsoleStreamsTests
{
    [Fact]
    public void LogLinesGoToStandardErrorSoStandardOutputCarriesOnlyData()
    {
        var stdout = Console.Out;
        var stderr = Console.Error;
        bool console = UtilScript.writeToConsole;
        var capturedOut = new StringWriter();
        var capturedErr = new StringWriter();
        try
        {
            Console.SetOut(capturedOut);
            Console.SetError(capturedErr);
            UtilScript.writeToConsole = true;
            UtilScript.Log("Tag", "a log line");
            UtilScript.LogError("Tag", "an error line");
        }
        finally
        {
            // The console writers and writeToConsole are process-wide, so they are put back even
            // when a log call throws; otherwise later output would still go into these captured
            // writers.
            UtilScript.writeToConsole = console;
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
        Assert.Equal("", capturedOut.ToString());
        Assert.Contains("]Tag: a log line", capturedErr.ToString(), StringComparison.Ordinal);
        Assert.Contains("#Tag: an error line", capturedErr.ToString(), StringComparison.Ordinal);
    }
}

/// <summary>
/// The test swaps the process-wide console streams to read what the log printed; a test logging at the same time
/// would land in its capture, so it runs alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleStreamsCollection
{
    public const string Name = "Process-wide console streams";
}
