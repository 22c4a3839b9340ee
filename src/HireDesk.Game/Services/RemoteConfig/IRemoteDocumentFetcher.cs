namespace HireDesk.Game.Services;

/// <summary>The text an address answered with, or why there is none.</summary>
public readonly record struct RemoteFetchResult(string? Text, string? Error)
{
    public bool Success => Text is not null;
    public static RemoteFetchResult Ok(string text) => new(text, null);
    public static RemoteFetchResult Failed(string why) => new(null, why);
}

/// <summary>
/// Fetches the remote tuning document. Implementations bound the wait and the size of the answer themselves and
/// never throw: every failure comes back as a result with its reason.
/// </summary>
public interface IRemoteDocumentFetcher
{
    Task<RemoteFetchResult> FetchAsync(Uri address, CancellationToken cancellation = default);
}
