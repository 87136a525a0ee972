/*
 * Accepts loopback connections on a background task and serves each on a task of its own: read one
 * request, record it, send the bytes the respond delegate returns, close. The constructor starts
 * listening, so Url is usable at once. Recorded requests sit in a concurrent queue, as serving
 * tasks write it while the test reads. Dispose cancels the token and stops the listener, which
 * ends the accept loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using BaselineTennis.Core;

namespace Game.Tests.App;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 that records each request and answers with raw bytes of the test's
/// choosing, so broken answers (cut short, not JSON, lying about their length) can be served on purpose.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    public sealed record Request(string Method, string Path, string ContentType, string Body);

    /// <summary>
    /// Port 0 lets the system pick a free port, so servers running side by side don't collide; Url
    /// reads the real number.
    /// </summary>
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly Func<Request, byte[]> _respond;
    readonly CancellationTokenSource _stop = new();
    readonly ConcurrentQueue<Request> _requests = new();
    readonly Task _loop;

    public LocalHttpServer(Func<Request, byte[]> respond)
    {
        _respond = respond;
        _listener.Start();
        _loop = Task.Run(AcceptLoop);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/gateway";

    /// <summary>
    /// A copy, so the list a test holds doesn't grow while it is being checked.
    /// </summary>
    public IReadOnlyList<Request> Requests => _requests.ToArray();

    /// <summary>A complete answer with a body and its true length.</summary>
    public static byte[] Answer(string body, string status = "200 OK")
    {
        // Encoded first because Content-Length counts bytes, not characters: "é" is one character
        // but two bytes.
        var bytes = Encoding.UTF8.GetBytes(body);
        return [.. Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n"), .. bytes];
    }

    /// <summary>An answer whose header promises more bytes than are sent before the connection closes.</summary>
    public static byte[] CutShort(string body) =>
        [.. Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length + 500}\r\nConnection: close\r\n\r\n"), .. Encoding.UTF8.GetBytes(body)];

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener ends a pending accept with one of
            // these exceptions, the normal way out of the loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Not awaited, so a slow answer doesn't hold up the next connection.
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                // Recorded before answering, so a client that has its reply can already find its
                // request in Requests.
                _requests.Enqueue(request);
                await stream.WriteAsync(_respond(request), _stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException) { }
        }
    }

    static async Task<Request> ReadRequest(NetworkStream stream)
    {
        // Read byte by byte up to the blank line, so that no byte of the body is taken with the
        // header.
        var buffer = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(buffer))
        {
            if (await stream.ReadAsync(one) == 0) throw new IOException("The request ended inside its header.");
            buffer.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n");
        var start = lines[0].Split(' ');
        var headers = lines.Skip(1).Where(l => l.Contains(':'))
            .ToDictionary(l => l[..l.IndexOf(':')].Trim(), l => l[(l.IndexOf(':') + 1)..].Trim(), StringComparer.OrdinalIgnoreCase);
        var body = new byte[int.Parse(headers.GetValueOrDefault("Content-Length", "0"), System.Globalization.CultureInfo.InvariantCulture)];
        var read = 0;
        // One read may return only part of the body, so reading goes on to the stated length;
        // without a Content-Length the body is empty.
        while (read < body.Length)
        {
            var n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0) throw new IOException("The request ended inside its body.");
            read += n;
        }
        return new Request(start[0], start[1], headers.GetValueOrDefault("Content-Type", ""), Encoding.UTF8.GetString(body));
    }

    static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        _stop.Dispose();
    }
}
