/*
 * Changes land in one dictionary at once and raise a dirty flag, which a flush only clears and
 * counts.
 */
namespace HireDesk.Engine.Storage;

/// <summary>An in-memory store for tests and tools; nothing outlives the process.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Flush"/> found something to write.</summary>
    public int FlushCount { get; private set; }

    public bool IsDirty { get; private set; }

    /// <summary>
    /// A live view, not a snapshot: adding a key while enumerating it makes the enumeration throw.
    /// </summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    public string? GetString(string key) => values.TryGetValue(key, out var value) ? value : null;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        // Deleting an absent key leaves the flag as it was.
        if (values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        values.Clear();
        // Set even if the store was already empty, so the next flush counts.
        IsDirty = true;
    }

    public void Flush()
    {
        // Two writes followed by two flushes raise the count by one.
        if (!IsDirty) return;
        IsDirty = false;
        FlushCount++;
    }
}
