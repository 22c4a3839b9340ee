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
}
