using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;

namespace HireDesk.Game.Ui.Desk;

/// <summary>One cursor point: which it is and the node (inside the computer screen) the cursor goes to.</summary>
public sealed record ComputerCursorPositionRelation(ComputerCursorPosition position, UiNode transform);

/// <summary>
/// The look of one hire-feedback badge: its colour, icon and caption key. The badge list is indexed as the
/// feedback rules number them (0 bad … 6 fake CV), so the order here is part of those rules.
/// </summary>
public sealed record HireFeedbackLook(string key, Color color, UiIcon icon);

/// <summary>A check-mark picture: the icon and its tint.</summary>
public readonly record struct DeskMark(Texture texture, Color color);

/// <summary>The colours and pictures of the desk overlay that are not in the shared theme.</summary>
public static class DeskLooks
{
    public static readonly Color ScreenBezel = Color.FromHex("#2B3A55");
    public static readonly Color ScreenOff = Color.FromHex("#1B2333");
    public static readonly Color ScreenText = Color.FromHex("#1E2633");
    public static readonly Color RowBackground = Color.FromHex("#FFFFFF").WithAlpha(0.72f);
    public static readonly Color Sticky = Color.FromHex("#FFE58A");
    public static readonly Color PhoneBody = Color.FromHex("#1E2633");
    public static readonly Color PhoneScreen = Color.FromHex("#F4F6FB");
    public static readonly Color PhoneLock = Color.FromHex("#2B3A55");
    public static readonly Color PhoneKey = Color.FromHex("#E6EAF2");

    public static readonly Color PhonePurple = Color.FromHex("#8E5BE8");
    public static readonly Color PhoneBlue = Color.FromHex("#3D7BE0");
    public static readonly Color PhoneOrange = Color.FromHex("#F08A24");
    public static readonly Color PhoneGreen = Color.FromHex("#1FA35C");
    public static readonly Color PhoneStar = Color.FromHex("#9AA3B2");

    /// <summary>Feedback badges in the order the feedback rules index them.</summary>
    public static List<HireFeedbackLook> HireFeedbacks() => new()
    {
        new("fb_bad", Color.FromHex("#E5484D"), UiIcon.Cross),
        new("fb_low_exp", Color.FromHex("#F08A24"), UiIcon.ArrowDown),
        new("fb_too_much_salary", Color.FromHex("#F08A24"), UiIcon.Coin),
        new("fb_perfect", Color.FromHex("#2FB86E"), UiIcon.Check),
        new("fb_overqualified", Color.FromHex("#F5B301"), UiIcon.Star),
        new("fb_similar", Color.FromHex("#3D7BE0"), UiIcon.ArrowUp),
        new("fb_fake_cv", Color.FromHex("#C2417A"), UiIcon.Cross),
    };

    /// <summary>Soft screen backdrops for the CV; a new applicant never gets the one on screen.</summary>
    public static List<Texture> ComputerInfoBackgrounds()
    {
        var tints = new[] { "#DCE9F7", "#E3F3E8", "#FBE9DC", "#EDE6F8" };
        var list = new List<Texture>(tints.Length);
        for (int i = 0; i < tints.Length; i++)
        {
            var tint = Color.FromHex(tints[i]);
            var c = new DeskCanvas(64, 64);
            // Two soft glows keep it from looking flat. The corners are rounded where it is drawn: painted into
            // 64 px and stretched over the screen, they smeared into a dark blur.
            c.Gradient(Color.White, tint);
            c.Circle(0.85f, 0.12f, 0.30f, Color.White.WithAlpha(0.35f));
            c.Circle(0.10f, 0.95f, 0.35f, tint.Shade(0.96f).WithAlpha(0.4f));
            list.Add(c.ToTexture("cv_back_" + i));
        }
        return list;
    }
}

/// <summary>
/// The looping swipe hint of the tutorial panel: a hand slides right ("ui_tutorial_hire") or left
/// ("ui_tutorial_reject") across a track and fades at the ends. Ticked by the desk driver.
/// </summary>
public sealed class TutorialHintAnimation
{
    public const string HireClip = "ui_tutorial_hire";
    public const string RejectClip = "ui_tutorial_reject";
    public const float ClipLength = 1.4f;

