/*
 * Checks the key and pad bindings from three sides: which action holds a press, how changes travel
 * through the settings file, and how key names are read and shown. The clash tests query the
 * default bindings directly. The storage tests write to a file in a temporary directory and then
 * open a new store on it, so what they compare has been through the disk. The last test covers the
 * name parser alone.
 */
using System.Text.Json;
using HireDesk.Engine.Input;
using HireDesk.Game.Input;
using HireDesk.Game.Services;
using HireDesk.Game.Tests.Data;

namespace HireDesk.Game.Tests.Input;

public sealed class InputBindingsTests : PrefsTestBase
{
    [Fact]
    public void Every_action_has_a_default_key_or_pad_button_and_no_two_clash()
    {
        var d = InputBindings.Default;
        foreach (var action in InputBindings.Actions)
        {
            // A key or a pad button alone is enough; an action fails only when it has neither.
            Assert.True(d.Keys(action).Count + d.Pad(action).Count > 0, action.ToString());
            // HolderOf answers with the action itself when the press is already its own, so a
            // different answer here means that another action claims the same default.
            foreach (var key in d.Keys(action)) Assert.Equal(action, d.HolderOf(action, key));
            foreach (var button in d.Pad(action)) Assert.Equal(action, d.HolderOf(action, PadButtons.BindingName(button)));
        }
    }

    /// <summary>
    /// A null holder means the press is free for that action. Sharing depends on which actions
    /// listen together: D is one of hire's default keys, yet FocusDown may take it, while LEFT is
    /// refused to hire because decline holds it.
    /// </summary>
    [Theory]
    // action, press, who holds it
    [InlineData("the desk's Left is also the focus's: the desk takes it while it listens", InputAction.Hire, "LEFT", InputAction.Decline)]
    [InlineData("a focus move may share with the desk", InputAction.FocusDown, "D", null)]
    [InlineData("the desk's buttons are pressed with Enter, so hire cannot have it", InputAction.Hire, "ENTER", InputAction.Press)]
    [InlineData("floors and home shortcuts are on screen together", InputAction.FloorUp, "M", InputAction.OpenManage)]
    [InlineData("hire and zoom never are: the desk hides the office", InputAction.ZoomIn, "pad DPAD_RIGHT", InputAction.FocusRight)]
    [InlineData("fullscreen clashes with everything", InputAction.Fullscreen, "pad A", InputAction.Press)]
    [InlineData("a chord is not its plain key", InputAction.OpenHistory, "SHIFT+M", null)]
    [InlineData("a free key", InputAction.OpenMission, "Q", null)]
    [InlineData("what the action has already", InputAction.Back, "ESCAPE", InputAction.Back)]
    public void A_press_is_refused_where_another_action_is_live_with_it(string name, InputAction action, string press, InputAction? holder)
    {
        // Assert.True is used instead of Assert.Equal so that a failure prints the sentence
        // describing the case.
        Assert.True(holder == InputBindings.Default.HolderOf(action, press), name);
    }

    [Fact]
    public void Changes_are_kept_in_the_settings_file_by_action_name_and_only_where_they_differ()
    {
        var path = Path.Combine(TempDir(), DesktopSettingsStore.FileName);
        var store = new DesktopSettingsStore(path);
        // The number is the slot within the action's list: slot 0 replaces the default key of
        // OpenManage, while slot 1 puts Y after the default B of Back. Both calls chain, so the
        // two changes are saved in one update.
        store.Update(s => s with { Bindings = s.Bindings.With(InputAction.OpenManage, 0, "shift+k", pad: false).With(InputAction.Back, 1, "pad Y", pad: true) });

        var text = File.ReadAllText(path);
        using var doc = JsonDocument.Parse(text);
        var bindings = doc.RootElement.GetProperty("bindings");
        // Only the two changed actions may be written. The names are sorted first, so their order
        // in the file does not matter.
        Assert.Equal(new[] { "Back", "OpenManage" }, bindings.EnumerateObject().Select(p => p.Name).Order());
        // This looks at the raw text because the default JSON encoder would write the plus sign as
        // an escape, which the parsed check below would decode and so not notice.
        Assert.Contains("\"SHIFT+K\"", text);
        Assert.Equal(new[] { "SHIFT+K" }, bindings.GetProperty("OpenManage").GetProperty("keys").EnumerateArray().Select(e => e.GetString()));
        // Only the keys of OpenManage changed, so its pad list must be absent rather than written
        // out with the default.
        Assert.False(bindings.GetProperty("OpenManage").TryGetProperty("pad", out _));
        // A changed list is stored whole, including the default B that was not touched.
        Assert.Equal(new[] { "B", "Y" }, bindings.GetProperty("Back").GetProperty("pad").EnumerateArray().Select(e => e.GetString()));

        var again = new DesktopSettingsStore(path).Current;
        Assert.Equal(store.Current, again);
        Assert.Equal(new[] { "SHIFT+K" }, again.Bindings.Keys(InputAction.OpenManage));

        // Going back to the defaults must also survive a reload, with neither earlier change left
        // in the file.
        store.Update(s => s with { Bindings = InputBindings.Default });
        Assert.Equal(InputBindings.Default, new DesktopSettingsStore(path).Current.Bindings);
    }

