/*
 * Shows sponsor breaks, the banner and reward notes, while the break provider keeps the rules and
 * the clock. Create registers the panel and builds its nodes; after that OpenBreak fills the card,
 * UpdateBreak follows the countdown and CloseBreak hides it. The buttons close nothing themselves:
 * they pass the player's wish to the provider, and the card goes away when CloseBreak is called.
 * Refresh is the one place that lays out the card, and it remembers the state it drew so that
 * UpdateBreak can skip needless work.
 */
using System.Globalization;
using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Services;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Rewards;

/// <summary>
/// The sponsor break as the player sees it: a full-screen card with the sponsor's art, name and tagline, a
/// countdown and what the break is for. A rewarded break pays when its countdown ends; closing it sooner warns
/// first and then closes without the reward, and says so. An interstitial can be skipped once its countdown is
/// over. Also the thin banner strip at the bottom and the short notes that tell what a reward gave. Everything
/// sits on a canvas above all others, so no popup can cover a break.
/// </summary>
public sealed class SponsorBreakPanel : PanelBase, ISponsorBreakView
{
    /// <summary>
    /// How long a note stays at full strength; the fade, theme.CloseTime long, comes on top of
    /// this.
    /// </summary>
    public const float ToastSeconds = 2.6f;
    private const float CardWidth = 640, CardHeight = 600;

    public SponsorBreakPanel(IPanelHost host) : base(host) { }

    /// <summary>Builds the panel for <paramref name="ui"/> and makes it the break provider's view.</summary>
    public static SponsorBreakPanel Create(UIManager ui)
    {
        var host = (IPanelHost)ui;
        var panel = new SponsorBreakPanel(ui);
        host.World.Services.Replace(panel);
        host.World.Services.Replace<ISponsorBreakView>(panel);
        panel.Build();
        return panel;
    }

    /// <summary>
    /// These nodes are null until Build has run, so a panel made with the constructor alone cannot
    /// be used; Create does both.
    /// </summary>
    public UiCanvas canvas = null!;
    public UiNode breakPanel = null!;
    public UiImage artImage = null!;
    public UiText kindText = null!;
    public UiText sponsorNameText = null!;
    public UiText taglineText = null!;
    public UiText countdownText = null!;
    public UiText purposeText = null!;
    public UiText warningText = null!;
    public UiImage countdownBar = null!;
    public UiButton closeButton = null!;
    public UiButton keepWatchingButton = null!;
    public UiButton continueButton = null!;
    public UiNode bannerStrip = null!;
    public UiText bannerNameText = null!;
    public UiImage bannerArt = null!;
    public UiNode toast = null!;
    public UiText toastText = null!;

    /// <summary>The break on the card, or null.</summary>
    public SponsorBreak? shown { get; private set; }
    /// <summary>The interstitial on the card stands in for a rewarded break the player asked for.</summary>
    public bool isStandIn { get; private set; }
    /// <summary>
    /// Stays true during the fade, because the node is switched off only when HideToast runs at its
    /// end.
    /// </summary>
    public bool isToastVisible => toast.ActiveSelf;

    /// <summary>
    /// Looked up on each use, so a provider replaced later is picked up. With no world or no
    /// provider it is null and the buttons do nothing.
    /// </summary>
    private ISponsorBreakProvider? Provider => Host.TryWorld?.Services.Find<ISponsorBreakProvider>();

