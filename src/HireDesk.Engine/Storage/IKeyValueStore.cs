namespace HireDesk.Engine.Storage;

/// <summary>
/// A flat store of text values by text key, the shape of a device preference store.
/// Values reach the store at once; <see cref="Flush"/> makes them durable.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    string? GetString(string key);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>Writes pending changes to durable storage, if there are any.</summary>
    void Flush();

    /// <summary>Like <see cref="Flush"/>, but also when a failing store is waiting before its next attempt (on quit).</summary>
    void FlushNow() => Flush();

    /// <summary>Whether writes reach durable storage; the game shows a warning while they do not.</summary>
    SaveHealth Health => SaveHealth.Healthy;
}

/// <summary>The state of a store's writes, for the on-screen warning and the exit code of headless runs.</summary>
public sealed record SaveHealth(bool Failing, string? Problem, int FailedAttempts)
{
    public static readonly SaveHealth Healthy = new(false, null, 0);
}
