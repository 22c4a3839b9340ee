/*
 * Checks how DataPaths.Resolve chooses the data, config and state folders from an optional
 * override and a variable lookup. Env supplies that lookup from a fixed list, so the expected
 * paths don't depend on the machine's own variables.
 */
namespace HireDesk.Desktop.Tests;

public class DataPathsTests
{
    private static Func<string, string?> Env(params (string Key, string Value)[] vars)
    {
        var d = vars.ToDictionary(v => v.Key, v => v.Value);
        // An unset variable reads as null, as it does with Environment.GetEnvironmentVariable.
        return k => d.TryGetValue(k, out var v) ? v : null;
    }

    [Fact]
    public void WithoutXdgVariables_TheStandardFoldersUnderHomeAreUsed()
    {
        var p = DataPaths.Resolve(null, Env(("HOME", "/home/ada")));
        Assert.Equal("/home/ada/.local/share/hiredesk", p.DataDir);
        Assert.Equal("/home/ada/.config/hiredesk", p.ConfigDir);
        Assert.Equal("/home/ada/.local/state/hiredesk", p.StateDir);
    }

    [Fact]
    public void XdgVariables_AreHonoured_ButRelativeOnesIgnored()
    {
        // The fallback is decided per variable: the relative config path gives way to the folder
        // under HOME while the two absolute ones still count.
        var p = DataPaths.Resolve(null, Env(("HOME", "/home/ada"), ("XDG_DATA_HOME", "/data"), ("XDG_CONFIG_HOME", "relative/cfg"), ("XDG_STATE_HOME", "/state")));
        Assert.Equal("/data/hiredesk", p.DataDir);
        Assert.Equal("/home/ada/.config/hiredesk", p.ConfigDir);
        Assert.Equal("/state/hiredesk", p.StateDir);
    }

    [Fact]
    public void DataDirOverride_PutsEverythingUnderOneFolder_WhateverTheEnvironmentSays()
    {
        var p = DataPaths.Resolve("/tmp/run1", Env(("HOME", "/home/ada"), ("XDG_DATA_HOME", "/data")));
        // The closing slash matters: a sibling such as /tmp/run10 would pass a check for /tmp/run1
        // alone.
        Assert.All(new[] { p.DataDir, p.ConfigDir, p.StateDir, p.ScreenshotsDir, p.HostLogFile },
            path => Assert.StartsWith("/tmp/run1/", path));
        Assert.Equal(3, new[] { p.DataDir, p.ConfigDir, p.StateDir }.Distinct().Count());
    }
}
