/*
 * Runs three popups on the popup canvas: the list of saved days, the question before a restore,
 * and a message box for news about saves. Build creates them all and has to run before any other
 * call that touches a node. Open reads the store and Fill puts the result into a fixed set of
 * rows; a row's button leads to AskRestore, which remembers the snapshot in pendingSnapshot, and
 * ConfirmRestore passes its day to the game scene. The Show methods stand apart from that path and
 * only fill and open the message box.
 */
using System.Globalization;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;

namespace HireDesk.Game.Ui;

/// <summary>
/// The saved days, opened from the settings: one row per kept snapshot (day, when it was taken, money) with a
/// Restore button that asks first. Also the two notes about saves the player must read: a saved day that could
/// not be restored, and a damaged record that was kept aside (with where it went).
/// </summary>
public sealed class SnapshotsPanel : PanelBase
{
    public SnapshotsPanel(IPanelHost host) : base(host) { }

    public const string HintKey = "ui_saved_days_hint";
    public const string EmptyKey = "ui_saved_days_empty";
    public const string RestoreKey = "ui_restore";
    public const string CancelKey = "ui_cancel";
    public const string RestoreTitleKey = "ui_restore_title";
    public const string RestoreMessageKey = "ui_restore_msg";
    public const string RestoreFailedKey = "ui_restore_failed";
    public const string KeptAsideTitleKey = "ui_record_set_aside_title";
    public const string KeptAsideMessageKey = "ui_record_set_aside_msg";
    public const string RecoveredTitleKey = "ui_save_recovered_title";
    public const string RecoveredFromBackupKey = "ui_save_recovered_backup_msg";
    public const string RecoveredFromDayKey = "ui_save_recovered_day_msg";
    public const string NewCompanyKey = "ui_save_lost_msg";
    public const string KeptAsIsKey = "ui_save_kept_as_is_msg";
    public const string EarlierCompanyKey = "ui_save_earlier_company_msg";
    public const string DamagedKey = "ui_saved_day_damaged";

    /// <summary>
    /// Row i starts at 124 + 54 * i with 6 between rows. In a card 560 high the eighth row would
    /// end at 124 + 7 * 54 + 48 = 550, so SaveSnapshots.Keep cannot go beyond 8 without a taller
    /// card or tighter rows.
    /// </summary>
    private const float CardWidth = 680, CardHeight = 560, RowTop = 124, RowStep = 54, RowHeight = 48;

    public UiNode snapshotsPanel = null!;
    public UiText snapshotsEmptyText = null!;
    public UiButton snapshotsCloseButton = null!;
    /// <summary>
    /// Made once in Build and reused by each Fill. The row at index i shows shownSnapshots[i], and
    /// the handlers depend on that match.
    /// </summary>
    public readonly List<(UiPanel Row, UiText Day, UiText Date, UiText Money, UiButton Restore)> snapshotRows = new();
    public UiNode confirmPanel = null!;
    public UiText confirmTitle = null!;
    public UiText confirmBody = null!;
    public UiButton confirmRestoreButton = null!;
    public UiButton confirmCancelButton = null!;
    public UiNode messagePanel = null!;
    public UiText messageTitle = null!;
    public UiText messageBody = null!;
    public UiButton messageOkayButton = null!;

    /// <summary>The snapshots the rows show, newest first.</summary>
    public IReadOnlyList<SaveSnapshot> shownSnapshots { get; private set; } = Array.Empty<SaveSnapshot>();
    /// <summary>The snapshot the confirmation asks about.</summary>
    public SaveSnapshot? pendingSnapshot { get; private set; }

