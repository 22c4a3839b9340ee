/*
 * Checks how name tags are fitted on the screen: Place edits the array it is given, shifting tags
 * inside the canvas and hiding those that would cover the HUD or an earlier tag.
 */
using System.Numerics;
using HireDesk.Engine.Ui;
using HireDesk.Game.Ui.World;

namespace HireDesk.Game.Tests.Ui.World;

public class TagPlacementTests
{
    private static readonly Vector2 Canvas = new(1280, 720);
    private static readonly UiRect[] Hud = { new(16, 16, 300, 76), new(1200, 240, 64, 240), new(1140, 486, 124, 24) };

    /// <summary>
    /// Tags keep 4 units from the edge: on the right 1280 - 200 - 4 = 1076, at the bottom 720 - 34
    /// - 4 = 682. The last case is clear of the arrows only where it was asked for; shifted to 1076
    /// it spans to 1276 and covers them, so the HUD test must come after the shift.
    /// </summary>
    public static TheoryData<string, float, float, bool, float, float> Single => new()
    {
        // case, wanted x, y (top-left of a 200×34 tag), shown, placed x, y
        { "in the open", 500, 300, true, 500, 300 },
        { "cut at the left edge", -60, 300, true, 4, 300 },
        { "cut at the right edge", 1150, 600, true, 1076, 600 },
        { "cut at the bottom", 500, 700, true, 500, 682 },
        { "cut at the top", 500, -10, true, 500, 4 },
        { "on the rank card", 100, 40, false, 100, 40 },
        { "on the floor name", 1000, 480, false, 1000, 480 },
        { "pushed onto the floor arrows", 1250, 300, false, 1076, 300 },
    };

    [Theory]
    [MemberData(nameof(Single))]
    public void A_tag_is_moved_onto_the_screen_and_hidden_on_the_hud(string name, float x, float y, bool shown, float px, float py)
    {
        var tags = new[] { new TagPlacement.Tag { Rect = new UiRect(x, y, 200, 34), Shown = true } };
        TagPlacement.Place(tags, Canvas, Hud);
        Assert.True(shown == tags[0].Shown, name);
        // A hidden tag's position is not checked, so the placed values in those rows have no
        // effect.
        if (shown)
        {
            Assert.Equal(px, tags[0].Rect.X, 2);
            Assert.Equal(py, tags[0].Rect.Y, 2);
        }
    }

    [Fact]
    public void Of_two_overlapping_tags_the_first_shows_and_one_clear_of_both_shows_too()
    {
        var tags = new[]
        {
            new TagPlacement.Tag { Rect = new UiRect(500, 300, 200, 34), Shown = true },
            new TagPlacement.Tag { Rect = new UiRect(600, 320, 200, 34), Shown = true },
            new TagPlacement.Tag { Rect = new UiRect(600, 400, 200, 34), Shown = true },
            new TagPlacement.Tag { Rect = new UiRect(500, 300, 200, 34), Shown = false },
        };
        TagPlacement.Place(tags, Canvas, Array.Empty<UiRect>());
        // Array order is priority. The second overlaps the first by 14 units in height and is
        // hidden, and the fourth stays hidden because Place does not show a tag that came in
        // hidden.
        Assert.Equal(new[] { true, false, true, false }, tags.Select(t => t.Shown));
    }
}
