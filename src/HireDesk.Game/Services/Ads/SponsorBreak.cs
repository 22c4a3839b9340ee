using HireDesk.Engine.Core;
using HireDesk.Game.Data;

namespace HireDesk.Game.Services;

/// <summary>What a sponsor's art shows; the card paints it in code.</summary>
public enum SponsorMotif { Mug, PaperPlane, Cloud, Wheel, Leaf, Lamp }

/// <summary>A fictional sponsor of the breaks: its name is a brand (never translated), its tagline a localization key.</summary>
public sealed record Sponsor(int id, string name, string taglineKey, SponsorMotif motif, Color main, Color accent);

/// <summary>The sponsors the local provider rotates through, coloured from the game's palette.</summary>
public static class SponsorCatalog
{
    public static readonly IReadOnlyList<Sponsor> All = new[]
    {
        new Sponsor(0, "Brightmug Coffee", "sponsor_tagline_0", SponsorMotif.Mug, Color.FromHex("#F5B301"), Color.FromHex("#2B3A55")),
        new Sponsor(1, "Paperlane", "sponsor_tagline_1", SponsorMotif.PaperPlane, Color.FromHex("#3D7BE0"), Color.FromHex("#FFFFFF")),
        new Sponsor(2, "Cloudnest Storage", "sponsor_tagline_2", SponsorMotif.Cloud, Color.FromHex("#BFD9F2"), Color.FromHex("#3D7BE0")),
        new Sponsor(3, "Swiftpedal Bikes", "sponsor_tagline_3", SponsorMotif.Wheel, Color.FromHex("#E5484D"), Color.FromHex("#FFFFFF")),
        new Sponsor(4, "Greenleaf Plants", "sponsor_tagline_4", SponsorMotif.Leaf, Color.FromHex("#2FB86E"), Color.FromHex("#FFFFFF")),
        new Sponsor(5, "Lumen Desk Lamps", "sponsor_tagline_5", SponsorMotif.Lamp, Color.FromHex("#2B3A55"), Color.FromHex("#F5B301")),
    };
}

/// <summary>One break on screen: its sponsor and its countdown, advanced by the provider.</summary>
public sealed class SponsorBreak
{
    public SponsorBreak(SponsorBreakKind kind, Sponsor sponsor, float seconds, string adUnitId)
    {
        this.kind = kind;
        this.sponsor = sponsor;
        length = Math.Max(0f, seconds);
        remaining = length;
        this.adUnitId = adUnitId;
    }

    public SponsorBreakKind kind { get; }
    public Sponsor sponsor { get; }
    public string adUnitId { get; }
    public float length { get; }
    public float remaining { get; internal set; }
    /// <summary>The countdown has run out: a rewarded break has paid, an interstitial may be skipped.</summary>
    public bool isCountdownOver => remaining <= 0f;
    /// <summary>The player pressed close once during a rewarded countdown and was told it forfeits the reward.</summary>
    public bool isCloseWarned { get; internal set; }
    /// <summary>Whole seconds left, as the card shows them (rounded up, so "1" shows until the very end).</summary>
    public int SecondsLeft => (int)MathF.Ceiling(Math.Max(0f, remaining));
}

/// <summary>What the provider draws through: the break card and the banner strip (the UI implements it).</summary>
public interface ISponsorBreakView
{
    void OpenBreak(SponsorBreak sponsorBreak);
    /// <summary>Each frame while the break is open.</summary>
    void UpdateBreak(SponsorBreak sponsorBreak);
    /// <param name="early">A rewarded break closed before its countdown ended: nothing is granted.</param>
    void CloseBreak(SponsorBreak sponsorBreak, bool early);
    void ShowBanner(Sponsor sponsor);
    void HideBanner();
    /// <summary>A reward has been applied: the player is told what it was.</summary>
    void ShowRewardGranted(RewardedVideoType type);
}
