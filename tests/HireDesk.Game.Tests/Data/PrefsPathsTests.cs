/*
 * Checks how GamePaths picks the data, config and state folders, either below one given folder or
 * from the XDG variables.
 */
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Data;

public sealed class PrefsPathsTests
{
    [Fact]
    public void A_data_dir_holds_all_three_folders()
    {
        var paths = GamePaths.FromDataDir("/tmp/run");
        Assert.Equal(("/tmp/run/data", "/tmp/run/config", "/tmp/run/state"), (paths.DataDir, paths.ConfigDir, paths.StateDir));
    }

    /// <summary>
    /// A variable counts only when it holds an absolute path, and "hiredesk" is then added to it.
    /// Unset, empty and relative values fall back to the usual folder under home, each variable on
    /// its own.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "/home/p/.local/share/hiredesk", "/home/p/.config/hiredesk", "/home/p/.local/state/hiredesk")]
    [InlineData("/xd", "/xc", "/xs", "/xd/hiredesk", "/xc/hiredesk", "/xs/hiredesk")]
    [InlineData("relative", "", null, "/home/p/.local/share/hiredesk", "/home/p/.config/hiredesk", "/home/p/.local/state/hiredesk")]
    public void The_xdg_variables_choose_the_folders(string? data, string? config, string? state,
        string expectedData, string expectedConfig, string expectedState)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data, ["XDG_CONFIG_HOME"] = config, ["XDG_STATE_HOME"] = state };

        // Variables and home are passed in, so the result does not depend on the machine running
        // the test.
        var paths = GamePaths.FromEnvironment(name => env.GetValueOrDefault(name), home: "/home/p");

        Assert.Equal((expectedData, expectedConfig, expectedState), (paths.DataDir, paths.ConfigDir, paths.StateDir));
    }
}
