namespace HireDesk.Game.Services;

public interface IConnectionChecker
{
    /// <summary>Reports once, on the main thread, whether the internet can be reached.</summary>
    void IsConnected(Action<bool> onResult);
}

/// <summary>No way to reach the internet: every check answers "not connected" at once.</summary>
public sealed class NullConnectionChecker : IConnectionChecker
{
    public void IsConnected(Action<bool> onResult) => onResult(false);
}
