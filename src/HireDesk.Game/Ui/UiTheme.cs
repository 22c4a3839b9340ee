using HireDesk.Engine.Core;
using HireDesk.Game.Data;

namespace HireDesk.Game.Ui;

/// <summary>
/// Every colour, size, radius and timing the panels use, in one place. Sizes are in 720p reference units
/// (the UI system scales them with the window height); timings in seconds.
/// </summary>
public sealed record UiTheme
{
    public static UiTheme Default { get; } = new();

    // ---- palette ----
    public Color Sky { get; init; } = Color.FromHex("#BFD9F2");
    // Opaque: a card holds text, and nothing behind it may show through.
    public Color Surface { get; init; } = Color.White;
    public Color SurfaceSunken { get; init; } = Color.FromHex("#EEF2F7");
    public Color Border { get; init; } = Color.FromHex("#2B3A55").WithAlpha(0.12f);
    public Color Primary { get; init; } = Color.FromHex("#2FB86E");
    public Color PrimaryPressed { get; init; } = Color.FromHex("#25965A");
    public Color Secondary { get; init; } = Color.FromHex("#3D7BE0");
    public Color SecondaryPressed { get; init; } = Color.FromHex("#2F62B8");
    public Color Danger { get; init; } = Color.FromHex("#E5484D");
    public Color DangerPressed { get; init; } = Color.FromHex("#BF3A3E");
    public Color Gold { get; init; } = Color.FromHex("#F5B301");
    public Color GoldDark { get; init; } = Color.FromHex("#C98F00");
    public Color Text { get; init; } = Color.FromHex("#1E2633");
    public Color TextMuted { get; init; } = Color.FromHex("#5B6678");
    public Color TextOnColor { get; init; } = Color.White;
    /// <summary>Roof shades over areas that are not open yet.</summary>
    public Color Shade { get; init; } = Color.Black.WithAlpha(0.55f);
    /// <summary>Behind a popup: dims the office and swallows touches.</summary>
    public Color Dimmer { get; init; } = Color.FromHex("#1E2633").WithAlpha(0.55f);
    /// <summary>A control whose feature is not open yet.</summary>
    public float InactiveAlpha { get; init; } = 0.45f;
    public Color HudPill { get; init; } = Color.FromHex("#1E2633").WithAlpha(0.72f);
    public Color BarTrack { get; init; } = Color.FromHex("#2B3A55").WithAlpha(0.18f);
    public Color BarFill { get; init; } = Color.FromHex("#2FB86E");
    public Color BarChange { get; init; } = Color.FromHex("#9BE3B9");
    public Color DotEmpty { get; init; } = Color.White.WithAlpha(0.45f);
    public Color DotFull { get; init; } = Color.White;
    public Color Badge { get; init; } = Color.FromHex("#E5484D");

    /// <summary>Entry k-1 colours a k-tooth efficiency indicator.</summary>
    public IReadOnlyList<Color> EfficiencyTeethColors { get; init; } = new[]
    {
        Color.FromHex("#E5484D"), Color.FromHex("#F5A623"), Color.FromHex("#2FB86E"),
    };

    public IReadOnlyDictionary<DepartmentAlertStatus, Color> AlertColors { get; init; } = new Dictionary<DepartmentAlertStatus, Color>
    {
        [DepartmentAlertStatus.NoAlert] = Color.FromHex("#2FB86E"),
        [DepartmentAlertStatus.BadEmployee] = Color.FromHex("#FF8A8D"),
        [DepartmentAlertStatus.UnlockableCustomize] = Color.FromHex("#8FC1FF"),
        [DepartmentAlertStatus.BoostableEmployee] = Color.FromHex("#FFD666"),
        [DepartmentAlertStatus.EmployeeItemRequest] = Color.FromHex("#8FC1FF"),
    };

    /// <summary>
    /// The smallest canvas the screens hold their layout at (the home HUD's corners, the desk's rules strip and CV
    /// card): a larger interface size stops there. Cards taller or wider than the canvas shrink to fit it.
    /// </summary>
    public static readonly System.Numerics.Vector2 MinCanvas = new(960, 540);

    // ---- type (720p units) ----
    public float TitleSize { get; init; } = 36;
    public float HeadingSize { get; init; } = 28;
    public float BodySize { get; init; } = 20;
    public float SmallSize { get; init; } = 16;
    /// <summary>No text is ever drawn smaller than this.</summary>
    public float MinTextSize { get; init; } = 14;

    // ---- shapes and spacing ----
    public float Radius { get; init; } = 12;
    public float Grid { get; init; } = 8;
    public float ButtonHeight { get; init; } = 52;
    public float MinButtonHeight { get; init; } = 44;
    public float Margin { get; init; } = 16;
    public float BorderWidth { get; init; } = 1.5f;

    // ---- motion ----
    public float PressScale { get; init; } = 0.92f;
    public float PressTime { get; init; } = 0.12f;
    public float OpenTime { get; init; } = 0.25f;
    public float CloseTime { get; init; } = 0.15f;
    public float OpenFromScale { get; init; } = 0.85f;
    public float StampFromScale { get; init; } = 1.6f;
    public float StampTime { get; init; } = 0.15f;
    public float CounterTime { get; init; } = 0.6f;

    /// <summary>
    /// The accent of a department: 19 hues spaced evenly round the wheel at one lightness, in enumeration
    /// order, so neighbouring departments never share a colour.
    /// </summary>
    public Color DepartmentAccent(CompanyDepartment department)
    {
        int count = Enum.GetValues<CompanyDepartment>().Length;
        // Steps of 7/19 of a turn scatter consecutive members across the wheel instead of a rainbow run.
        float hue = (int)department * 7 % count * 360f / count;
        return Color.FromHsv(hue, 0.55f, 0.82f);
    }
}