    private readonly UiNode _hand;
    private readonly float _travel;

    public TutorialHintAnimation(UiNode hand, float travel)
    {
        _hand = hand;
        _travel = travel;
    }

    public string? currentClip { get; private set; }
    public bool isPlaying { get; private set; }
    public float time { get; private set; }

    public void Play(string clip)
    {
        currentClip = clip;
        isPlaying = true;
        time = 0;
        Apply();
    }

    public void Rewind()
    {
        time = 0;
        Apply();
    }

    public void Stop() => isPlaying = false;

    public void Tick(float dt)
    {
        if (!isPlaying) return;
        time = (time + dt) % ClipLength;
        Apply();
    }

    private void Apply()
    {
        float t = time / ClipLength;
        // Rest a moment, slide with ease-in-out, then fade out at the far end.
        float move = Math.Clamp((t - 0.15f) / 0.6f, 0, 1);
        move = move < 0.5f ? 2 * move * move : 1 - MathF.Pow(-2 * move + 2, 2) / 2;
        float dir = currentClip == RejectClip ? -1 : 1;
        _hand.AnchoredPosition = new Vector2(dir * (move - 0.5f) * _travel, 0);
        _hand.Alpha = t < 0.1f ? t / 0.1f : t > 0.85f ? Math.Max(0, (1 - t) / 0.15f) : 1f;
    }
}

/// <summary>
/// A burst of confetti pieces from the middle of its node: the overqualified hire's celebration.
/// Pieces are made once and reused on every play.
/// </summary>
public sealed class DeskConfetti
{
    private readonly UiNode _root;
    private readonly UiAnimator _animator;
    private readonly List<UiPanel> _pieces = new();
    private readonly List<Vector2> _velocities = new();

    public DeskConfetti(UiNode root, UiAnimator animator, int count = 28, int seed = 7)
    {
        _root = root;
        _animator = animator;
        var rng = new Random(seed);
        var colours = new[] { "#F5B301", "#2FB86E", "#3D7BE0", "#E5484D", "#8E5BE8", "#FFFFFF" };
        for (int i = 0; i < count; i++)
        {
            var piece = root.Add(new UiPanel("Confetti" + i)
            {
                Color = Color.FromHex(colours[i % colours.Length]),
                CornerRadius = 2,
                RaycastTarget = false,
            });
            piece.At(0.5f, 0.5f, 0, 0, 8 + rng.Next(6), 12 + rng.Next(8));
            piece.SetActive(false);
            _pieces.Add(piece);
            float angle = (float)(rng.NextDouble() * Math.PI * 2);
            float speed = 160 + (float)rng.NextDouble() * 200;
            _velocities.Add(new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed - 180));
        }
    }

    public int playCount { get; private set; }

    public void Play()
    {
        playCount++;
        _root.SetActive(true);
        for (int i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            var v = _velocities[i];
            piece.SetActive(true);
            piece.Alpha = 1;
            piece.AnchoredPosition = Vector2.Zero;
            if (_animator.ReducedMotion)
            {
                // One still burst: the pieces stand where a third of their throw would take them, then go.
                const float still = 0.4f;
                piece.AnchoredPosition = new Vector2(v.X * still, v.Y * still + 420 * still * still);
                _animator.Delay(piece, "confetti", 1.2f, () => piece.SetActive(false));
                continue;
            }
            _animator.Value(piece, "confetti", 0, 1.2f, 1.2f, t =>
            {
                // A throw under gravity; pieces fade over the last third.
                piece.AnchoredPosition = new Vector2(v.X * t, v.Y * t + 420 * t * t);
                piece.Alpha = t < 0.8f ? 1 : Math.Max(0, (1.2f - t) / 0.4f);
            }, UiEase.Linear, onComplete: () => piece.SetActive(false));
        }
    }
}
