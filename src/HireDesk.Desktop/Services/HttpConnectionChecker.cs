using HireDesk.Game.Data;
using HireDesk.Game.Services;

namespace HireDesk.Desktop.Services;

/// <summary>
/// GETs the first check address; connected exactly when its headers come back with a success status (not a
/// network failure, a timeout, an HTTP error or a redirect loop). The answer comes back through <c>post</c> on the main thread.
/// </summary>
public sealed class HttpConnectionChecker : IConnectionChecker, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    private readonly HttpClient _client;
    private readonly Action<Action> _post;
    private readonly Func<IReadOnlyList<string>> _addresses;
    private readonly Func<bool> _isNetworkReachable;

    /// <param name="post">Runs an action on the main thread.</param>
    /// <param name="addresses">The check addresses; <c>Global.netCheckURLs</c> unless the settings say otherwise.</param>
    /// <param name="isNetworkReachable">False when the device has no network at all: then no request is made.</param>
    public HttpConnectionChecker(Action<Action> post, Func<IReadOnlyList<string>>? addresses = null, TimeSpan? timeout = null,
        Func<bool>? isNetworkReachable = null, HttpMessageHandler? handler = null)
    {
        _post = post;
        _addresses = addresses ?? (() => Global.netCheckURLs);
        _isNetworkReachable = isNetworkReachable ?? (() => true);
        Timeout = timeout ?? DefaultTimeout;
        // A few redirects at most, and the body is never read: an endless body or a redirect loop proves nothing.
        _client = new HttpClient(handler ?? new SocketsHttpHandler { ConnectTimeout = Timeout, MaxAutomaticRedirections = MaxRedirects })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = 64 * 1024,
        };
    }

    public TimeSpan Timeout { get; }

    public const int MaxRedirects = 5;

    public void IsConnected(Action<bool> onResult)
    {
        if (!_isNetworkReachable())
        {
            onResult(false);
            return;
        }
        var list = _addresses();
        if (list.Count == 0 || !Uri.TryCreate(list[0], UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
        {
            _post(() => onResult(false));
            return;
        }
        _ = RequestAsync(uri, onResult);
    }

    private async Task RequestAsync(Uri uri, Action<bool> onResult)
    {
        bool connected;
        try
        {
            using var cts = new CancellationTokenSource(Timeout);
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            // A redirect still standing after the handler followed its few is a loop, not an answer.
            connected = (int)response.StatusCode is >= 200 and < 300;
        }
        catch (Exception)
        {
            connected = false;
        }
        _post(() => onResult(connected));
    }

    public void Dispose() => _client.Dispose();
}
