/*
 * Runs a small loopback web server for tests that need real HTTP traffic. The constructor starts
 * listening and launches the accept loop, which hands each connection to its own task. That task
 * reads the request path, counts it, then stalls, sends the canned response or answers 404. Tests
 * set up paths with Serve and Stall and read the counters, while handlers use the same concurrent
 * dictionaries from pool threads. Dispose cancels the shared token, which ends both the loop and
 * the stalled requests.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace QorUtil.Tests.storage;

/// <summary>
/// An HTTP/1.1 server on 127.0.0.1 (free port) that answers each GET with the canned response of its
/// path, or 404, and counts the requests per path. One request per connection.
/// </summary>
internal sealed class CannedHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, (int Status, byte[] Body)> _responses = new();
    private readonly ConcurrentDictionary<string, int> _requests = new();
    /// <summary>
    /// Used as a set: only the presence of a path matters, not its value.
    /// </summary>
    private readonly ConcurrentDictionary<string, bool> _stalled = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _acceptLoop;

    public CannedHttpServer()
    {
        _listener.Start();
        // Port 0 lets the system choose, so the real number can be read only after Start.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _acceptLoop = AcceptLoopAsync();
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// A later call for the same path replaces the earlier response. The path must match the
    /// request target exactly, query string included.
    /// </summary>
    public void Serve(string path, byte[] body, int status = 200) => _responses[path] = (status, body);

    /// <summary>Requests of <paramref name="path"/> are read and never answered.</summary>
    public void Stall(string path) => _stalled[path] = true;

    public int RequestsFor(string path) => _requests.TryGetValue(path, out var count) ? count : 0;

    public int TotalRequests => _requests.Values.Sum();

    /// <summary>A port on 127.0.0.1 where nothing listens.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelling comes first to release the pending accept and the stalled handlers. The wait
        // is bounded at five seconds, and the token source goes last because the loop still checks
        // it.
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _acceptLoop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        _stop.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Shutdown surfaces as one of these exceptions, depending on where the accept was,
                // and ends the loop quietly.
                return;
            }

            // The handler is not awaited, so a stalled request does not hold up later connections.
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var path = await ReadRequestPathAsync(stream);
            if (path is null)
            {
                return;
            }

            // Counting happens before any reply, so a client that has its response already finds
            // it counted. Stalled and unknown paths count too.
            _requests.AddOrUpdate(path, 1, static (_, count) => count + 1);
            if (_stalled.ContainsKey(path))
            {
                try
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                }
                catch (OperationCanceledException)
                {
                }

                return;
            }

            var (status, body) = _responses.TryGetValue(path, out var canned) ? canned : (404, Encoding.ASCII.GetBytes("not found"));
            var head = $"HTTP/1.1 {status} {ReasonFor(status)}\r\nContent-Type: application/octet-stream\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await stream.WriteAsync(body);
        }
    }

    private static async Task<string?> ReadRequestPathAsync(NetworkStream stream)
    {
        var received = new List<byte>();
        var buffer = new byte[1024];
        // A request can arrive in several pieces, so reading goes on until the collected bytes end
        // in a blank line. This suits requests without a body, such as GET.
        while (!EndsHeaders(received))
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0)
            {
                // Zero bytes means the client closed before finishing its headers, so there is no
                // path to answer.
                return null;
            }

            received.AddRange(buffer.AsSpan(0, read).ToArray());
        }

        var requestLine = Encoding.ASCII.GetString(received.ToArray()).Split("\r\n")[0];
        var parts = requestLine.Split(' ');
        // "GET /a.png?v=2 HTTP/1.1" yields "/a.png?v=2".
        return parts.Length >= 2 ? parts[1] : null;
    }

    private static bool EndsHeaders(List<byte> received)
    {
        var n = received.Count;
        return n >= 4 && received[n - 4] == '\r' && received[n - 3] == '\n' && received[n - 2] == '\r' && received[n - 1] == '\n';
    }

    private static string ReasonFor(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };
}