    /// <summary>
    /// Bad entries are dropped one by one: NOPE and K leave K, which replaces the defaults RIGHT
    /// and D. When nothing usable remains, as with NOPE alone, the action keeps its defaults.
    /// </summary>
    [Theory]
    [InlineData("unknown action", """{"Jump": {"keys": ["J"]}}""", "unknown action \"Jump\"", InputAction.Hire, "RIGHT,D")]
    [InlineData("unknown key among good ones", """{"Hire": {"keys": ["NOPE", "K"]}}""", "unknown key \"NOPE\" for \"Hire\"", InputAction.Hire, "K")]
    [InlineData("nothing usable keeps the defaults", """{"Hire": {"keys": ["NOPE"]}}""", "unknown key \"NOPE\"", InputAction.Hire, "RIGHT,D")]
    [InlineData("typing keys stay for the phone", """{"Back": {"keys": ["KP_1", "Q"]}}""", "unknown key \"KP_1\"", InputAction.Back, "Q")]
    [InlineData("not a list", """{"Back": {"keys": "Q"}}""", "is not a list", InputAction.Back, "ESCAPE")]
    [InlineData("unknown pad button", """{"Back": {"pad": ["Z"]}}""", "unknown pad button \"Z\"", InputAction.Back, "ESCAPE")]
    [InlineData("not an object", """[1]""", "\"bindings\" is not an object", InputAction.Press, "ENTER,SPACE")]
    public void What_cannot_be_used_is_left_out_with_a_log_line_naming_it(string name, string bindings, string logged, InputAction action, string keys)
    {
        var path = Path.Combine(TempDir(), DesktopSettingsStore.FileName);
        // The volume sits beside the bad bindings to show that the other settings in the file are
        // still read.
        File.WriteAllText(path, "{\"masterVolume\": 40, \"bindings\": " + bindings + "}");

        var store = new DesktopSettingsStore(path);

        // A bad binding alone must not make the store set the whole file aside.
        Assert.Null(store.SetAsidePath);
        Assert.Equal(40, store.Current.MasterVolume);
        Assert.True(string.Join(",", store.Current.Bindings.Keys(action)) == keys, name);
        // Both fragments must be in the same log line, so an unrelated settings message cannot
        // satisfy the check.
        Assert.Contains(Logged, l => l.Contains("Settings: ", StringComparison.Ordinal) && l.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// Modifiers come out in a fixed order whatever order they were typed in, so alt+ctrl becomes
    /// CTRL+ALT. A modifier without a key, a repeated modifier and an unknown name are refused,
    /// which the null columns stand for.
    /// </summary>
    [Theory]
    [InlineData("tab", "TAB", "Tab")]
    [InlineData("Shift + Tab", "SHIFT+TAB", "Shift+Tab")]
    [InlineData("alt+ctrl+page_up", "CTRL+ALT+PAGE_UP", "Ctrl+Alt+Page Up")]
    [InlineData("KP_ENTER", "KP_ENTER", "Num Enter")]
    [InlineData("F11", "F11", "F11")]
    [InlineData("ESCAPE", "ESCAPE", "Esc")]
    [InlineData("shift", null, null)]
    [InlineData("shift+shift+a", null, null)]
    [InlineData("KEY_TAB", null, null)]
    public void Key_names_read_in_any_case_and_show_as_on_a_keycap(string text, string? stored, string? shown)
    {
        bool ok = KeyNames.TryNormalize(text, out var chord);
        Assert.Equal(stored is not null, ok);
        // A refused name has no chord to compare, so those cases end here.
        if (!ok) return;
        Assert.Equal(stored, chord);
        Assert.Equal(shown, KeyNames.Display(chord));
    }
}
