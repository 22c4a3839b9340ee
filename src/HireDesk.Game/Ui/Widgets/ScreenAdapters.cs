using System.Numerics;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Tutorial;

namespace HireDesk.Game.Ui;

/// <summary>
/// A smaller scale on tablet-shaped screens. On a desktop the window's aspect decides: narrower than 3:2
/// (4:3, 5:4) counts as a tablet. A press pop on the same element takes the reduced scale as its rest.
/// </summary>
public sealed class TabletScaleReducer
{
    public const float TabletAspectBelow = 1.5f;

    public TabletScaleReducer(UiNode node, float scale = 0.85f, ButtonPopAnim? pop = null)
    {
        this.node = node;
        this.scale = scale;
        this.pop = pop;
        designScale = node.Scale;
    }

    public UiNode node { get; }
    public float scale { get; }
    public ButtonPopAnim? pop { get; }
    public Vector2 designScale { get; }

    public static bool IsTabletShaped(Vector2 canvasSize) => Global.isTablet || canvasSize.X / canvasSize.Y < TabletAspectBelow;

    public void Apply(Vector2 canvasSize)
    {
        node.Scale = IsTabletShaped(canvasSize) ? designScale * scale : designScale;
        pop?.ReSetScaleDefault();
    }
}

/// <summary>
/// Tall screens (width under 0.47 of the height, a portrait window on a desktop) move an element to an
/// alternative anchored position; other screens keep the designed one.
/// </summary>
public sealed class TallScreenAdapter
{
    public TallScreenAdapter(UiNode node, Vector2 overYPosition)
    {
        this.node = node;
        this.overYPosition = overYPosition;
        designPosition = node.AnchoredPosition;
    }

    public UiNode node { get; }
    public Vector2 overYPosition { get; }
    public Vector2 designPosition { get; }

    public static bool IsTall(Vector2 canvasSize) =>
        Global.isOverYPhone || canvasSize.X / canvasSize.Y < Global.overYResolutionIncreaseRatio;

    public void Apply(Vector2 canvasSize) => node.AnchoredPosition = IsTall(canvasSize) ? overYPosition : designPosition;
}

/// <summary>
/// Keeps a list still while its panel animates in: the content is put back at its resting position and
/// scrolling stays off for the block time, then comes back (unless a tutorial still holds it).
/// </summary>
public sealed class ScrollContentStabilizer
{
    private readonly UiAnimator _animator;
    private readonly Action<bool> _setScrollEnabled;
    private float _blockedFor;

    public ScrollContentStabilizer(UiNode content, UiAnimator animator, Action<bool> setScrollEnabled, float scrollBlockDuration)
    {
        rect = content;
        _animator = animator;
        _setScrollEnabled = setScrollEnabled;
        this.scrollBlockDuration = scrollBlockDuration;
        defaultPos = content.AnchoredPosition;
    }

    public UiNode rect { get; }
    public float scrollBlockDuration { get; }
    public Vector2 defaultPos { get; }
    public bool isSystemActive { get; set; } = true;
    public bool shouldCheckForTutorial { get; set; }
    /// <summary>Whether the main tutorial is done; the saved flag when not set.</summary>
    public Func<bool>? isTutorialShown { get; set; }
    public bool IsBlocking => _blockedFor > 0;

    /// <summary>Call when the panel opens.</summary>
    public void OnEnable()
    {
        if (!isSystemActive) return;
        rect.AnchoredPosition = defaultPos;
        _setScrollEnabled(false);
        _blockedFor = Math.Max(scrollBlockDuration, 1e-4f);
        _animator.Value(this, "block", 0, 1, _blockedFor, _ => rect.AnchoredPosition = defaultPos, UiEase.Linear, onComplete: () =>
        {
            _blockedFor = 0;
            if (!shouldCheckForTutorial || (isTutorialShown?.Invoke() ?? TutorialProgress.isTutorialShown)) _setScrollEnabled(true);
        });
    }
}
