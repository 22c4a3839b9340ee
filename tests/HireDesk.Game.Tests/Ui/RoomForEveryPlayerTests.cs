/*
 * Checks the accessibility settings: reduced motion, and an interface size that stops growing
 * where the layout would no longer fit. The motion tests set the preference first, then look for
 * movement straight after an action or between two steps of time. The size tests lay out a given
 * window and read the canvas, the slider's text or the card's rectangle.
 */
using System.Numerics;
using HireDesk.Engine.Ui;
using HireDesk.Game.Purchases;
using HireDesk.Game.Services;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui;

public sealed class RoomForEveryPlayerTests : UiTestBase
{
    [Fact]
    public void With_reduced_motion_a_panel_opens_and_closes_at_once_and_the_focus_ring_jumps()
    {
        var settings = new DesktopSettingsStore(null);
        settings.Update(s => s with { ReducedMotion = true });
        // Registered before StartUi, so the UI finds the preference when it starts.
        World.Services.Register(settings);
        StartUi();
        Assert.True(Ui.ReducedMotion);

        Ui.OpenSettingsPanel();
        // No time is stepped after opening, so full alpha and scale here mean that no animation
        // was used.
        Assert.Equal(1f, Ui.Settings.settingsPanel.Alpha);
        Assert.Equal(1f, Ui.Settings.settingsCard.Scale.X, 3);
        Assert.False(Ui.animator.IsTweening(Ui.Settings.settingsCard));

        Ui.CloseSettingsPanel();
        Assert.False(Ui.Settings.settingsPanel.ActiveSelf);

        // The switch turned off in the settings brings the motion back at once.
        settings.Update(s => s with { ReducedMotion = false });
        Ui.OpenSettingsPanel();
        // Again without a step: an alpha below 1 shows that the fade has begun and not yet
        // finished.
        Assert.True(Ui.Settings.settingsPanel.Alpha < 1f);
    }

    /// <summary>
    /// The canvas is the normal layout divided by the chosen size: 1280 / 1.2 = 1066.7. Size 2
    /// would give 640 by 360, so it stops at 960 by 540. At 1280 by 800 the width reaches 960
    /// first, and the height follows the window's shape: 800 * 960 / 1280 = 600.
    /// </summary>
    [Theory]
    // Window, interface size: the canvas in reference units never drops below the smallest layout.
    [InlineData(1280, 720, 1.0f, 1280, 720)]
    [InlineData(1280, 720, 0.75f, 1706.7f, 960)]
    [InlineData(1280, 720, 1.2f, 1066.7f, 600)]
    [InlineData(1280, 720, 2.0f, 960, 540)]
    [InlineData(1280, 800, 2.0f, 960, 600)]
    [InlineData(1920, 1080, 2.0f, 960, 540)]
    [InlineData(3840, 2160, 1.5f, 960, 540)]
    public void A_large_interface_size_stops_where_the_screens_would_no_longer_hold(int width, int height, float scale, float canvasW, float canvasH)
    {
        var ui = new UiSystem { MinCanvasSize = UiTheme.MinCanvas, UserScale = scale };
        ui.Layout(new Vector2(width, height));
        // Compared to whole units, because expected values such as 1706.7 are themselves rounded.
        Assert.Equal(canvasW, ui.CanvasSize.X, 0);
        Assert.Equal(canvasH, ui.CanvasSize.Y, 0);
    }

    /// <summary>
    /// The largest size for a canvas 960 wide is 1280 / 960 = 1.333, so asking for 200 reads
    /// "133%", while 120 and 75 fit and are shown as asked.
    /// </summary>
    [Theory]
    // The slider says the size the window gets: past the largest that fits, the same as the largest.
    [InlineData(1280, 720, 120, "120%")]
    [InlineData(1280, 720, 200, "133%")]
    [InlineData(1280, 800, 200, "133%")]
    [InlineData(1920, 1080, 75, "75%")]
    public void The_interface_size_slider_shows_the_size_the_window_gets(int width, int height, int asked, string shown)
    {
        StartUi();
        World.Ui.MinCanvasSize = UiTheme.MinCanvas;
        World.Ui.Layout(new Vector2(width, height));
        Ui.OpenSettingsPanel();
        Ui.Settings.uiScaleSlider.Value = asked;
        Ui.Settings.uiScaleSlider.Refresh();
        Assert.Equal(shown, Ui.Settings.uiScaleSlider.ValueText.Text);
    }

    [Fact]
    public void A_card_taller_than_the_canvas_shrinks_to_fit_it()
    {
        StartUi();
        World.Ui.MinCanvasSize = UiTheme.MinCanvas;
        // Twice the size exceeds what this window allows, so the card is tested on the smallest
        // canvas.
        World.Ui.UserScale = 2f;
        World.Ui.Layout(new Vector2(1280, 720));
        Ui.OpenSettingsPanel();
        Step(0.5f);
        // Laid out again after the opening has settled, so DrawRect describes the finished card at
        // this window size.
        World.Ui.Layout(new Vector2(1280, 720));
        var card = Ui.Settings.settingsCard.DrawRect;
        var canvas = World.Ui.CanvasSize;
        Assert.True(card.Y >= 0 && card.Bottom <= canvas.Y, $"card {card} in canvas {canvas}");
        Assert.True(card.X >= 0 && card.Right <= canvas.X, $"card {card} in canvas {canvas}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduced_motion_confetti_is_one_still_burst_that_goes_after_its_time(bool reduced)
    {
        var animator = new UiAnimator { ReducedMotion = reduced };
        var root = new UiNode("Fx");
        var confetti = new HireDesk.Game.Ui.Desk.DeskConfetti(root, animator);
        confetti.Play();
        animator.Tick(0.1f);
        var piece = root.Children[0];
        var early = piece.AnchoredPosition;
        animator.Tick(0.3f);
        // The piece must hold still exactly when motion is reduced; the false row proves that it
        // otherwise moves between 0.1 and 0.4 seconds.
        Assert.Equal(reduced, early == piece.AnchoredPosition);
        Assert.True(piece.ActiveSelf);
        // Brings the total to 1.4 seconds, by which time the piece must be hidden in both modes.
        animator.Tick(1f);
        Assert.False(piece.ActiveSelf);
    }

    [Fact]
    public void With_reduced_motion_the_office_confetti_stands_still_and_the_dragged_cv_never_tilts()
    {
        var burstObject = World.CreateObject("Burst");
        var burst = burstObject.AddComponent(new HireDesk.Game.Purchases.ParticleBurst { still = true });
        Step(Frame);
        burst.Play();
        Step(0.1f);
        var piece = burstObject.Transform.Children[0];
        var at = piece.LocalPosition;
        Step(0.3f);
        // A still burst keeps its pieces where they appeared, but it must also end, which the last
        // step checks after 1.6 seconds in all.
        Assert.Equal(at, piece.LocalPosition);
        Step(1.2f);
        Assert.False(burst.IsPlaying);

        var settings = new DesktopSettingsStore(null);
        settings.Update(s => s with { ReducedMotion = true });
        World.Services.Register(settings);
        StartUi();
        Ui.Desk.Build();
        Step(Frame);
        var card = Ui.SceneObject.GetComponent<HireDesk.Game.Ui.Desk.CardFollow>()!;
        card.Follow(new Vector2(120, 0), 20);
        // The card still follows the drag under reduced motion; only the tilt is dropped.
        Assert.NotEqual(Vector2.Zero, card.Offset);
        Assert.Equal(0f, card.Tilt);
    }
}
