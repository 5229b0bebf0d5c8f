using System.Data.Common;
using Orbfall.ScoreServer.Operations;
using Orbfall.ScoreServer.Storage;

namespace Orbfall.ScoreServer.Api;

/// <summary>
/// A database that is down or saturated is the operator's to mend, not a bug of the request: it is answered
/// 503 with Retry-After, counted, and logged as one line per distinct error a minute instead of a trace per request.
/// </summary>
public sealed class StoreFailureFilter(StoreErrorLog errors) : IEndpointFilter
{
    public static readonly TimeSpan BusyRetry = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan DownRetry = TimeSpan.FromSeconds(10);

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        try
        {
            return await next(context);
        }
        catch (StoreBusyException e)
        {
            errors.Report("busy", e);
            return ErrorBody.RetryLater(context.HttpContext, StatusCodes.Status503ServiceUnavailable, "the server is busy; try again shortly", BusyRetry);
        }
        catch (Exception e) when (IsOutage(e) && !context.HttpContext.RequestAborted.IsCancellationRequested)
        {
            errors.Report("database", e);
            return ErrorBody.RetryLater(context.HttpContext, StatusCodes.Status503ServiceUnavailable, "the score store is not answering; try again later", DownRetry);
        }
    }

    public static bool IsOutage(Exception e) => e is DbException or TimeoutException or System.Net.Sockets.SocketException
        || (e.InnerException is { } inner && IsOutage(inner));
}
