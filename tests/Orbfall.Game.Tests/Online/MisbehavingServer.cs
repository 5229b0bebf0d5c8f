/*
 * Serves real TCP connections on a loopback port so that a test can decide the exact bytes the
 * game receives. The constructor starts AcceptAsync in the background, which hands a client to its
 * own ServeAsync task; that reads one request, records it, asks the test's function for a Reply
 * and writes what the reply's kind calls for. The function runs on these tasks, possibly several
 * at once, so a test must guard the state it shares with it. Dispose cancels the token that the
 * accept, the reads, the writes and the delays wait on.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orbfall.Game.Tests.Online;

/// <summary>
/// A small HTTP server on a loopback port that answers as a test tells it to, well or badly (stalling,
/// flooding, garbage, a wrong content type, a connection closed mid-body), and records what it was sent.
/// </summary>
public sealed class MisbehavingServer : IDisposable
{
    /// <summary>
    /// Header names are found whatever their case, because ReadRequestAsync fills a
    /// case-insensitive dictionary. The body is kept as bytes so that a test can look at the very
    /// first one.
    /// </summary>
    public sealed record Request(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
    {
        public string BodyText => Encoding.UTF8.GetString(Body);
    }

    /// <summary>
    /// A new kind of reply also needs a case in ServeAsync; without one the connection closes with
    /// nothing sent.
    /// </summary>
    public abstract record Reply;
    public sealed record Answer(int Status, string ContentType, byte[] Body) : Reply
    {
        public Answer(int status, string contentType, string body) : this(status, contentType, Encoding.UTF8.GetBytes(body)) { }
    }
    /// <summary>Answers, but only after <paramref name="Delay"/>.</summary>
    public sealed record Late(TimeSpan Delay, Answer Then) : Reply;
    /// <summary>Reads the request and never answers.</summary>
    public sealed record Stall : Reply;
    /// <summary>Promises a body of <paramref name="Declared"/> bytes, sends <paramref name="Sent"/> and hangs up.</summary>
    public sealed record CloseMidBody(int Declared, int Sent) : Reply;
    /// <summary>Bytes that are not HTTP at all.</summary>
    public sealed record Raw(byte[] Bytes) : Reply;

    /// <summary>
    /// Port 0 lets the system pick a free port. The number is known once the listener has started,
    /// which the constructor sees to before BaseUrl can be read.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<Request> requests = new();
    private readonly Func<Request, Reply> reply;

    public MisbehavingServer(Func<Request, Reply> reply)
    {
        this.reply = reply;
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public static Answer Json(string body, int status = 200) => new(status, "application/json; charset=utf-8", body);

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>
    /// A copy is made under the lock, so a test can go through it while requests come in; later
    /// ones appear only in a new copy.
    /// </summary>
    public IReadOnlyList<Request> Requests { get { lock (requests) return requests.ToList(); } }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener ends the wait with one of these
            // exceptions, which is the normal way out of the loop.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Not awaited, so a stalled or late reply does not hold up the next connection.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        // Leaving this block closes the connection, as the head announces; for CloseMidBody it is
        // the hang-up itself.
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequestAsync(stream);
                if (request is null) return;
                // Recorded before the reply is chosen, so a request that is never answered still
                // counts.
                lock (requests) requests.Add(request);
                switch (reply(request))
                {
                    case Answer a:
                        await WriteAsync(stream, Head(a.Status, a.ContentType, a.Body.Length));
                        await stream.WriteAsync(a.Body, stop.Token);
                        break;
                    case Late late:
                        await Task.Delay(late.Delay, stop.Token);
                        await WriteAsync(stream, Head(late.Then.Status, late.Then.ContentType, late.Then.Body.Length));
                        await stream.WriteAsync(late.Then.Body, stop.Token);
                        break;
                    case Stall:
                        // Only the cancellation in Dispose ends this wait.
                        await Task.Delay(Timeout.Infinite, stop.Token);
                        break;
                    case CloseMidBody c:
                        // With Declared 100 and Sent 10 the reader is left waiting for 90 bytes
                        // when the connection closes.
                        await WriteAsync(stream, Head(200, "application/json", c.Declared));
                        await stream.WriteAsync(Encoding.ASCII.GetBytes(new string('{', c.Sent)), stop.Token);
                        break;
                    case Raw r:
                        await stream.WriteAsync(r.Bytes, stop.Token);
                        break;
                }
                await stream.FlushAsync(stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException) { }
        }
    }

    /// <summary>
    /// An empty content type leaves the header out altogether. The length is counted in bytes, not
    /// characters: "Zoë" takes four in UTF-8.
    /// </summary>
    private static string Head(int status, string contentType, int length) =>
        $"HTTP/1.1 {status} Whatever\r\n{(contentType.Length > 0 ? $"Content-Type: {contentType}\r\n" : "")}Content-Length: {length}\r\nConnection: close\r\n\r\n";

    private Task WriteAsync(NetworkStream stream, string text) => stream.WriteAsync(Encoding.ASCII.GetBytes(text), stop.Token).AsTask();

    private async Task<Request?> ReadRequestAsync(NetworkStream stream)
    {
        var head = new List<byte>();
        // Reading byte by byte stops exactly at the blank line, so no part of the body is
        // swallowed with the head.
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            // Zero bytes means that the client closed the connection before its head was complete;
            // such a request is not recorded.
            if (await stream.ReadAsync(one, stop.Token) == 0) return null;
            head.Add(one[0]);
        }
        string[] lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        string[] start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // A request without a Content-Length, such as a plain GET, gets an empty body, and the
        // loop below does not run.
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        for (int read = 0; read < body.Length;)
        {
            // One read may bring fewer bytes than asked for, so the next carries on behind those
            // already there.
            int n = await stream.ReadAsync(body.AsMemory(read), stop.Token);
            if (n == 0) return null;
            read += n;
        }
        return new Request(start[0], start[1], headers, body);
    }

    /// <summary>
    /// The count is checked first because the indexes from the end would throw on a shorter list.
    /// </summary>
    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        // Cancelling comes first so that the waiting tasks end through the token. One that asks
        // for the token after its source is disposed gets an ObjectDisposedException, which both
        // loops expect.
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
