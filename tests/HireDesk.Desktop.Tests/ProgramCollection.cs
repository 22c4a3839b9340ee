namespace HireDesk.Desktop.Tests;

/// <summary>
/// Tests that run the program's entry point swap the process-wide console streams to read what it printed; any
/// other test logging at the same time would land in their capture, so they run alone.
/// </summary>
[CollectionDefinition("Program", DisableParallelization = true)]
public sealed class ProgramCollection
{
}
