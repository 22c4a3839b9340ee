/*
 * Runs the desk phone from pick-up to put-down by switching which of its sub-panels is active.
 * OnPhonePickUp shows the lock panel and slides the phone in, then EndPhonePickUp swaps the lock
 * for the numpad. Keys are passed on to the level object, which holds both the security number and
 * the digits entered; the methods here only read those lists and redraw the slots. OnPhoneEnd
 * replaces the numpad with the calling or the wrong-number panel, and EndPhoneEnd restores the
 * lock panel and slides the phone out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui.Desk;
namespace HireDesk.Game.Ui;

/// <summary>
/// The desk phone used to call security during a riot.
/// </summary>
public sealed class DeskPhone : PanelBase
{
    public DeskPhone(IPanelHost host) : base(host) { }

    public const float CallingDotInterval = 0.2f;
    public const float PhoneSlideTime = 0.25f;

    // ---- the phone ----
    public Color phonePurple = DeskLooks.PhonePurple;
    public Color phoneBlue = DeskLooks.PhoneBlue;
    public Color phoneOrange = DeskLooks.PhoneOrange;
    public Color phoneGreen = DeskLooks.PhoneGreen;
    public Color phoneStar = DeskLooks.PhoneStar;
    /// <summary>
    /// Both rows have four slots, and the update loops run over slots, not digits: a shorter number
    /// leaves stars at the end, and digits past the fourth are not shown.
    /// </summary>
    public List<UiText> securityNumberTexts = NewTexts("SecurityNumberText");
    public List<UiText> inputNumberTexts = NewTexts("InputNumberText");
    public UiText phoneClock = new("PhoneClock");
    public UiText phoneCallingText = new("PhoneCallingText");
    /// <summary>The phone and the note with the security number; shown from pick-up to put-down.</summary>
    public UiNode phonePanel = new("PhonePanel");
    public UiNode phoneLockPanel = new("PhoneLockPanel");
    public UiNode phoneNumpadPanel = new("PhoneNumpadPanel");
    public UiNode phoneCallingPanel = new("PhoneCallingPanel");
    public UiNode phoneWrongNumberPanel = new("PhoneWrongNumberPanel");
    /// <summary>Keys 0 to 9 by digit, then delete at index 10.</summary>
    public List<UiButton> phoneKeys = NewPhoneKeys();

    /// <summary>
    /// Where the phone sits when fully shown. Both slides are measured from it, so it has to be set
    /// before the first animated one.
    /// </summary>
    private Vector2 _phoneRestPosition;

    private static List<UiText> NewTexts(string name)
    {
        var list = new List<UiText>(4);
        for (int i = 0; i < 4; i++) list.Add(new UiText(name + i));
        return list;
    }

    private static List<UiButton> NewPhoneKeys()
    {
        var list = new List<UiButton>(11);
        for (int i = 0; i < 10; i++) list.Add(new UiButton("PhoneKey" + i));
        list.Add(new UiButton("PhoneKeyDelete"));
        return list;
    }

    /// <summary>
    /// Relies on NewPhoneKeys adding the delete key last, after the ten digits.
    /// </summary>
    public UiButton phoneDeleteKey => phoneKeys[10];

    /// <summary>1 to 3 purple, 4 to 6 blue, 7 to 9 orange, anything else (0) green.</summary>
    public Color GetTextColor(int number) => number switch
    {
        >= 1 and <= 3 => phonePurple,
        >= 4 and <= 6 => phoneBlue,
        >= 7 and <= 9 => phoneOrange,
        _ => phoneGreen,
    };

    /// <summary>"hh:mm" on a 12-hour clock; from noon on, a blank and the afternoon mark follow.</summary>
    public static string FormatPhoneClock(DateTime now)
    {
        // The invariant culture keeps the text the same in every language: 13:05 gives "01:05 PM",
        // and 00:05 gives "12:05" with no mark.
        var culture = CultureInfo.InvariantCulture;
        string text = now.ToString("hh:mm", culture);
        if (now.Hour >= 12) text += " " + now.ToString("tt", culture);
        return text;
    }

    public void OnPhonePickUp()
    {
        // Read once per pick-up, so the shown time stands still while the phone is up. Without a
        // world the static clock is used.
        var now = Host.TryWorld?.WallClock.Now ?? WallClock.Now;
        phoneClock.Text = FormatPhoneClock(now);
        phoneLockPanel.SetActive(true);
        phoneNumpadPanel.SetActive(false);
        phoneCallingPanel.SetActive(false);
        phoneWrongNumberPanel.SetActive(false);
        SlidePhone(true);
    }

    public void EndPhonePickUp()
    {
        // Written before the numpad appears. The input row is not touched here; that is left to
        // UpdatePhoneNumbers.
        UpdateSecurityNumber();
        phoneLockPanel.SetActive(false);
        phoneNumpadPanel.SetActive(true);
    }

    public void UpdateSecurityNumber()
    {
        var number = UiLinks.Level?.securityNumber;
        for (int i = 0; i < securityNumberTexts.Count; i++)
        {
            var text = securityNumberTexts[i];
            if (number is not null && i < number.Count)
            {
                text.Text = number[i].ToString(CultureInfo.InvariantCulture);
                text.Color = GetTextColor(number[i]);
            }
            else
            {
                text.Text = "*";
                text.Color = phoneStar;
            }
        }
    }

    /// <summary>
    /// Nothing here watches the level's list, so this must be called after each change to it. With
    /// 3 and 7 entered the row reads a purple 3, an orange 7 and two stars.
    /// </summary>
    public void UpdatePhoneNumbers()
    {
        var entered = UiLinks.Level?.securityEnteredNumbers;
        for (int i = 0; i < inputNumberTexts.Count; i++)
        {
            var text = inputNumberTexts[i];
            if (entered is not null && entered.Count > i)
            {
                text.Text = entered[i].ToString(CultureInfo.InvariantCulture);
                text.Color = GetTextColor(entered[i]);
            }
            else
            {
                text.Text = "*";
                text.Color = phoneStar;
            }
        }
    }

    public void OnPhoneEnd(bool isCorrect)
    {
        phoneNumpadPanel.SetActive(false);
        if (!isCorrect)
        {
            phoneWrongNumberPanel.SetActive(true);
            return;
        }
        UiLinks.Sound?.PlaySoundPhoneCall();
        // Back to the bare word, since the dots left by an earlier call would otherwise be
        // counted.
        phoneCallingText.Text = localization.Get(LocalizationKeys.Calling);
        phoneCallingPanel.SetActive(true);
        StartRoutine(nameof(CallingDotAnimation), CallingDotAnimation());
    }

    /// <summary>Every 0.2 s one more dot after "calling", back to the bare word after three.</summary>
    public IEnumerator CallingDotAnimation()
    {
        // Has no end of its own; it runs until EndPhoneEnd stops the host's routines.
        while (true)
        {
            yield return Wait.Seconds(CallingDotInterval);
            // The text itself is the counter: one, two, three dots, then the bare word, a cycle of
            // 0.8 s. A translation that already contains three dots would never gain any.
            if (phoneCallingText.Text.Contains("...", StringComparison.Ordinal))
                phoneCallingText.Text = localization.Get(LocalizationKeys.Calling);
            else
                phoneCallingText.Text += ".";
        }
    }

    public void EndPhoneEnd()
    {
        // The numpad is not hidden here, because OnPhoneEnd has already done so.
        phoneLockPanel.SetActive(true);
        phoneCallingPanel.SetActive(false);
        phoneWrongNumberPanel.SetActive(false);
        // The put-down ends every routine of the manager at once, the home screen's shine and shake included.
        Host.TryWorld?.Sequences.StopAll(Host);
        SlidePhone(false);
    }

    /// <summary>A typed key of the phone: a digit, or -1 for delete.</summary>
    internal void OnPhoneKey(int digit)
    {
        // Drops keys typed while the lock, calling or wrong-number panel is up.
        if (!phoneNumpadPanel.ActiveInHierarchy) return;
        UiLinks.Level?.OnCallNumberClick(digit);
    }

    private void SlidePhone(bool show)
    {
        // Until the desk is built the panel is only switched on or off, with no movement.
        if (!Panel<DeskOverlay>().isDeskBuilt)
        {
            phonePanel.SetActive(show);
            return;
        }
        // Y grows downward, so this is 560 units below the rest position: a rest Y of 40 hides at
        // 600.
        var hidden = _phoneRestPosition + new Vector2(0, 560);
        if (show)
        {
            phonePanel.SetActive(true);
            phonePanel.AnchoredPosition = hidden;
            animator.AnchorPos(phonePanel, _phoneRestPosition, PhoneSlideTime, UiEase.OutCubic);
        }
        else
        {
            // The panel stays active while it slides, and is hidden only on completion. Its
            // position is then reset, so a later show without animation finds it at rest.
            animator.AnchorPos(phonePanel, hidden, PhoneSlideTime, UiEase.InQuad, onComplete: () =>
            {
                phonePanel.SetActive(false);
                phonePanel.AnchoredPosition = _phoneRestPosition;
            });
        }
    }

    internal void SetPhoneRestPosition(Vector2 position) => _phoneRestPosition = position;
}
