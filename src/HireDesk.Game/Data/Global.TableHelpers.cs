/*
 * Lets Global build its read-only maps and lists from inline entries, by forwarding them to
 * TableBuilders.
 */
namespace HireDesk.Game.Data;

public static partial class Global
{
    private static IReadOnlyDictionary<TKey, TValue> OrderedMap<TKey, TValue>(params (TKey key, TValue value)[] entries)
        where TKey : notnull => TableBuilders.OrderedMap(entries);

    private static IReadOnlyList<T> ListOf<T>(params T[] items) => TableBuilders.ListOf(items);
}
