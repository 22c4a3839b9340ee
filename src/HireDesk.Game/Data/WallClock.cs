namespace HireDesk.Game.Data;

/// <summary>
/// The local date and time the game's data layer reads (log stamps, exit time, dated backups).
/// Tests swap <see cref="Source"/> for a fixed or stepped clock.
/// </summary>
public static class WallClock
{
    private static readonly Func<DateTime> SystemNow = () => DateTime.Now;

    public static Func<DateTime> Source { get; set; } = SystemNow;

    public static DateTime Now => Source();

    internal static void ResetForTests() => Source = SystemNow;
}
