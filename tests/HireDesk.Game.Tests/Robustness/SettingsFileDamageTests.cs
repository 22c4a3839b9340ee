/*
 * Plants something hostile or oversized where the settings file belongs, opens
 * DesktopSettingsStore on that directory, then checks that the defaults are in force and the
 * object was moved away. Each case gets its own temporary directory, deleted with its contents
 * afterwards.
 */
using System.Diagnostics;
using HireDesk.Game.Services;

namespace HireDesk.Game.Tests.Robustness;

/// <summary>What sits where the settings file belongs is read boundedly: never a hang, never gigabytes, always the defaults.</summary>
public sealed class SettingsFileDamageTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hiredesk-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsFileDamageTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("a FIFO")]
    [InlineData("a link to /dev/zero")]
    [InlineData("a link to /dev/urandom")]
    [InlineData("a sparse file of 2 GB")]
    [InlineData("a 3 MB file of spaces")]
    public void Anything_but_a_small_file_gives_the_defaults_and_is_kept_aside(string what)
    {
        // mkfifo and the /dev nodes are needed, so on other systems the cases return before
        // building anything.
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(dir, DesktopSettingsStore.FileName);
        switch (what)
        {
            case "a FIFO": Process.Start("mkfifo", path).WaitForExit(); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a link to /dev/urandom": File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case "a sparse file of 2 GB":
                // SetLength sets the size without writing data. The 2L keeps the product in long:
                // 2,147,483,648 is one more than int can hold.
                using (var f = new FileStream(path, FileMode.Create)) f.SetLength(2L * 1024 * 1024 * 1024);
                break;
            default: File.WriteAllText(path, new string(' ', 3 * 1024 * 1024)); break;
        }

        var store = DesktopSettingsStore.InConfigDirectory(dir);

        Assert.Equal(DesktopSettings.Default, store.Current);
        Assert.NotNull(store.SetAsidePath);
        // File.Exists is false for a directory, so both checks are needed to show the path is
        // free.
        Assert.False(File.Exists(path) || Directory.Exists(path));
    }
}
