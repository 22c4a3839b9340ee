namespace HireDesk.Engine.Scene;

/// <summary>
/// Something a world holds while it runs code of its own. <see cref="Enter"/> returns what it replaced and
/// <see cref="Exit"/> gets that back, so scopes nest without allocating.
/// </summary>
public interface IWorldScope
{
    object? Enter();
    void Exit(object? token);
}
