/*
 * Builds one department's card and switches it between an open and a closed look. The constructor
 * lays out the shared parts through BuildCommon and adds a padlock group to lockedPanels;
 * UpdateInfo then shows one set of panels and hides the other according to the state it is given.
 * A click only passes the department to the callback received at construction.
 */
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Purchases;

/// <summary>A department's card: open departments show their decoratives bought and a way in; closed ones a padlock.</summary>
public sealed class ItemCustomizeDepartment : CustomizeCard
{
    private readonly Action<CompanyDepartment> _onCustomize;
    private readonly UiNode _padlock;

    public ItemCustomizeDepartment(IPanelHost host, CompanyDepartment department, Action<CompanyDepartment> onCustomize)
        : base(host, "ItemCustomizeDepartment_" + department)
    {
        this.department = department;
        _onCustomize = onCustomize;
        BuildCommon(Global.departmentNames.TryGetValue(department, out var key) ? key : department.ToString());
        // The painted 64-pixel tile stands in when there is no world, no UIManager or no picture
        // for this department.
        if (host.TryWorld?.Services.Find<UIManager>() is { } ui && ui.departmentIcons.TryGetValue(department, out var picture)) icon.Texture = picture;
        else icon.Texture = IconPainter.Tile(host.Theme.DepartmentAccent(department), DepartmentGlyphs.For(department), 64);

        var f = host.Factory;
        var t = host.Theme;
        var locked = f.Group(this, "LockedPanel");
        locked.At(1, 0.5f, -12, 0, 132, 48);
        _padlock = Padlock(f, locked, "Padlock", t.TextMuted, 26);
        _padlock.At(0, 0.5f, 4, 0, 26, 26);
        var label = f.Label(locked, "LockedText", LocalizationKeys.Locked, t.SmallSize, bold: true, color: t.TextMuted, align: TextAlign.Start);
        label.At(0, 0.5f, 38, 0, 94, 40);
        // Being in this list is what lets UpdateInfo show and hide the padlock and its label
        // together.
        lockedPanels.Add(locked);
    }

    public CompanyDepartment department { get; }

    public override DepartmentOrRoom place => DepartmentOrRoom.Of(department);

    /// <summary>
    /// Depends on the state stored by the last UpdateInfo, so a closed department yields null even
    /// if the button node is active.
    /// </summary>
    public override UiButton? ActionButton => customizePanel.ActiveSelf && state.isActive ? customizePanel : null;

    public void UpdateInfo(CustomizeCardState s, Engine.Core.Color unlockedColor, Engine.Core.Color lockedColor)
    {
        state = s;
        SetShown(unlockedPanels, s.isActive);
        SetShown(lockedPanels, !s.isActive);
        if (!s.isActive)
        {
            // A closed department counts as Locked whatever factor came in. The return skips
            // ShowOpenState, so the badge, new-item mark and tick have to be cleared here.
            priorityFactor = AllCustomizePanelPriorityFactor.Locked;
            SetBadge(false, 0);
            SetNewItemShown(false);
            tickPanel.SetActive(false);
            return;
        }
        ShowOpenState(s, unlockedColor, lockedColor);
    }

    public override void OnCustomizeButtonClick() => _onCustomize(department);
}
