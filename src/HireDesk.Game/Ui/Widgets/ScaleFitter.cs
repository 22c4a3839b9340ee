using System.Numerics;
using HireDesk.Engine.Ui;

namespace HireDesk.Game.Ui;

/// <summary>
/// Shrinks an element in small steps until it fits the canvas along one axis. Each pass measures before it
/// shrinks, so the element ends one step smaller than the first scale that fits. On a desktop the window can
/// grow again, so every fit starts over from the designed scale.
/// </summary>
public sealed class ScaleFitter
{
    public ScaleFitter(UiNode node, int axis = 1, float lowerVector3Scale = 0.01f)
    {
        currentRect = node;
        this.axis = axis;
        this.lowerVector3Scale = lowerVector3Scale;
        designScale = node.Scale;
    }

    public UiNode currentRect { get; }
    /// <summary>0 measures heights, any other value widths.</summary>
    public int axis { get; }
    public float lowerVector3Scale { get; }
    public Vector2 designScale { get; set; }

    public float GetRectX() => currentRect.Rect.Width * currentRect.Scale.X;
    public float GetRectY() => currentRect.Rect.Height * currentRect.Scale.Y;

    /// <summary>Needs a layout pass first: measures the laid-out rect against <paramref name="canvasSize"/>.</summary>
    public void Fit(Vector2 canvasSize)
    {
        currentRect.Scale = designScale;
        float limit = axis == 0 ? canvasSize.Y : canvasSize.X;
        float size = axis == 0 ? GetRectY() : GetRectX();
        var step = new Vector2(lowerVector3Scale, lowerVector3Scale);
        int guard = 0;
        while (size > limit && currentRect.Scale.X > lowerVector3Scale && guard++ < 1000)
        {
            size = axis == 0 ? GetRectY() : GetRectX();
            currentRect.Scale -= step;
        }
    }
}
