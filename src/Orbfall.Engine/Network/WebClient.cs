using System.Net.Http.Headers;
using System.Text;
using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Network;

/// <summary>
/// The game's HTTP client: one connection pool for every exchange, made at the first one. Certificates are
/// always checked (with the trusted roots), redirects are not followed, every exchange has a deadline and
/// an answer's body is read up to a cap; plain http goes only to this machine.
/// </summary>
public sealed class WebClient : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const int DefaultMaxResponseBytes = 64 * 1024;

    private readonly TrustedRoots? roots;
    /// <summary>Answers in process instead of the network (the fuzzing of the answers' readers); null in the game.</summary>
    private readonly HttpMessageHandler? answers;
    private readonly object gate = new();
    private HttpClient? client;
    private bool disposed;

    public WebClient(TrustedRoots roots, TimeSpan? timeout = null, int maxResponseBytes = DefaultMaxResponseBytes)
    {
        this.roots = roots;
        Timeout = timeout ?? DefaultTimeout;
        MaxResponseBytes = maxResponseBytes;
    }

    public WebClient(Log log) : this(new TrustedRoots(null, log)) { }

    /// <summary>A client whose exchanges <paramref name="answers"/> answers in process, with every other rule kept.</summary>
    public WebClient(HttpMessageHandler answers, TimeSpan? timeout = null, int maxResponseBytes = DefaultMaxResponseBytes)
    {
        this.answers = answers;
        Timeout = timeout ?? DefaultTimeout;
        MaxResponseBytes = maxResponseBytes;
    }

    public TimeSpan Timeout { get; }
    public int MaxResponseBytes { get; }

    /// <summary>Starts a GET; <paramref name="deadline"/> replaces <see cref="Timeout"/> for this exchange.</summary>
    public WebRequest Get(string url, IReadOnlyList<KeyValuePair<string, string>>? headers = null, TimeSpan? deadline = null) =>
        Send(HttpMethod.Get, url, null, null, headers, deadline ?? Timeout);

    /// <summary>Starts a POST; <paramref name="deadline"/> replaces <see cref="Timeout"/> for this exchange.</summary>
    public WebRequest Post(string url, byte[] body, string contentType, IReadOnlyList<KeyValuePair<string, string>>? headers = null, TimeSpan? deadline = null) =>
        Send(HttpMethod.Post, url, body, contentType, headers, deadline ?? Timeout);

    private WebRequest Send(HttpMethod method, string url, byte[]? body, string? contentType, IReadOnlyList<KeyValuePair<string, string>>? headers, TimeSpan deadline)
    {
        if (WebAddress.Problem(url) is { } problem) return WebRequest.Failed(method.Method, url, problem);
        HttpClient http;
        lock (gate)
        {
            if (disposed) return WebRequest.Failed(method.Method, url, "the web client is closed");
            http = client ??= CreateClient();
        }
        var message = new HttpRequestMessage(method, url);
        if (body is not null)
        {
            message.Content = new ByteArrayContent(body);
            if (contentType is not null) message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        }
        foreach (var (name, value) in headers ?? [])
            if (!message.Headers.TryAddWithoutValidation(name, value)) message.Content?.Headers.TryAddWithoutValidation(name, value);

        var cancel = new CancellationTokenSource(deadline);
        var request = new WebRequest(method.Method, url, cancel);
        _ = Task.Run(() => ExchangeAsync(http, message, request, deadline));
        return request;
    }

    private async Task ExchangeAsync(HttpClient http, HttpRequestMessage message, WebRequest request, TimeSpan deadline)
    {
        try
        {
            using (message)
            using (var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, request.Token))
            {
                if (response.Content.Headers.ContentLength > MaxResponseBytes)
                {
                    request.Fail($"the answer's body of {response.Content.Headers.ContentLength} bytes is over the {MaxResponseBytes}-byte cap");
                    return;
                }
                await using var stream = await response.Content.ReadAsStreamAsync(request.Token);
                var buffer = new byte[MaxResponseBytes + 1];
                int length = 0;
                while (length < buffer.Length)
                {
                    int read = await stream.ReadAsync(buffer.AsMemory(length), request.Token);
                    if (read == 0) break;
                    length += read;
                }
                if (length > MaxResponseBytes)
                {
                    request.Fail($"the answer's body is over the {MaxResponseBytes}-byte cap");
                    return;
                }
                request.Complete((long)response.StatusCode, response.Content.Headers.ContentType?.MediaType ?? "",
                    Encoding.UTF8.GetString(buffer, 0, length));
            }
        }
        catch (OperationCanceledException)
        {
            request.Fail(request.IsDone ? "aborted" : $"no answer within {deadline.TotalSeconds:0.#} s");
        }
        catch (Exception e)
        {
            // Whatever went wrong in the background, the routine waiting on this exchange must see it end.
            request.Fail(Describe(e));
        }
        finally
        {
            request.ReleaseDeadline();
        }
    }

    /// <summary>The innermost reason is the useful one ("The remote certificate is invalid ...", "Connection refused").</summary>
    private static string Describe(Exception e)
    {
        string text = e.Message;
        for (var inner = e.InnerException; inner is not null; inner = inner.InnerException) text += " - " + inner.Message;
        return text;
    }

    private HttpClient CreateClient()
    {
        if (answers is not null) return new HttpClient(answers, disposeHandler: false) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            ConnectTimeout = Timeout,
            MaxResponseHeadersLength = 16,
        };
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, chain, errors) => roots!.Validate(certificate, chain, errors);
        return new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            client?.Dispose();
            client = null;
        }
    }
}
