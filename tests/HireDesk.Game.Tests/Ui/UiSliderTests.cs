/*
 * Checks that a slider over a fixed list of choices moves by key steps, by assignment and by
 * pointer, and that listeners hear only changes made by the player. Build returns a laid-out
 * slider along with the list of values its event announced, and the tests compare that list with
 * the slider's value.
 */
using System.Numerics;
using HireDesk.Engine.Ui;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui;

public sealed class UiSliderTests
{
    private static readonly int[] Choices = { 0, 10, 20, 30, 40 };

    private static (UiSystem System, UiSlider Slider, List<int> Heard) Build()
    {
        var system = new UiSystem();
        var canvas = system.AddCanvas(new UiCanvas("C"));
        var slider = new UiSlider("S", Choices, v => v + "%", UiTheme.Default);
        canvas.Add(slider);
        slider.At(0, 0, 100, 100, 300, 48);
        var heard = new List<int>();
        slider.ValueChanged += heard.Add;
        // PointAt depends on the track's rectangle, which has no real size until a layout has run.
        system.Layout(new Vector2(1280, 720));
        return (system, slider, heard);
    }

    [Theory]
    [InlineData(0, 1, 10)]
    [InlineData(0, -1, 0)]
    [InlineData(40, 1, 40)]
    [InlineData(20, -1, 10)]
    public void A_step_moves_one_choice_and_stops_at_the_ends(int start, int direction, int expected)
    {
        var (_, slider, heard) = Build();
        slider.Value = start;
        // StepBy returns true even at an end, where the value stays put and nothing is announced.
        // Its result means the key was taken, not that the value moved.
        Assert.True(slider.StepBy(direction));
        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected == start ? Array.Empty<int>() : new[] { expected }, heard);
        Assert.Equal(expected + "%", slider.ValueText.Text);
    }

    [Theory]
    [InlineData(13, 10)]
    [InlineData(16, 20)]
    [InlineData(-50, 0)]
    [InlineData(1000, 40)]
    public void Setting_a_value_picks_the_nearest_choice_without_announcing_it(int value, int expected)
    {
        var (_, slider, heard) = Build();
        slider.Value = value;
        Assert.Equal(expected, slider.Value);
        Assert.Empty(heard);
    }

    [Fact]
    public void Pointing_along_the_track_picks_the_choice_under_the_pointer()
    {
        var (system, slider, heard) = Build();
        var track = slider.Track.Rect;
        slider.PointAt(track.X + track.Width);
        Assert.Equal(40, slider.Value);
        slider.PointAt(track.X - 500);
        Assert.Equal(0, slider.Value);
        // 0.49 of the way along 0 to 40 is 19.6, nearest to 20. Points beyond the track, as above,
        // stop at its ends.
        slider.PointAt(track.X + track.Width * 0.49f);
        Assert.Equal(20, slider.Value);
        Assert.Equal(new[] { 40, 0, 20 }, heard);
        // The knob sits where the value is, after the next layout.
        system.Layout(new Vector2(1280, 720));
        Assert.Equal(track.X + track.Width * 0.5f, slider.Knob.Rect.X + slider.Knob.Rect.Width / 2, 1);
    }

    [Fact]
    public void An_inactive_slider_ignores_keys()
    {
        var (_, slider, _) = Build();
        slider.Interactable = false;
        // False tells the caller that the key was not used.
        Assert.False(slider.StepBy(1));
        Assert.Equal(0, slider.Value);
    }
}
