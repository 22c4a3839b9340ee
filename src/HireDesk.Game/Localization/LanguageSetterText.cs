using HireDesk.Engine.Ui;

namespace HireDesk.Game.Localization;

/// <summary>
/// Keeps one static label in the current language. It is attached to a UI node (the label itself, or a
/// button whose caption is its first text child) through <see cref="LocalizationTable.Bind"/>, and the
/// table re-labels every attached setter, hidden ones too, whenever the language changes.
/// </summary>
public sealed class LanguageSetterText
{
    private readonly LocalizationTable table;

    internal LanguageSetterText(LocalizationTable table, UiNode node, string? key, bool upperCase)
    {
        this.table = table;
        Node = node;
        this.key = key ?? "";
        this.upperCase = upperCase;
    }

    /// <summary>The object the setter sits on.</summary>
    public UiNode Node { get; }

    /// <summary>The text key; empty leaves the label as it was built.</summary>
    public string key { get; set; }

    /// <summary>The text element; looked up on <see cref="Node"/> again while missing.</summary>
    public UiText? text { get; private set; }

    /// <summary>Show the text upper-cased by the current language's rules (stamps, badges).</summary>
    public bool upperCase { get; set; }

    public void Set()
    {
        if (string.IsNullOrEmpty(key)) return;
        CheckTextCache();
        if (text is null) return;
        text.Text = upperCase ? table.GetUpper(key) : table.Get(key);
    }

    public void SetKey(string _key)
    {
        key = _key ?? "";
        Set();
    }

    /// <summary>Shows a composed text; with <paramref name="eraseKey"/> the label stops following language changes.</summary>
    public void SetText(string _text, bool eraseKey)
    {
        CheckTextCache();
        if (eraseKey) key = "";
        if (text is not null) text.Text = _text ?? "";
    }

    public void CheckTextCache()
    {
        text ??= FindText(Node);
    }

    // A text node is its own text element; a button or panel lends its first direct text child.
    internal static UiText? FindText(UiNode node)
    {
        if (node is UiText t) return t;
        foreach (var child in node.Children)
            if (child is UiText ct) return ct;
        return null;
    }
}
