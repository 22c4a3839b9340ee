/*
 * Downloads one text document over HTTP and reports the failures it handles as a RemoteFetchResult
 * with a reason, not as an exception. The constructor fixes the time and size limits and builds
 * one HttpClient, which the FetchAsync calls share until Dispose. A fetch checks the status, then
 * the announced length, then counts the body as it arrives and decodes it strictly; the first step
 * that fails ends it.
 */
using System.Net;
using System.Text;
using HireDesk.Game.Services;

namespace HireDesk.Desktop.Services;

/// <summary>
/// GETs the remote tuning document. The whole request (connect, redirects, headers and body) must finish within a
/// short time, the body may not pass <see cref="MaxBodyBytes"/>, and only a few redirects are followed, so a slow,
/// endless or looping server costs the start-up nothing but a log line.
/// </summary>
public sealed class HttpRemoteDocumentFetcher : IRemoteDocumentFetcher, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(4);
    public const int MaxBodyBytes = 1024 * 1024;
    public const int MaxRedirects = 3;

    private readonly HttpClient _client;

    public HttpRemoteDocumentFetcher(TimeSpan? timeout = null, int maxBodyBytes = MaxBodyBytes)
    {
        Timeout = timeout ?? DefaultTimeout;
        BodyLimit = maxBodyBytes;
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = MaxRedirects,
            ConnectTimeout = Timeout,
            AutomaticDecompression = DecompressionMethods.None,
            UseProxy = true,
        };
        // The client's own timeout is off because, with ResponseHeadersRead, it would not cover
        // reading the body; the token in FetchAsync covers both.
        _client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("HireDesk");
    }

    public TimeSpan Timeout { get; }
    public int BodyLimit { get; }

    public async Task<RemoteFetchResult> FetchAsync(Uri address, CancellationToken cancellation = default)
    {
        // Linked, so either the caller's cancellation or the deadline set next stops the request.
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        cts.CancelAfter(Timeout);
        try
        {
            // Returning at the headers keeps the client from buffering the body before its size is
            // checked.
            using var response = await _client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            // The handler hands back the 3xx response once its redirect limit is used up; tested
            // before the general status check to get its own message.
            if (status is >= 300 and < 400)
                return RemoteFetchResult.Failed($"still redirected after {MaxRedirects} redirects (HTTP {status})");
            if (!response.IsSuccessStatusCode)
                return RemoteFetchResult.Failed($"HTTP {status} {response.ReasonPhrase}");
            // Refuses early when it can; the length header may be absent, so the loop below counts
            // too.
            if (response.Content.Headers.ContentLength is long announced && announced > BodyLimit)
                return RemoteFetchResult.Failed($"the answer announces {announced} bytes, more than {BodyLimit}");

            await using var body = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            while (true)
            {
                int read = await body.ReadAsync(chunk, cts.Token).ConfigureAwait(false);
                if (read == 0) break;
                // Checked before writing, so the buffer never exceeds the limit: with 1,048,576
                // allowed and 1,040,000 held, a read of 16,384 is refused. Exactly the limit
                // passes.
                if (buffer.Length + read > BodyLimit)
                    return RemoteFetchResult.Failed($"the answer is longer than {BodyLimit} bytes");
                buffer.Write(chunk, 0, read);
            }
            try
            {
                // GetBuffer exposes the whole backing array, spare capacity included, so the
                // length must bound the decoding.
                return RemoteFetchResult.Ok(new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
            }
            catch (DecoderFallbackException)
            {
                return RemoteFetchResult.Failed("the answer is not UTF-8 text");
            }
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            // The caller's token is not cancelled here, so the deadline ended the request.
            return RemoteFetchResult.Failed($"no answer within {Timeout.TotalSeconds:0.#} s");
        }
        catch (OperationCanceledException)
        {
            return RemoteFetchResult.Failed("cancelled");
        }
        catch (HttpRequestException e)
        {
            return RemoteFetchResult.Failed(e.Message);
        }
        catch (IOException e)
        {
            // A connection that breaks while the body is being read can surface here.
            return RemoteFetchResult.Failed(e.Message);
        }
    }

    public void Dispose() => _client.Dispose();
}
