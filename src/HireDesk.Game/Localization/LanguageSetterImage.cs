using HireDesk.Engine.Rendering;
using HireDesk.Engine.Ui;

namespace HireDesk.Game.Localization;

/// <summary>
/// Keeps one picture in the current language: the texture the table's image provider gives for
/// <see cref="key"/>. Attached through <see cref="LocalizationTable.BindImage"/>.
/// </summary>
public sealed class LanguageSetterImage
{
    private readonly LocalizationTable table;

    internal LanguageSetterImage(LocalizationTable table, UiImage image, string? key)
    {
        this.table = table;
        Image = image;
        this.key = key ?? "";
    }

    /// <summary>The image element the setter sits on.</summary>
    public UiImage Image { get; }

    /// <summary>The asset name; empty leaves the image as it was built.</summary>
    public string key { get; set; }

    /// <summary>
    /// The picture last given to the image. The engine draws whole textures, so the full-texture sprite
    /// with its bottom-left pivot is the texture itself.
    /// </summary>
    public Texture? sp { get; private set; }

    public void Set()
    {
        if (string.IsNullOrEmpty(key)) return;
        var texture = table.GetImage(key);
        // Without an asset the image keeps its current picture rather than going blank.
        if (texture is null) return;
        sp = texture;
        Image.Texture = texture;
    }

    public void SetKey(string _key)
    {
        key = _key ?? "";
        Set();
    }
}
