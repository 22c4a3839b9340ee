namespace HireDesk.Game.Camera;

/// <summary>What the swipe keys ask of the screen; a world without a UI has none and the keys always reach the desk.</summary>
public interface ISwipeScreen
{
    /// <summary>The desk is in front with nothing over it, so the hire and decline keys are the interview's.</summary>
    bool DeskInFront { get; }
}
