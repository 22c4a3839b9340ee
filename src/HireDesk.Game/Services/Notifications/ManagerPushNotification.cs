namespace HireDesk.Game.Services;

/// <summary>
/// Reminders about offline earnings come with the notifications work; until then no instance exists and
/// leaving the game schedules nothing.
/// </summary>
public sealed class ManagerPushNotification
{
    public static ManagerPushNotification? Instance => null;
}
