using System.Diagnostics;

namespace Orbfall.ScoreServer.Operations;

/// <summary>
/// One line per request: method, route (the pattern, so no identity from the path), status and time.
/// Never a header or a body, so no key reaches the log.
/// </summary>
public sealed class AccessLog(RequestDelegate next, ILoggerFactory loggers)
{
    public const string Category = "Orbfall.ScoreServer.Access";

    private readonly ILogger log = loggers.CreateLogger(Category);

    public async Task InvokeAsync(HttpContext context)
    {
        long started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            string route = (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "(none)";
            log.LogInformation("{Method} {Route} {Status} {Milliseconds:0.0} ms {Client}",
                context.Request.Method, route, context.Response.StatusCode,
                Stopwatch.GetElapsedTime(started).TotalMilliseconds, context.Connection.RemoteIpAddress?.ToString() ?? "-");
        }
    }
}