    internal void Build()
    {
        var f = factory;
        var t = theme;
        canvas = World.Ui.AddCanvas(new UiCanvas("SponsorCanvas", 40));

        breakPanel = f.Screen(canvas, "SponsorBreakPanel");
        var dim = f.Dimmer(breakPanel);
        dim.Color = t.Text.WithAlpha(0.86f);
        var card = f.Card(breakPanel, "Card", CardWidth, CardHeight);

        kindText = f.Text(card, "Kind", t.SmallSize, bold: true, color: t.TextMuted, align: TextAlign.Start);
        kindText.At(0, 0, 28, 18, 400, 28);
        var pill = f.Panel(card, "CountdownPill", t.HudPill, 22);
        pill.At(1, 0, -24, 14, 96, 40);
        pill.RaycastTarget = false;
        countdownText = f.Text(pill, "Countdown", t.BodySize, bold: true, color: t.TextOnColor);
        countdownText.Fill();

        artImage = f.Image(card, "Art", null);
        artImage.At(0.5f, 0, 0, 62, SponsorArt.Width, SponsorArt.Height);
        artImage.PreserveAspect = false;

        sponsorNameText = f.Text(card, "SponsorName", t.TitleSize, bold: true);
        sponsorNameText.At(0.5f, 0, 0, 292, 580, 46);
        taglineText = f.Text(card, "Tagline", t.BodySize, color: t.TextMuted, wrap: true);
        taglineText.At(0.5f, 0, 0, 340, 580, 52);
        purposeText = f.Text(card, "Purpose", t.BodySize, bold: true, color: t.GoldDark, wrap: true);
        purposeText.At(0.5f, 0, 0, 398, 580, 56);
        warningText = f.Text(card, "Warning", t.BodySize, bold: true, color: t.Danger, wrap: true);
        // The warning sits exactly where the purpose line does; Refresh must show only one of the
        // two.
        warningText.At(0.5f, 0, 0, 398, 580, 56);

        countdownBar = f.ProgressBar(card, "CountdownBar", t.Gold, out var track);
        track.At(0.5f, 0, 0, 462, 560, 12);

        // Made without a text key because the label depends on the break's state; Refresh sets it.
        // The continue button works the same way and shares this click handler, so closing early
        // and finishing are one request that the provider judges.
        closeButton = f.Button(card, "CloseButton", ButtonKind.Neutral, null, onClick: OnCloseButtonClick);
        keepWatchingButton = f.Button(card, "KeepWatchingButton", ButtonKind.Primary, "ui_sponsor_keep_watching", UiIcon.Play,
            onClick: OnKeepWatchingButtonClick);
        continueButton = f.Button(card, "ContinueButton", ButtonKind.Primary, null, UiIcon.Check, onClick: OnCloseButtonClick);

        // The second callback sends the same close request as the buttons, so leaving a break this
        // way gets the same answer from the provider as a click.
        RegisterPrimaryAction(breakPanel, PrimaryButton, () => OnCloseButtonClick());
        RegisterFocusables(breakPanel, () => new[] { keepWatchingButton, closeButton, continueButton });
        breakPanel.SetActive(false);

        bannerStrip = f.Panel(canvas, "BannerStrip", t.Surface, 10, shadow: true);
        bannerStrip.At(0.5f, 1, 0, -6, ManagerAds.bannerMaxWidth, ManagerAds.bannerMaxHeight);
        // The strip is seen, never in the way: clicks pass to what lies under it.
        bannerStrip.RaycastTarget = false;
        bannerStrip.BlocksInput = false;
        bannerArt = f.Image(bannerStrip, "BannerArt", null);
        bannerArt.At(0, 0.5f, 6, 0, 64, 38);
        bannerArt.PreserveAspect = false;
        bannerNameText = f.Text(bannerStrip, "BannerName", t.SmallSize, bold: true, align: TextAlign.Start);
        bannerNameText.At(0, 0, 80, 4, 230, 22);
        var sponsored = f.Label(bannerStrip, "BannerSponsored", "ui_sponsor_banner", t.SmallSize, color: t.TextMuted, align: TextAlign.Start);
        sponsored.At(0, 0, 80, 24, 230, 20);
        bannerStrip.SetActive(false);

        toast = f.Panel(canvas, "SponsorToast", t.HudPill, 14);
        toast.At(0.5f, 0, 0, 20, 620, 56);
        toast.RaycastTarget = false;
        toast.BlocksInput = false;
        toastText = f.Text(toast, "ToastText", t.BodySize, bold: true, color: t.TextOnColor);
        toastText.Fill();
        toast.SetActive(false);
    }