    /// <summary>
    /// Call once, before Open, Fill or a Show method. Texts that depend on a snapshot or a recovery
    /// are created empty here and set when their popup is about to open.
    /// </summary>
    internal void Build()
    {
        var f = factory;
        var t = theme;
        (snapshotsPanel, var card) = f.DimmedCard(popupCanvas, "SnapshotsPanel", CardWidth, CardHeight);
        f.Title(card, SettingsPanel.SavedDaysKey).At(0.5f, 0, 0, 22, 560, 48);
        snapshotsCloseButton = f.CloseButton(card, Close);
        f.Label(card, "Hint", HintKey, t.SmallSize, color: t.TextMuted).At(0.5f, 0, 0, 76, CardWidth - 64, 36);
        snapshotsEmptyText = f.Label(card, "Empty", EmptyKey, t.BodySize, color: t.TextMuted, wrap: true);
        snapshotsEmptyText.At(0.5f, 0, 0, 200, CardWidth - 96, 100);
        for (int i = 0; i < SaveSnapshots.Keep; i++)
        {
            // A for loop has one variable for all its rounds, so a handler that captured i would
            // see its final value, SaveSnapshots.Keep; the copy gives each button its own row
            // number.
            int index = i;
            var row = f.Panel(card, "Row" + i, t.SurfaceSunken, t.Radius);
            row.RaycastTarget = false;
            row.At(0.5f, 0, 0, RowTop + i * RowStep, CardWidth - 64, RowHeight);
            var day = f.Text(row, "Day", t.BodySize, bold: true, align: TextAlign.Start);
            // The three texts share the row from the left: day from 16 to 146, date from 150 to
            // 370, money from 370 to 480.
            day.At(0, 0.5f, 16, 0, 130, 40);
            var date = f.Text(row, "Date", t.BodySize, color: t.TextMuted, align: TextAlign.Start);
            date.At(0, 0.5f, 150, 0, 220, 40);
            var money = f.Text(row, "Money", t.BodySize, bold: true, color: t.Secondary, align: TextAlign.End);
            money.At(0, 0.5f, 370, 0, 110, 40);
            var restore = f.Button(row, "RestoreButton", ButtonKind.Secondary, RestoreKey, null, t.SmallSize, () => AskRestore(index));
            restore.At(1, 0.5f, -6, 0, 120, 40);
            snapshotRows.Add((row, day, date, money, restore));
        }
        RegisterPrimaryAction(snapshotsPanel, () => snapshotsCloseButton, Close);
        RegisterFocusables(snapshotsPanel, ListFocusables);

        (confirmPanel, var confirmCard) = f.DimmedCard(popupCanvas, "RestoreConfirmPanel", 560, 320);
        confirmTitle = f.Text(confirmCard, "Title", t.HeadingSize, bold: true);
        confirmTitle.At(0.5f, 0, 0, 24, 500, 44);
        confirmBody = f.Text(confirmCard, "Body", t.BodySize, color: t.TextMuted, wrap: true);
        confirmBody.At(0.5f, 0, 0, 80, 500, 140);
        confirmCancelButton = f.Button(confirmCard, "CancelButton", ButtonKind.Neutral, CancelKey, null, t.BodySize, CancelRestore);
        confirmCancelButton.At(0.5f, 1, -130, -24, 230, 56);
        confirmRestoreButton = f.Button(confirmCard, "RestoreButton", ButtonKind.Danger, RestoreKey, null, t.BodySize, ConfirmRestore);
        confirmRestoreButton.At(0.5f, 1, 130, -24, 230, 56);
        // The button registered here is Restore, but the action beside it is CancelRestore, so
        // that action drops the pending snapshot and does not start a restore.
        RegisterPrimaryAction(confirmPanel, () => confirmRestoreButton, CancelRestore);
        RegisterFocusables(confirmPanel, () => new[] { confirmCancelButton, confirmRestoreButton });

        (messagePanel, var messageCard) = f.DimmedCard(popupCanvas, "SaveMessagePanel", 600, 320);
        messageTitle = f.Text(messageCard, "Title", t.HeadingSize, bold: true);
        messageTitle.At(0.5f, 0, 0, 24, 540, 44);
        messageBody = f.Text(messageCard, "Body", t.BodySize, color: t.TextMuted, wrap: true);
        messageBody.At(0.5f, 0, 0, 80, 540, 150);
        // The body may hold a folder or a place of any length, so the text gets a lower bound for
        // its size.
        messageBody.MinFontSize = t.MinTextSize;
        messageOkayButton = f.Button(messageCard, "OkayButton", ButtonKind.Primary, LocalizationKeys.Ok, null, t.BodySize, CloseMessage);
        messageOkayButton.At(0.5f, 1, 0, -24, 200, 56);
        RegisterPrimaryAction(messagePanel, () => messageOkayButton, CloseMessage);
    }

    private IEnumerable<UiButton> ListFocusables()
    {
        // Follows what the rows show now: hidden rows are left out, and so are damaged days, whose
        // button is hidden. With three days of which the second is damaged, it yields the buttons
        // of rows 0 and 2 and then the close button, so the list is not empty even without saved
        // days.
        for (int i = 0; i < shownSnapshots.Count && i < snapshotRows.Count; i++)
            if (!shownSnapshots[i].isDamaged) yield return snapshotRows[i].Restore;
        yield return snapshotsCloseButton;
    }

    /// <summary>
    /// Looked up on each use; null without a world or without a registered store, in which case
    /// Open shows the empty text.
    /// </summary>
    private SaveSnapshots? Store => Host.TryWorld?.Services.Find<SaveSnapshots>();

    /// <summary>Numeric, so it reads the same in every language (the build carries no month names).</summary>
    public static string FormatDate(DateTime date) => date.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the list anew each time, so days saved since the last opening appear, and fills the
    /// rows before they become visible.
    /// </summary>
    public void Open()
    {
        Fill(Store?.List() ?? Array.Empty<SaveSnapshot>());
        ShowPanel(snapshotsPanel);
    }

    public void Close() => HidePanel(snapshotsPanel);

