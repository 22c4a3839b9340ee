/*
 * Checks that labels, buttons and images bound to a LocalizationTable show the right content at
 * once and follow later language changes. Bind returns a setter that pairs a node with a key, and
 * SetLanguage goes through the bound setters and rewrites their nodes before it raises
 * LanguageChanged. The tests cover nodes that are hidden, detached, unbound, garbage collected or
 * still lacking a caption, since none of these may break that walk.
 */
using System.Runtime.CompilerServices;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Ui;
using HireDesk.Game.Localization;

namespace HireDesk.Game.Tests.Localization;

public class LanguageSetterTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with its own
    /// table, in English and with nothing bound.
    /// </summary>
    private readonly LocalizationTable table = LocalizationTableTests.Small();

    [Fact]
    public void Binding_shows_the_text_at_once()
    {
        var label = new UiText { Text = "designed" };
        var setter = table.Bind(label, "years");
        Assert.Equal("years", label.Text);
        Assert.Same(label, setter.text);
        Assert.Same(setter, table.GetTextSetter(label));
    }

    [Fact]
    public void Language_switch_relabels_shown_hidden_and_detached_labels_alike()
    {
        var canvas = new UiCanvas();
        var shownPanel = canvas.Add(new UiPanel());
        var hiddenPanel = canvas.Add(new UiPanel());
        hiddenPanel.SetActive(false);
        var shown = shownPanel.Add(new UiText());
        var hidden = hiddenPanel.Add(new UiText());
        var hiddenSelf = canvas.Add(new UiText());
        hiddenSelf.SetActive(false);
        var detached = new UiText(); // a template not placed in the tree
        // Bound after the panels are hidden, so activity is already off when the setters first
        // write.
        foreach (var label in new[] { shown, hidden, hiddenSelf, detached }) table.Bind(label, "years");

        string? textWhenAnnounced = null;
        table.LanguageChanged += _ => textWhenAnnounced = hidden.Text;
        table.SetLanguage("tr");

        Assert.All(new[] { shown, hidden, hiddenSelf, detached }, l => Assert.Equal("yıl", l.Text));
        Assert.Equal("yıl", textWhenAnnounced); // listeners see a fully re-labelled UI

        // Switching back works only if the setters look the key up again instead of working from
        // the text on show.
        table.SetLanguage("en");
        Assert.All(new[] { shown, hidden, hiddenSelf, detached }, l => Assert.Equal("years", l.Text));
    }

    [Fact]
    public void Set_text_with_erase_key_survives_a_language_change()
    {
        var label = new UiText();
        var setter = table.Bind(label, "years");
        // Passing true clears the key, which leaves the next language change nothing to look up,
        // so the custom text stays.
        setter.SetText("abc", true);
        table.SetLanguage("tr");
        Assert.Equal("abc", label.Text);
        Assert.Equal("", setter.key);
    }

    [Fact]
    public void Set_text_keeping_the_key_is_overwritten_by_the_next_language_change()
    {
        var label = new UiText();
        var setter = table.Bind(label, "years");
        // With false the key "years" stays bound, so the custom text lasts only until the next
        // language change.
        setter.SetText("3 years", false);
        Assert.Equal("3 years", label.Text);
        table.SetLanguage("tr");
        Assert.Equal("yıl", label.Text);
    }

    [Fact]
    public void Set_key_on_a_hidden_label_updates_it_at_once()
    {
        var panel = new UiPanel();
        panel.SetActive(false);
        var label = panel.Add(new UiText());
        // An empty key binds the label without writing to it, so the text checked below can only
        // come from SetKey.
        var setter = table.Bind(label, "");
        setter.SetKey("years");
        Assert.Equal("years", label.Text);
    }

    [Fact]
    public void Empty_key_leaves_the_designed_text()
    {
        var label = new UiText { Text = "designed" };
        table.Bind(label, "");
        table.SetLanguage("tr");
        Assert.Equal("designed", label.Text);
    }

    [Fact]
    public void Button_caption_is_found_even_when_added_after_binding()
    {
        var button = new UiButton();
        var setter = table.Bind(button, "years");
        Assert.Null(setter.text); // nothing to write into yet, and nothing breaks

        var caption = button.Add(new UiText());
        // The caption did not exist at binding time, so Set has to search the button for it again.
        setter.Set();
        Assert.Equal("years", caption.Text);
        table.SetLanguage("tr");
        Assert.Equal("yıl", caption.Text);
    }

    [Fact]
    public void Binding_a_node_again_reuses_its_setter()
    {
        var label = new UiText();
        var first = table.Bind(label, "years");
        // The second Bind swaps the key on the existing setter. A second registry entry would
        // leave two setters writing different texts to one label.
        var second = table.Bind(label, "stamp");
        Assert.Same(first, second);
        Assert.Equal("hired", label.Text);
        Assert.Equal(1, table.BoundTextCount);
    }

    [Fact]
    public void Unbound_label_keeps_its_text_and_stops_following()
    {
        var label = new UiText();
        table.Bind(label, "years");
        // Unbinding leaves the last text written, here the English one, and does not restore an
        // earlier one.
        table.Unbind(label);
        table.SetLanguage("tr");
        Assert.Equal("years", label.Text);
        Assert.Null(table.GetTextSetter(label));
    }

    /// <summary>
    /// Turkish casing turns i into İ and ı into I, so "işe alındı" needs the Turkish culture to
    /// come out right. In the "en" row the language does not change, so the upper-case text already
    /// comes from Bind.
    /// </summary>
    [Theory]
    [InlineData("en", "HIRED")]
    [InlineData("tr", "İŞE ALINDI")]
    public void Upper_case_label_uses_the_language_casing(string lang, string expected)
    {
        var stamp = new UiText();
        table.Bind(stamp, "stamp", upperCase: true);
        table.SetLanguage(lang);
        Assert.Equal(expected, stamp.Text);
    }

    [Fact]
    public void Dropped_labels_are_not_kept_alive_by_the_registry()
    {
        var weak = BindThrowaway(table);
        // The first collection lets pending finalizers run and the second reclaims whatever they
        // were still holding, so a label that survives has a real reference from somewhere, such
        // as the registry.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(weak.TryGetTarget(out _));
        table.SetLanguage("tr"); // walking the registry after the collection is safe
    }

    /// <summary>
    /// Kept out of line so that the local label is gone from the stack when the caller collects.
    /// Inlined, it could stay reachable and fail the test.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<UiText> BindThrowaway(LocalizationTable t)
    {
        var label = new UiText();
        t.Bind(label, "years");
        return new WeakReference<UiText>(label);
    }

    [Fact]
    public void Image_setter_follows_the_language_on_hidden_images_too()
    {
        var en = new Texture(8, 4);
        var tr = new Texture(8, 4);
        table.ImageProvider = (lang, name) => name == "badge" ? (lang == "tr" ? tr : en) : null;
        var panel = new UiPanel();
        panel.SetActive(false);
        var image = panel.Add(new UiImage());

        var setter = table.BindImage(image, "badge");
        Assert.Same(en, image.Texture);
        Assert.Same(en, setter.sp);

        table.SetLanguage("tr");
        Assert.Same(tr, image.Texture);
        Assert.Same(tr, setter.sp);
    }

    [Fact]
    public void Image_without_an_asset_keeps_its_picture_until_a_provider_can_make_it()
    {
        var designed = new Texture(2, 2);
        var image = new UiImage { Texture = designed };
        table.BindImage(image, "badge");
        Assert.Same(designed, image.Texture);

        var made = new Texture(2, 2);
        // Setting the provider is enough to refresh images that are already bound. No language
        // change is needed.
        table.ImageProvider = (_, _) => made;
        Assert.Same(made, image.Texture);
    }
}
