/*
 * Runs HttpRemoteDocumentFetcher against a hand-written responder on a raw socket, so that odd or
 * broken answers can be sent byte for byte. xUnit calls InitializeAsync before a test case and
 * DisposeAsync after it, which gives each case its own port and accept loop. Serve accepts
 * connections and hands them to Answer, which picks the reply by request path. The tests then look
 * at the result's Success, Text and Error, since a failed fetch has to come back as a result and
 * not as an exception.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using HireDesk.Desktop.Services;

namespace HireDesk.Desktop.Tests.Services;

/// <summary>
/// A small HTTP server on the loopback address answers each path its own way: a document, silence, too much,
/// an error, a redirect to itself.
/// </summary>
public sealed class RemoteDocumentFetchTests : IAsyncLifetime
{
    public const string Document = "{\"riotPercentage\":20,\"fakeCVDayMod\":4}";

    /// <summary>
    /// Port 0 lets the system pick a free port, so parallel runs do not collide. At reads the
    /// chosen port back, which works only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private Task _serving = Task.CompletedTask;

    private Uri At(string path) => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}");

    public ValueTask InitializeAsync()
    {
        _listener.Start();
        // Serve runs here until its first pending accept and then returns its task, which is kept
        // so that DisposeAsync can wait for the loop to end.
        _serving = Serve();
        return ValueTask.CompletedTask;
    }

    public async ValueTask DisposeAsync()
    {
        // The cancellation ends both the pending accept and a waiting /slow answer. The filter
        // below swallows just the exceptions that a shutdown causes; another fault in the loop
        // still fails the test.
        _stop.Cancel();
        _listener.Stop();
        try { await _serving; } catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            var client = await _listener.AcceptTcpClientAsync(_stop.Token);
            // Not awaited, so a connection stuck in /slow does not keep the loop from accepting
            // the next one. Answer takes over the client and disposes it.
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII);
                var requestLine = await reader.ReadLineAsync() ?? "";
                // Reads past the request headers to the blank line that ends them; a closed
                // connection gives null and ends the loop too.
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync())) { }
                // "GET /ok HTTP/1.1" gives "/ok". An empty request line gives "/", which falls to
                // the 500 answer.
                var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "/";
                async Task Send(string head, byte[]? body = null)
                {
                    // Each head already ends its last header with a line break, so the one added
                    // here forms the blank line before the body.
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head + "\r\n"));
                    if (body is not null) await stream.WriteAsync(body);
                }
                // Two MiB of spaces and then "{}", 2,097,154 bytes: still valid JSON, so size is
                // the one ground for refusing it.
                byte[] huge = Encoding.ASCII.GetBytes(new string(' ', 2 * 1024 * 1024) + "{}");
                switch (path)
                {
                    case "/ok":
                        var ok = Encoding.UTF8.GetBytes(Document);
                        await Send($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {ok.Length}\r\nConnection: close\r\n", ok);
                        break;
                    case "/slow":
                        await Task.Delay(Timeout.Infinite, _stop.Token);
                        break;
                    case "/huge-announced":
                        await Send($"HTTP/1.1 200 OK\r\nContent-Length: {huge.Length}\r\nConnection: close\r\n", huge);
                        break;
                    // Without a Content-Length the body ends when the connection closes, so its
                    // size shows only while it is being read.
                    case "/huge-unannounced":
                        await Send("HTTP/1.1 200 OK\r\nConnection: close\r\n", huge);
                        break;
                    case "/missing":
                        await Send("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n");
                        break;
                    case "/loop":
                        await Send("HTTP/1.1 302 Found\r\nLocation: /loop\r\nContent-Length: 0\r\nConnection: close\r\n");
                        break;
                    case "/not-text":
                        // The bytes 0xFF and 0xFE occur in no valid UTF-8 text, so strict decoding
                        // has to fail.
                        await Send("HTTP/1.1 200 OK\r\nContent-Length: 3\r\nConnection: close\r\n", new byte[] { 0xFF, 0xFE, 0xC0 });
                        break;
                    default:
                        await Send("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\nConnection: close\r\n");
                        break;
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client gave up first (the slow and huge cases); nothing to answer.
            }
        }
    }

    [Fact]
    public async Task A_served_document_comes_back_as_its_text()
    {
        using var fetcher = new HttpRemoteDocumentFetcher(TimeSpan.FromSeconds(10));
        var result = await fetcher.FetchAsync(At("/ok"), TestContext.Current.CancellationToken);
        Assert.True(result.Success, result.Error);
        Assert.Equal(Document, result.Text);
    }

    [Theory]
    [InlineData("/slow", "no answer within")]
    [InlineData("/huge-announced", "announces")]
    [InlineData("/huge-unannounced", "longer than")]
    [InlineData("/missing", "HTTP 404")]
    [InlineData("/loop", "redirect")]
    [InlineData("/not-text", "not UTF-8")]
    public async Task Every_bad_answer_is_a_failure_with_its_reason(string path, string reason)
    {
        // The slow case waits for this limit; the others answer at once.
        using var fetcher = new HttpRemoteDocumentFetcher(TimeSpan.FromMilliseconds(path == "/slow" ? 300 : 10_000));
        var result = await fetcher.FetchAsync(At(path), TestContext.Current.CancellationToken);
        Assert.False(result.Success);
        Assert.Null(result.Text);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public async Task A_closed_port_is_a_failure_not_an_exception()
    {
        // Binding and then stopping a listener yields a port that was free a moment ago, where a
        // connection should be refused.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        using var fetcher = new HttpRemoteDocumentFetcher(TimeSpan.FromSeconds(5));
        var result = await fetcher.FetchAsync(new Uri($"http://127.0.0.1:{port}/ok"), TestContext.Current.CancellationToken);
        Assert.False(result.Success);
        Assert.False(string.IsNullOrEmpty(result.Error));
    }
}