    /// <summary>
    /// Shows the given snapshots in the order they come, without sorting, so the caller has to pass
    /// the newest first. Those beyond the number of rows are dropped. Two snapshots and five rows
    /// would fill rows 0 and 1 and hide rows 2 to 4.
    /// </summary>
    public void Fill(IReadOnlyList<SaveSnapshot> snapshots)
    {
        shownSnapshots = snapshots.Take(snapshotRows.Count).ToList();
        snapshotsEmptyText.SetActive(shownSnapshots.Count == 0);
        for (int i = 0; i < snapshotRows.Count; i++)
        {
            var (row, day, date, money, _) = snapshotRows[i];
            bool shown = i < shownSnapshots.Count;
            row.SetActive(shown);
            // A hidden row keeps its old texts; they are overwritten before it is shown again.
            if (!shown) continue;
            var s = shownSnapshots[i];
            day.Text = localization.Format("ui_day_n", s.day);
            date.Text = FormatDate(s.date);
            // A damaged day is shown so the player knows it is there, but it cannot be restored.
            money.Text = s.isDamaged ? localization.Get(DamagedKey) : UtilScript.FormatAsDotted(s.money);
            money.Color = s.isDamaged ? theme.Danger : theme.Secondary;
            snapshotRows[i].Restore.SetActive(!s.isDamaged);
        }
    }

    private void AskRestore(int index)
    {
        // Guards the index apart from the button's visibility, so a call for an empty row or a
        // damaged day opens nothing.
        if (index >= shownSnapshots.Count || shownSnapshots[index].isDamaged) return;
        // Keeps the snapshot itself and not its index, so the question stays about the same day
        // even if Fill replaces the rows meanwhile.
        var s = pendingSnapshot = shownSnapshots[index];
        confirmTitle.Text = localization.Format(RestoreTitleKey, s.day);
        confirmBody.Text = localization.Format(RestoreMessageKey, FormatDate(s.date), UtilScript.FormatAsDotted(s.money));
        ShowPanel(confirmPanel);
    }

    /// <summary>
    /// Forgets the snapshot as well as hiding the question, so that a later ConfirmRestore without
    /// a new AskRestore finds nothing to restore.
    /// </summary>
    private void CancelRestore()
    {
        pendingSnapshot = null;
        HidePanel(confirmPanel);
    }

    /// <summary>The scene is asked to restore; the host ends it after this frame and starts it on the chosen day.</summary>
    private void ConfirmRestore()
    {
        var s = pendingSnapshot;
        HidePanel(confirmPanel);
        // With nothing pending, the popup is closed and no restore is requested.
        if (s is null) return;
        UtilScript.Log(LogTag, "Restore of the saved day " + s.day.ToString(CultureInfo.InvariantCulture) + " confirmed");
        // Only the day number is handed over, not the snapshot. Without a world or a registered
        // scene the request is not made.
        Host.TryWorld?.Services.Find<GameScene>()?.RequestRestore(s.day);
    }

    /// <summary>
    /// The three Show methods write to the same title and body, so a second call while the box is
    /// open replaces the first message.
    /// </summary>
    public void ShowRestoreFailed()
    {
        messageTitle.Text = localization.Get(SettingsPanel.SavedDaysKey);
        messageBody.Text = localization.Get(RestoreFailedKey);
        ShowPanel(messagePanel);
    }

    public void ShowRecordKeptAside(string place)
    {
        messageTitle.Text = localization.Get(KeptAsideTitleKey);
        messageBody.Text = localization.Format(KeptAsideMessageKey, place);
        ShowPanel(messagePanel);
    }

    /// <summary>The save the game started from is not the file as it stood: the player reads which copy and why.</summary>
    public void ShowSaveRecovered(SaveRecoveryResult recovery)
    {
        messageTitle.Text = localization.Get(RecoveredTitleKey);
        // A snapshot recovery without a day is shown as day 0. The last case names the earlier
        // company's folder only if there is one and the message does not contain "damaged" in
        // lower case. A folder with a null message gives the earlier company text, since null is
        // not true; a folder with "file damaged" gives the new company text, as does a missing
        // folder.
        messageBody.Text = recovery.Kind switch
        {
            SaveRecoveryKind.FromBackup => localization.Get(RecoveredFromBackupKey),
            SaveRecoveryKind.FromSnapshot => localization.Format(RecoveredFromDayKey, recovery.SnapshotDay ?? 0),
            SaveRecoveryKind.KeptAsIs => localization.Get(KeptAsIsKey),
            _ => recovery.EarlierCompanyFolder is { } folder && recovery.Message?.Contains("damaged", StringComparison.Ordinal) != true
                ? localization.Format(EarlierCompanyKey, folder)
                : localization.Get(NewCompanyKey),
        };
        ShowPanel(messagePanel);
    }

    /// <summary>
    /// Only hides the box; the texts stay until the next Show method sets them.
    /// </summary>
    private void CloseMessage() => HidePanel(messagePanel);
}
