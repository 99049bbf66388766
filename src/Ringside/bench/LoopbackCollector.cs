/*
 * Stands in for an analytics server on the local machine and counts the requests and body bytes it
 * receives. The constructor starts listening and one thread accepts connections; each connection
 * gets a thread of its own that reads requests in turn and sends a fixed answer. The mode string
 * selects that answer, and Dispose ends the accepting.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ringside.Bench;

/// <summary>
/// A bare HTTP/1.1 collector on loopback for the analytics benchmark: it reads each request into one reused buffer
/// and answers 200 with an empty body (or 500, or only after a long wait), so its own cost stays out of the figures.
/// </summary>
internal sealed class LoopbackCollector : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port; Port reports the chosen one once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly string _mode;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Several connection threads add to these counters while the benchmark reads them, so access
    /// goes through Interlocked.
    /// </summary>
    private long _requests;
    private long _bytes;

    public LoopbackCollector(string mode)
    {
        _mode = mode;
        _listener.Start();
        new Thread(Accept) { IsBackground = true, Name = "Loopback collector" }.Start();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public long Requests => Interlocked.Read(ref _requests);
    public long Bytes => Interlocked.Read(ref _bytes);

    private void Accept()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket s;
            // This call blocks; stopping the listener in Dispose makes it throw, which is how the
            // thread ends.
            try { s = _listener.AcceptSocket(); }
            catch (SocketException) { return; }
            catch (ObjectDisposedException) { return; }
            new Thread(() => Serve(s)) { IsBackground = true }.Start();
        }
    }

    private void Serve(Socket s)
    {
        // One buffer per connection, and a request must fit in its 1 MiB, head and body together.
        var buffer = new byte[1 << 20];
        var ok = Encoding.ASCII.GetBytes(_mode == "status500"
            ? "HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\n\r\n"
            : "HTTP/1.1 200 OK\r\nContent-Type: application/x-protobuf\r\nContent-Length: 0\r\n\r\n");
        try
        {
            using (s)
            {
                var have = 0;
                while (true)
                {
                    var end = -1;
                    while ((end = buffer.AsSpan(0, have).IndexOf("\r\n\r\n"u8)) < 0)
                    {
                        var n = s.Receive(buffer, have, buffer.Length - have, SocketFlags.None);
                        if (n == 0) return;
                        have += n;
                    }
                    var head = Encoding.ASCII.GetString(buffer, 0, end);
                    var length = 0;
                    foreach (var line in head.Split("\r\n"))
                        if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
                    // The 4 is the blank line's "\r\n\r\n": a head of 200 bytes and a body of 1000
                    // make 1204. Without a Content-Length line the body counts as empty.
                    var total = end + 4 + length;
                    while (have < total)
                    {
                        var n = s.Receive(buffer, have, Math.Min(buffer.Length, total) - have, SocketFlags.None);
                        if (n == 0) return;
                        have += n;
                    }
                    Interlocked.Increment(ref _requests);
                    Interlocked.Add(ref _bytes, length);
                    // The request is already counted before this wait, which Dispose cuts short by
                    // cancelling the token.
                    if (_mode == "slow") _stop.Token.WaitHandle.WaitOne(TimeSpan.FromSeconds(60));
                    s.Send(ok);
                    // Bytes of a following request may have arrived with this one; they move to
                    // the front so the next pass starts with them.
                    Buffer.BlockCopy(buffer, total, buffer, 0, have - total);
                    have -= total;
                }
            }
        }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
