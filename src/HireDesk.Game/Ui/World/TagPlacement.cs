using HireDesk.Engine.Ui;

namespace HireDesk.Game.Ui.World;

/// <summary>
/// Where the office's name tags may show this frame: each is moved fully onto the screen, and one that would lie
/// on a HUD control or on a tag placed before it stays hidden, so tags never cut at the edges, cover a button or
/// pile on each other. Tags earlier in the list win.
/// </summary>
public static class TagPlacement
{
    public struct Tag
    {
        public UiRect Rect;
        public bool Shown;
    }

    /// <param name="tags">Wanted rects (canvas units) and whether each is wanted at all; rewritten in place.</param>
    /// <param name="canvas">The canvas size.</param>
    /// <param name="blocked">The HUD controls' rects.</param>
    /// <param name="margin">Clearance kept from the screen edges.</param>
    public static void Place(Tag[] tags, System.Numerics.Vector2 canvas, IReadOnlyList<UiRect> blocked, float margin = 4f)
    {
        for (int i = 0; i < tags.Length; i++)
        {
            if (!tags[i].Shown) continue;
            var r = tags[i].Rect;
            float x = Math.Clamp(r.X, margin, Math.Max(margin, canvas.X - margin - r.Width));
            float y = Math.Clamp(r.Y, margin, Math.Max(margin, canvas.Y - margin - r.Height));
            r = new UiRect(x, y, r.Width, r.Height);
            tags[i].Rect = r;
            bool free = true;
            // Index loop: enumerating the read-only list would allocate, once per tag and frame.
            for (int k = 0; free && k < blocked.Count; k++)
                if (Overlaps(r, blocked[k])) free = false;
            for (int j = 0; free && j < i; j++)
                if (tags[j].Shown && Overlaps(r, tags[j].Rect)) free = false;
            tags[i].Shown = free;
        }
    }

    public static bool Overlaps(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
