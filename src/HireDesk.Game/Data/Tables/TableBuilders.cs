using System.Collections.ObjectModel;

namespace HireDesk.Game.Data;

/// <summary>How every read-only table of the game is built.</summary>
internal static class TableBuilders
{
    // Several walks (ranks, day ranges, prices by day, achievement steps) take the first matching or the
    // last entry, so every map keeps its insertion order. A plain Dictionary only happens to do that.
    public static IReadOnlyDictionary<TKey, TValue> OrderedMap<TKey, TValue>(params (TKey key, TValue value)[] entries)
        where TKey : notnull
    {
        var map = new OrderedDictionary<TKey, TValue>(entries.Length);
        foreach (var (key, value) in entries)
        {
            // Add, not the indexer: a key written twice in a table is a typo and must fail loudly.
            map.Add(key, value);
        }

        return new ReadOnlyDictionary<TKey, TValue>(map);
    }

    public static IReadOnlyList<T> ListOf<T>(params T[] items) => Array.AsReadOnly(items);
}