    // ---- the break card ----

    public void OpenBreak(SponsorBreak sponsorBreak)
    {
        shown = sponsorBreak;
        // Decided once, before Refresh reads it, and kept while the card is open even if the
        // waiting flag changes. Without an ads service it is false.
        isStandIn = sponsorBreak.kind == SponsorBreakKind.Interstitial && (UiLinks.Ads?.isRewardWaiting ?? false);
        artImage.Texture = SponsorArt.Get(sponsorBreak.sponsor);
        sponsorNameText.Text = sponsorBreak.sponsor.name;
        HideToast();
        // Called directly rather than through UpdateBreak: a new break can start with the same
        // seconds and flags as the last one drawn, and the comparison there would then leave the
        // old texts standing.
        Refresh(sponsorBreak);
        ShowPanel(breakPanel);
    }

    public void UpdateBreak(SponsorBreak sponsorBreak)
    {
        // An update for a break that is not on the card is dropped, so a late call cannot redraw
        // it.
        if (shown != sponsorBreak) return;
        // The bar moves every frame; the texts only when a second passes or the break's state turns, so a running
        // countdown does not format its strings sixty times a second.
        var state = (sponsorBreak.SecondsLeft, sponsorBreak.isCloseWarned, sponsorBreak.isCountdownOver);
        if (state == _refreshedState) SetCountdownBar(sponsorBreak);
        else Refresh(sponsorBreak);
    }

    private (int seconds, bool warned, bool over) _refreshedState = (-1, false, false);

    /// <summary>
    /// The bar fills as time passes: with a length of 15 and 6 remaining it stands at 0.6. A length
    /// of zero or less counts as full, which also avoids dividing by zero.
    /// </summary>
    private void SetCountdownBar(SponsorBreak b) =>
        countdownBar.FillAmount = b.length <= 0 ? 1f : Math.Clamp(1f - b.remaining / b.length, 0f, 1f);

    public void CloseBreak(SponsorBreak sponsorBreak, bool early)
    {
        if (shown == sponsorBreak) shown = null;
        HidePanel(breakPanel);
        // The note hangs on the canvas, not on the break panel, so hiding the card does not hide
        // it.
        if (early) ShowToast(localization.Get("ui_sponsor_closed_early"));
    }

    /// <summary>Lays the card out for the break's state: counting, warned, paid, or ready to skip.</summary>
    private void Refresh(SponsorBreak b)
    {
        bool rewarded = b.kind == SponsorBreakKind.Rewarded;
        // The name comes from the ads service's current video type, not from the break; without
        // that service it falls back to the doubled income.
        string reward = RewardName(UiLinks.Ads?.videoType ?? RewardedVideoType.IncreasedIncome2x);
        kindText.Text = localization.GetUpper(rewarded || isStandIn ? "ui_sponsor_break_rewarded" : "ui_sponsor_break");
        taglineText.Text = localization.Get(b.sponsor.taglineKey);
        countdownText.Text = localization.Format("ui_sponsor_seconds", b.SecondsLeft);
        SetCountdownBar(b);
        _refreshedState = (b.SecondsLeft, b.isCloseWarned, b.isCountdownOver);

        // The warning holds only while the countdown runs. Once it is over the reward line
        // returns, even if isCloseWarned is still set.
        bool warned = rewarded && b.isCloseWarned && !b.isCountdownOver;
        warningText.SetActive(warned);
        purposeText.SetActive(!warned);
        if (warned) warningText.Text = localization.Get("ui_sponsor_close_warning");
        else if (rewarded) purposeText.Text = localization.Format(b.isCountdownOver ? "ui_sponsor_reward_granted" : "ui_sponsor_watch_for", reward);
        else if (isStandIn) purposeText.Text = localization.Format("ui_sponsor_stand_in", reward);
        else purposeText.Text = localization.Get("ui_sponsor_presented");

        const float bottom = -28, width = 260, height = 60;
        // A rewarded break still counting offers only ways to leave or stay. Before a warning
        // there is one centred close button, 300 wide; after it two buttons of 260 stand side by
        // side, which with margins of 40 leaves a gap of 40 on the 640 card.
        if (rewarded && !b.isCountdownOver)
        {
            continueButton.SetActive(false);
            closeButton.SetActive(true);
            SetLabel(closeButton, localization.Get(warned ? "ui_sponsor_close_anyway" : "ui_sponsor_close_no_reward"));
            keepWatchingButton.SetActive(warned);
            if (warned)
            {
                keepWatchingButton.At(0, 1, 40, bottom, width, height);
                closeButton.At(1, 1, -40, bottom, width, height);
            }
            else closeButton.At(0.5f, 1, 0, bottom, width + 40, height);
            return;
        }
        // Reached by an interstitial at any time and by a rewarded break only after its countdown,
        // so the disabled state below concerns interstitials alone: their button stays visible,
        // counting down, until it can be pressed.
        keepWatchingButton.SetActive(false);
        closeButton.SetActive(false);
        continueButton.SetActive(true);
        continueButton.At(0.5f, 1, 0, bottom, width + 40, height);
        continueButton.Interactable = b.isCountdownOver;
        factory.SetInactive(continueButton, !b.isCountdownOver);
        SetLabel(continueButton, rewarded ? localization.Get("ui_sponsor_continue")
            : b.isCountdownOver ? localization.Get("ui_sponsor_skip") : localization.Format("ui_sponsor_skip_in", b.SecondsLeft));
    }

