using System.Collections;
using System.Globalization;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Localization;
using HireDesk.Game.Services;
using HireDesk.Game.Ui.Desk;
namespace HireDesk.Game.Ui;

/// <summary>
/// The desk phone used to call security during a riot, and the fire-minigame panel.
/// </summary>
public sealed class DeskPhone : PanelBase
{
    public DeskPhone(IPanelHost host) : base(host) { }

    public const float CallingDotInterval = 0.2f;
    public const float FireMinigameLeadIn = 6f;
    public const float PhoneSlideTime = 0.25f;

    // ---- the phone ----
    public Color phonePurple = DeskLooks.PhonePurple;
    public Color phoneBlue = DeskLooks.PhoneBlue;
    public Color phoneOrange = DeskLooks.PhoneOrange;
    public Color phoneGreen = DeskLooks.PhoneGreen;
    public Color phoneStar = DeskLooks.PhoneStar;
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

    // ---- the fire minigame ----
    public UiNode firePanel = new("FirePanel");
    public UiText firePanelCostText = new("FirePanelCostText");
    public UiText firePanelCostTextShadow = new("FirePanelCostTextShadow");
    public List<UiNode> fireRewardedPanels = new();
    public UiNode firedImage = new("FiredImage");
    public UiButton fireByMoneyButton = new("FireByMoneyButton");
    public UiButton fireRewardedButton = new("FireRewardedButton");
    public UiButton fireExitButton = new("FireExitButton");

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
        var culture = CultureInfo.InvariantCulture;
        string text = now.ToString("hh:mm", culture);
        if (now.Hour >= 12) text += " " + now.ToString("tt", culture);
        return text;
    }

    public void OnPhonePickUp()
    {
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
        phoneCallingText.Text = localization.Get(LocalizationKeys.Calling);
        phoneCallingPanel.SetActive(true);
        StartRoutine(nameof(CallingDotAnimation), CallingDotAnimation());
    }

    /// <summary>Every 0.2 s one more dot after "calling", back to the bare word after three.</summary>
    public IEnumerator CallingDotAnimation()
    {
        while (true)
        {
            yield return Wait.Seconds(CallingDotInterval);
            if (phoneCallingText.Text.Contains("...", StringComparison.Ordinal))
                phoneCallingText.Text = localization.Get(LocalizationKeys.Calling);
            else
                phoneCallingText.Text += ".";
        }
    }

    public void EndPhoneEnd()
    {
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
        if (!phoneNumpadPanel.ActiveInHierarchy) return;
        UiLinks.Level?.OnCallNumberClick(digit);
    }

    private void SlidePhone(bool show)
    {
        if (!Panel<DeskOverlay>().isDeskBuilt)
        {
            phonePanel.SetActive(show);
            return;
        }
        var hidden = _phoneRestPosition + new Vector2(0, 560);
        if (show)
        {
            phonePanel.SetActive(true);
            phonePanel.AnchoredPosition = hidden;
            animator.AnchorPos(phonePanel, _phoneRestPosition, PhoneSlideTime, UiEase.OutCubic);
        }
        else
        {
            animator.AnchorPos(phonePanel, hidden, PhoneSlideTime, UiEase.InQuad, onComplete: () =>
            {
                phonePanel.SetActive(false);
                phonePanel.AnchoredPosition = _phoneRestPosition;
            });
        }
    }

    internal void SetPhoneRestPosition(Vector2 position) => _phoneRestPosition = position;

    // ---- the fire minigame ----

    private bool IsFireTutorialShown => UiLinks.IsFireTutorialShown;

    /// <summary>Started as a timed routine by the fire minigame: the panel opens after the 6 s walk-in.</summary>
    public IEnumerator OnFireMinigameStart()
    {
        Panel<DayPhasePanels>().manageDepartmentPanel?.SetActive(false);
        Panel<HomeHud>().homePanel.SetActive(false);
        yield return Wait.Seconds(FireMinigameLeadIn);
        SetFireCost(Global.fireCost);
        bool tutorialShown = IsFireTutorialShown;
        foreach (var panel in fireRewardedPanels) panel.SetActive(tutorialShown);
        firePanel.SetActive(true);
        if (!tutorialShown && UiLinks.Tutorial is { } tutorial) tutorial.SetHandAnimationOfChild(tutorial.FireMinigameButton);
    }

    /// <summary>The first firing is free (the fire tutorial), every later one costs <paramref name="cost"/>.</summary>
    public void SetFireCost(int cost)
    {
        string text = IsFireTutorialShown ? UtilScript.FormatAsDotted(cost) : localization.Get(LocalizationKeys.Free);
        firePanelCostText.Text = text;
        firePanelCostTextShadow.Text = text;
    }

    public void OnStampAnimationEnd() => firedImage.SetActive(true);

    public void OnEmployeeFire() => firePanel.SetActive(false);

    public void OnEmployeeUnfire() => firePanel.SetActive(false);

    public void OnFireMinigameEnd()
    {
        firePanel.SetActive(false);
        Panel<HomeHud>().homePanel.SetActive(true);
        firedImage.SetActive(false);
        Panel<HomeHud>().UpdateHomeStatusPanel();
        Manager!.UpdateAllDepartmentsPanel();
        Manager!.UpdateAllCustomizePanel();
    }
}
