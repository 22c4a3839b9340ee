/*
 * Covers the small building blocks of the UI: button press animation, scaling to the screen,
 * painted icons and tiles, and tweens. Animations run on a UiAnimator that the tests tick by hand,
 * so a check can fall at an exact point of a tween. Painted textures are compared by pixels where
 * looks matter, and by reference where sharing through the cache matters.
 */
using System.Numerics;
using HireDesk.Engine.Ui;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui;

public sealed class WidgetTests
{
    private static (UiButton button, ButtonPopAnim pop, UiAnimator animator) PopButton()
    {
        var animator = new UiAnimator();
        var button = new UiButton("B");
        return (button, new ButtonPopAnim(button, animator, UiTheme.Default), animator);
    }

    [Fact]
    public void A_quick_press_returns_exactly_to_the_rest_scale()
    {
        var (button, _, animator) = PopButton();
        button.SimulateClick();
        animator.Tick(0.03f);
        // 0.03 s in, the button is still pressed down; the 0.4 s of ticks that follow are ample
        // for it to come back. The return is compared exactly, so that repeated presses can't make
        // the size drift.
        Assert.True(button.Scale.X < 1f);
        for (int i = 0; i < 20; i++) animator.Tick(0.02f);
        Assert.Equal(Vector2.One, button.Scale);
    }

    [Fact]
    public void A_reduced_button_presses_down_from_its_reduced_scale()
    {
        var (button, pop, animator) = PopButton();
        // The reducer is handed the pop animation because both write the button's scale. The pop
        // must take 0.85 as its rest scale, or a press would spring back to full size.
        var reducer = new TabletScaleReducer(button, 0.85f, pop);
        // 960 by 720 is a 4:3 screen and gets the reduction; 1280 by 720 below is 16:9 and lifts
        // it again.
        reducer.Apply(new Vector2(960, 720));
        Assert.Equal(0.85f, button.Scale.X, 4);
        button.SimulateClick();
        // Halfway through the press time the button is at its lowest, and the press scale
        // multiplies the reduced scale instead of replacing it.
        animator.Tick(UiTheme.Default.PressTime / 2);
        Assert.Equal(0.85f * UiTheme.Default.PressScale, button.Scale.X, 3);
        for (int i = 0; i < 20; i++) animator.Tick(0.02f);
        Assert.Equal(0.85f, button.Scale.X, 4);

        reducer.Apply(new Vector2(1280, 720));
        Assert.Equal(1f, button.Scale.X, 4);
    }

    [Fact]
    public void A_disabled_pop_neither_animates_nor_moves_the_scale()
    {
        var (button, pop, animator) = PopButton();
        pop.Enabled = false;
        button.SimulateClick();
        animator.Tick(0.03f);
        Assert.Equal(Vector2.One, button.Scale);
    }

    [Theory]
    [InlineData(1280, 1f)]
    [InlineData(1000, 1f)]
    [InlineData(1664, 0.75f)]
    public void ScaleFitter_ends_one_step_below_the_first_scale_that_fits(float width, float expected)
    {
        var canvas = new UiCanvas();
        var node = canvas.Add(new UiNode("Wide"));
        node.At(0.5f, 0.5f, 0, 0, width, 100);
        var system = new UiSystem();
        system.AddCanvas(canvas);
        system.Layout(new Vector2(1280, 720));
        new ScaleFitter(node, axis: 1).Fit(system.CanvasSize);
        Assert.Equal(expected, node.Scale.X, 3);
    }

    [Fact]
    public void Icons_are_drawn_the_same_every_time_with_both_ink_and_background()
    {
        foreach (var icon in Enum.GetValues<UiIcon>())
        {
            var a = IconPainter.Paint(icon, 32);
            var b = IconPainter.Paint(icon, 32);
            Assert.Equal(a.Pixels, b.Pixels);
            Assert.Contains(a.Pixels, p => p.A > 200);
            // Bar is the one icon allowed to have no fully clear pixel; the others must leave some
            // background.
            if (icon != UiIcon.Bar) Assert.Contains(a.Pixels, p => p.A == 0);
        }
    }

    [Fact]
    public void Every_department_paints_a_glyph_of_its_own_and_no_tile_falls_back_to_the_generic_ones()
    {
        var generic = new[] { UiIcon.Person, UiIcon.Star };
        // The key is the alpha bytes as text, since a dictionary compares byte arrays by reference
        // and would never see two equal drawings as the same.
        var seen = new Dictionary<string, HireDesk.Game.Data.CompanyDepartment>();
        foreach (var d in Enum.GetValues<HireDesk.Game.Data.CompanyDepartment>())
        {
            var glyph = DepartmentGlyphs.For(d);
            Assert.DoesNotContain(glyph, generic);
            // Compared by the painted alpha, so two glyphs drawn alike fail as surely as one mapped twice.
            var ink = Convert.ToBase64String(IconPainter.Paint(glyph, 40).Pixels.Select(p => p.A).ToArray());
            Assert.True(seen.TryAdd(ink, d), $"{d} paints the same glyph as {seen.GetValueOrDefault(ink)}");
        }
        // Rooms are only kept off the generic glyphs; unlike departments, they may share one with
        // each other.
        foreach (var r in Enum.GetValues<HireDesk.Game.Data.Room>()) Assert.DoesNotContain(DepartmentGlyphs.For(r), generic);
    }

