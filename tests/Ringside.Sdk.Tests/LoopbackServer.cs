/*
 * Answers HTTP over a plain TCP socket, so a test can make the server misbehave in ways a real web
 * server would not. The constructor starts AcceptLoop, which passes each connection to its own
 * Serve task. Serve reads the request head through ReadRequest, records it, asks the test's
 * function for an Answer and writes that out as its Mode says. Each connection carries one request
 * and is then closed. The request list is shared between connections and the test, so it is
 * locked; the stop token ends the waits when the server is disposed.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ringside.Sdk.Tests;

/// <summary>
/// A small HTTP server on the loopback address, started by a test, whose answers the test decides:
/// a status and a body, or a broken answer (none at all, a truncated body, a body that trickles in).
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public enum Mode { Normal, Hang, Truncate, Trickle, Endless }

    public sealed record Request(string Method, string Path, IReadOnlyDictionary<string, string> Headers);

    public sealed record Answer(int Status, byte[] Body, Mode Mode = Mode.Normal, string? ETag = null, string ContentType = "application/json", string? Location = null)
    {
        public static Answer Text(string body, int status = 200) => new(status, Encoding.UTF8.GetBytes(body));
    }

    /// <summary>
    /// Port 0 has the system pick a free port, so servers in tests that run side by side don't
    /// collide. The number is known only after Start, which is why Port reads it back from the
    /// listener.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<Request> _requests = new();
    private readonly Func<Request, Answer> _respond;

    public LoopbackServer(Func<Request, Answer> respond)
    {
        _respond = respond;
        _listener.Start();
        _ = AcceptLoop();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// Hands out a copy made under the lock, so a test can count or walk it while connections still
    /// add to the list.
    /// </summary>
    public IReadOnlyList<Request> Requests
    {
        get { lock (_requests) return _requests.ToArray(); }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes this throw, which is how the
            // loop ends.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited: a hanging or trickling answer must not hold up the next connection.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                if (request is null) return;
                // Recorded before the answer is worked out, so a request that then hangs or breaks
                // still counts.
                lock (_requests) _requests.Add(request);
                // Runs on the connection's task rather than in the test's own flow, so a function
                // that reads values the test changes later needs a lock around them.
                var a = _respond(request);
                var head = new StringBuilder($"HTTP/1.1 {a.Status} {(a.Status == 200 ? "OK" : a.Status == 304 ? "Not Modified" : "Error")}\r\n");
                head.Append($"Content-Type: {a.ContentType}\r\nConnection: close\r\n");
                if (a.ETag != null) head.Append($"ETag: {a.ETag}\r\n");
                if (a.Location != null) head.Append($"Location: {a.Location}\r\n");
                // States the length of the whole body even when less will be sent. With Truncate,
                // a 100-byte body is announced as 100, 50 bytes follow and the connection closes,
                // which the client can recognise as cut short.
                if (a.Status != 304 && a.Mode != Mode.Endless) head.Append($"Content-Length: {a.Body.Length}\r\n");
                head.Append("\r\n");
                // Sends nothing, not even the status line, and holds the connection open until the
                // server is disposed or the wait fails.
                if (a.Mode == Mode.Hang)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
                if (a.Status == 304) return;
                switch (a.Mode)
                {
                    case Mode.Truncate:
                        await stream.WriteAsync(a.Body.AsMemory(0, a.Body.Length / 2), _stop.Token);
                        break;
                    case Mode.Endless:
                        // A body with no length that never ends, until the client hangs up.
                        var zeros = new byte[64 * 1024];
                        while (!_stop.IsCancellationRequested) await stream.WriteAsync(zeros, _stop.Token);
                        break;
                    case Mode.Trickle:
                        // One byte every 200 ms: a 26-byte body takes about 5 seconds, though data
                        // keeps arriving throughout.
                        foreach (var b in a.Body)
                        {
                            await stream.WriteAsync(new[] { b }, _stop.Token);
                            await Task.Delay(200, _stop.Token);
                        }
                        break;
                    default:
                        await stream.WriteAsync(a.Body, _stop.Token);
                        break;
                }
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception)
            {
                // The client went away, or the server is stopping.
            }
        }
    }

    private async Task<Request?> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        // Reads byte by byte up to the blank line that ends the head; a request body is not read.
        // At 16 KiB without a blank line the loop stops and what has arrived is parsed.
        while (buffer.Count < 16 * 1024)
        {
            // Zero bytes means the client closed before the head was complete; the null makes
            // Serve drop the connection unrecorded.
            if (await stream.ReadAsync(one, _stop.Token) == 0) return null;
            buffer.Add(one[0]);
            var n = buffer.Count;
            if (n >= 4 && buffer[n - 4] == '\r' && buffer[n - 3] == '\n' && buffer[n - 2] == '\r' && buffer[n - 1] == '\n') break;
        }
        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        return new Request(first[0], first.Length > 1 ? first[1] : "/", headers);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
