using HireDesk.Engine.Timing;

namespace HireDesk.Engine.Tweens;

/// <summary>Runs the live tweens once per frame, after timers and sequences.</summary>
public sealed class TweenRunner
{
    internal void Run(GameClock clock) { }
}