    [Theory]
    [InlineData("#3B82F6", UiIcon.Person, 64)]
    [InlineData("#3B82F6", UiIcon.Person, 128)]
    [InlineData("#F59E0B", UiIcon.Star, 128)]
    public void A_cached_tile_is_shared_and_paints_the_same_pixels_as_a_fresh_one(string hex, UiIcon glyph, int size)
    {
        var color = HireDesk.Engine.Core.Color.FromHex(hex);
        var fresh = IconPainter.PaintTile(color, glyph, size);
        var tiles = new HireDesk.Engine.Rendering.Texture[8];
        // Eight requests run in parallel for the same tile, so they can meet in the cache before
        // it is filled. They must still all receive one instance.
        Parallel.For(0, tiles.Length, i => tiles[i] = IconPainter.Tile(color, glyph, size));
        Assert.All(tiles, t => Assert.Same(tiles[0], t));
        Assert.Equal(fresh.Pixels, tiles[0].Pixels);
        Assert.Equal(fresh.Name, tiles[0].Name);
    }

    [Fact]
    public void Tiles_of_another_colour_or_size_are_not_served_from_the_cache()
    {
        var blue = HireDesk.Engine.Core.Color.FromHex("#3B82F6");
        var red = HireDesk.Engine.Core.Color.FromHex("#E5484D");
        var a = IconPainter.Tile(blue, UiIcon.Person, 64);
        // Colour, size and glyph are changed one at a time, so a cache key that left one of them
        // out would fail on its own line.
        Assert.NotSame(a, IconPainter.Tile(red, UiIcon.Person, 64));
        Assert.NotSame(a, IconPainter.Tile(blue, UiIcon.Person, 128));
        Assert.NotSame(a, IconPainter.Tile(blue, UiIcon.Star, 64));
        Assert.NotEqual(a.Pixels, IconPainter.Tile(red, UiIcon.Person, 64).Pixels);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_replayed_tween_runs_again_from_its_delay_once_and_calls_back_again(bool whileRunning)
    {
        var animator = new UiAnimator();
        var image = new UiImage { FillAmount = 0.2f };
        int done = 0;
        var tween = animator.Fill(image, 0.9f, 0.3f, delay: 0.1f, onComplete: () => done++);
        // Delay and run take 0.4 s together: 10 ticks stop at 0.2 s, mid-run, and 30 ticks reach
        // 0.6 s, well past the end.
        for (int i = 0; i < (whileRunning ? 10 : 30); i++) animator.Tick(0.02f);
        Assert.Equal(whileRunning ? 0 : 1, done);

        image.FillAmount = 0.5f;
        Assert.Same(tween, animator.Replay(tween));
        // A tween still running is already on the animator's list, so replaying must not add it a
        // second time.
        Assert.Equal(1, animator.Count);
        animator.Tick(0.09f);
        Assert.Equal(0.5f, image.FillAmount);
        // Listed once: a tick moves it by one tick's worth, from the value it found when its delay ended.
        animator.Tick(0.16f);
        // 0.25 s after the replay, less the 0.1 s delay, is 0.15 s of 0.3 s, or half of the way
        // from 0.5 to 0.9, giving 0.7.
        Assert.Equal(0.5f + 0.4f * 0.5f, image.FillAmount, 4);
        for (int i = 0; i < 10; i++) animator.Tick(0.02f);
        Assert.Equal(0.9f, image.FillAmount, 4);
        // Replaying mid-run drops the first run's callback, so only the second run counts; a
        // finished tween has already called back once.
        Assert.Equal(whileRunning ? 1 : 2, done);
        Assert.Equal(0, animator.Count);
    }

    [Theory]
    [InlineData(UiEase.Linear)]
    [InlineData(UiEase.OutQuad)]
    [InlineData(UiEase.OutBack)]
    public void Tweens_land_exactly_on_their_target_and_call_back_once(UiEase ease)
    {
        var animator = new UiAnimator();
        var image = new UiImage { FillAmount = 0.2f };
        int done = 0;
        animator.Fill(image, 0.9f, 0.3f, ease, delay: 0.1f, onComplete: () => done++);
        animator.Tick(0.09f);
        Assert.Equal(0.2f, image.FillAmount);
        for (int i = 0; i < 30; i++) animator.Tick(0.02f);
        Assert.Equal(0.9f, image.FillAmount);
        Assert.Equal(1, done);
    }
}
