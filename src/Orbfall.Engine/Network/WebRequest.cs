using Orbfall.Engine.Routines;
using Orbfall.Engine.Time;

namespace Orbfall.Engine.Network;

/// <summary>
/// One exchange, carried out in the background and polled by a routine once per frame: yield it to wait
/// until it is done. A transport failure (no answer, a timeout, a refused certificate, a body over the cap)
/// leaves <see cref="ResponseCode"/> at 0 with the reason in <see cref="Error"/>.
/// </summary>
public sealed class WebRequest : IRoutineWait, IDisposable
{
    private readonly CancellationTokenSource cancel;
    private volatile bool done;

    internal WebRequest(string method, string url, CancellationTokenSource cancel)
    {
        Method = method;
        Url = url;
        this.cancel = cancel;
    }

    public string Method { get; }
    public string Url { get; }
    public bool IsDone => done;
    /// <summary>The HTTP status; 0 when no complete answer arrived.</summary>
    public long ResponseCode { get; private set; }
    /// <summary>Why the exchange failed, or "" when an answer arrived (whatever its status).</summary>
    public string Error { get; private set; } = "";
    /// <summary>The answer's body as UTF-8 text; "" without one.</summary>
    public string Text { get; private set; } = "";
    /// <summary>The answer's media type without parameters ("application/json"), or "".</summary>
    public string ContentType { get; private set; } = "";

    /// <summary>An exchange that never starts: done at once as a transport failure with this reason.</summary>
    public static WebRequest Failed(string method, string url, string error)
    {
        var request = new WebRequest(method, url, new CancellationTokenSource());
        request.Fail(error);
        request.ReleaseDeadline();
        return request;
    }

    internal CancellationToken Token => cancel.Token;

    internal void Complete(long status, string contentType, string text)
    {
        if (done) return;
        ResponseCode = status;
        ContentType = contentType;
        Text = text;
        done = true;
    }

    internal void Fail(string error)
    {
        if (done) return;
        ResponseCode = 0;
        Error = error;
        done = true;
    }

    /// <summary>Gives up on the exchange; its result is lost.</summary>
    public void Dispose()
    {
        Fail("aborted");
        lock (cancel)
        {
            if (!released) cancel.Cancel();
        }
    }

    private bool released;

    /// <summary>The exchange has ended: its deadline timer goes.</summary>
    internal void ReleaseDeadline()
    {
        lock (cancel)
        {
            if (released) return;
            released = true;
            cancel.Dispose();
        }
    }

    void IRoutineWait.Begin(GameTime time) { }
    bool IRoutineWait.KeepWaiting(GameTime time) => !done;
}
