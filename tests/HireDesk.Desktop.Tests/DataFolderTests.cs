/*
 * Runs the whole program in-process against data folders it cannot use, and checks the exit code
 * and what reaches the error stream. Run calls Program.Main with the console redirected, which is
 * process-wide state, so the class belongs to the "Program" collection, whose tests xUnit does not
 * run in parallel with each other. Each test gets its own instance and so its own temporary
 * folder, which Dispose removes.
 */
using HireDesk.Engine.Storage;
using HireDesk.Game.Data;

namespace HireDesk.Desktop.Tests;

/// <summary>The data folder as the command line meets it: unusable folders and a folder another process holds.</summary>
[Collection("Program")]
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. Tests that never create the folder leave nothing behind, which
    /// is why Dispose looks before deleting.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hiredesk-folder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private static (int Code, string Errors) Run(params string[] args)
    {
        var error = new StringWriter();
        var oldError = Console.Error;
        var oldOut = Console.Out;
        Console.SetError(error);
        Console.SetOut(TextWriter.Null);
        try
        {
            // Tuple elements are evaluated left to right, so the error text is read only after
            // Main has finished writing it.
            return (Program.Main(args), error.ToString());
        }
        finally
        {
            Console.SetError(oldError);
            Console.SetOut(oldOut);
        }
    }

    /// <summary>
    /// A device, a place under /proc where no folder can be made, an ordinary file, and a
    /// 300-character name, longer than the 255 bytes common Linux file systems allow.
    /// </summary>
    public static TheoryData<string> UnusableFolders => new()
    {
        "/dev/null",
        "/proc/hiredesk",
        "/etc/hostname",
        Path.Combine(Path.GetTempPath(), new string('n', 300)),
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_data_folder_is_one_line_and_exit_1(string folder)
    {
        // The paths only have this meaning on Linux; elsewhere the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        foreach (var mode in new[] { "--headless", "--print-save" })
        {
            var (code, errors) = Run(mode, "--data-dir", folder);
            Assert.Equal(1, code);
            Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // Stack trace lines in .NET begin with this text, so its absence shows the failure was
            // reported rather than thrown at the user.
            Assert.DoesNotContain("   at ", errors);
        }
    }

    [Fact]
    public void A_second_process_on_the_same_folder_is_refused_and_the_lock_is_released_after()
    {
        var paths = GamePaths.FromDataDir(dir);
        paths.EnsureCreated();
        // Main runs in this same process, so the lock has to refuse a second claim even from the
        // process that already holds it.
        using (var held = DataFolderLock.TryAcquire(paths.DataDir, TimeSpan.Zero, out _))
        {
            Assert.NotNull(held);
            Assert.Null(DataFolderLock.TryAcquire(paths.DataDir, TimeSpan.Zero, out var error));
            Assert.Equal(DataFolderLock.HeldMessage, error);

            foreach (var args in new[] { new[] { "--headless" }, new[] { "--print-save" } })
            {
                var (code, errors) = Run([.. args, "--data-dir", dir]);
                Assert.Equal(1, code);
                Assert.Contains("HireDesk is already running with this data folder", errors);
            }
        }
        // Leaving the using block gave up the lock, and the refused runs must not have left one of
        // their own, so the same folder now works.
        Assert.Equal(0, Run("--print-save", "--data-dir", dir).Code);
    }
}