    private static void SetLabel(UiButton button, string text)
    {
        // Relies on the button having a child text named "Label"; without one the call changes
        // nothing.
        if (button.Find("Label") is UiText label) label.Text = text;
    }

    private UiButton? PrimaryButton()
    {
        // Closing is never the primary action while a rewarded break counts: before the warning
        // this returns null, and after it the choice is to keep watching.
        if (continueButton.ActiveSelf && continueButton.Interactable) return continueButton;
        if (keepWatchingButton.ActiveSelf) return keepWatchingButton;
        return null;
    }

    public void OnCloseButtonClick() => Provider?.RequestClose();

    public void OnKeepWatchingButtonClick() => Provider?.KeepWatching();

    // ---- banner ----

    public void ShowBanner(Sponsor sponsor)
    {
        bannerNameText.Text = sponsor.name;
        // Painted at twice the 64 by 38 of the strip's image, in the same proportions, and cached
        // apart from the card's larger picture.
        bannerArt.Texture = SponsorArt.Get(sponsor, 128, 76);
        bannerStrip.SetActive(true);
    }

    public void HideBanner() => bannerStrip.SetActive(false);

    // ---- what a reward gave ----

    public void ShowRewardGranted(RewardedVideoType type) => ShowToast(localization.Format("ui_sponsor_toast_reward", RewardName(type)));

    /// <summary>
    /// The key is built from the enum member's name, as in "ui_reward_IncreasedIncome2x", so
    /// renaming a member means renaming its text key.
    /// </summary>
    public string RewardName(RewardedVideoType type) => localization.Get("ui_reward_" + type);

    private void ShowToast(string text)
    {
        toastText.Text = text;
        // A fade still running from the previous note would go on dimming this one and then hide
        // it, so it is stopped before the alpha is reset.
        animator.Kill(toast, "alpha");
        toast.Alpha = 1f;
        toast.SetActive(true);
        // The timer carries HideToast's name although it runs FadeToast; that name is what lets
        // HideToast cancel a fade that has not started yet.
        InvokeByName(nameof(HideToast), ToastSeconds, FadeToast);
    }

    private void FadeToast() => animator.Fade(toast, 0, theme.CloseTime, UiEase.InQuad, onComplete: HideToast);

    private void HideToast()
    {
        CancelInvoke(nameof(HideToast));
        toast.SetActive(false);
        toast.Alpha = 1f;
    }
}
