using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Level;

namespace HireDesk.Game.Ui;

/// <summary>
/// The pictures and colours several panels draw from: portraits (saves keep indexes into them), department and
/// room tiles, the efficiency teeth and the alert colours. Filled from the theme when the UI is built.
/// </summary>
public sealed class UiAssets
{
    private readonly UiTheme _theme;

    public UiAssets(UiTheme theme) => _theme = theme;

    /// <summary>Every employee portrait; saves keep indexes into this list, so it is append-only once filled.</summary>
    public List<Texture> profilePhotos = new();
    public ProfilePhotosByGender profilePhotosByGender { get; } = new();
    public DepartmentIcons departmentIcons { get; } = new();
    public DepartmentImages departmentImages { get; } = new();
    public RoomImages roomImages { get; } = new();
    public List<Color> efficiencyTeethColors { get; } = new();
    public AlertColors allDepartmentsAlertColors { get; } = new();

    /// <summary>Paints the tiles and takes the colours of the theme.</summary>
    public void Fill()
    {
        efficiencyTeethColors.AddRange(_theme.EfficiencyTeethColors);
        foreach (var (status, color) in _theme.AlertColors) allDepartmentsAlertColors[status] = color;
        foreach (var d in Enum.GetValues<CompanyDepartment>())
        {
            departmentIcons[d] = IconPainter.Tile(_theme.DepartmentAccent(d), DepartmentGlyphs.For(d), 64);
            departmentImages[d] = IconPainter.Tile(_theme.DepartmentAccent(d), DepartmentGlyphs.For(d), 128);
        }
        foreach (var r in Enum.GetValues<Room>()) roomImages[r] = IconPainter.Tile(_theme.Secondary, DepartmentGlyphs.For(r), 128);
    }

    /// <summary>0 to 25 one tooth, 26 to 99 two, 100 and more three; a negative value one.</summary>
    public static int GetEfficiencyTeethCount(int efficiency) => efficiency switch
    {
        <= 25 => 1,
        <= 99 => 2,
        _ => 3,
    };

    /// <summary>Shows the first k teeth (by sibling order) in the k-tooth colour and hides the rest.</summary>
    public void UpdateEfficiencyTeeths(IReadOnlyList<UiNode>? teeths, int efficiency)
    {
        if (teeths is null) return;
        int k = GetEfficiencyTeethCount(efficiency);
        var color = efficiencyTeethColors.Count >= k ? efficiencyTeethColors[k - 1] : _theme.EfficiencyTeethColors[k - 1];
        foreach (var tooth in teeths)
        {
            bool on = tooth.GetSiblingIndex() < k;
            tooth.SetActive(on);
            if (on && tooth is UiPanel p) p.Color = color;
        }
    }
}

/// <summary>Department → its icon picture.</summary>
public sealed class DepartmentIcons : Dictionary<CompanyDepartment, Texture> { }

/// <summary>Department → the picture of the new-department popup.</summary>
public sealed class DepartmentImages : Dictionary<CompanyDepartment, Texture> { }

/// <summary>Room → the picture of the new-room popup.</summary>
public sealed class RoomImages : Dictionary<Room, Texture> { }

/// <summary>Alert status → the colour of its status line.</summary>
public sealed class AlertColors : Dictionary<DepartmentAlertStatus, Color> { }
