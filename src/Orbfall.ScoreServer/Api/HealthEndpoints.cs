using Microsoft.AspNetCore.Http.HttpResults;
using Orbfall.ScoreServer.Storage;

namespace Orbfall.ScoreServer.Api;

/// <summary>
/// What a supervisor or load balancer asks: /healthz (the process answers) and /readyz (the store answers too).
/// Neither needs a key or counts against a rate limit.
/// </summary>
public static class HealthEndpoints
{
    public static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(3);

    public sealed record StatusBody(string Status);

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/healthz", () => TypedResults.Ok(new StatusBody("up"))).DisableRateLimiting();
        app.MapGet("/readyz", ReadyAsync).DisableRateLimiting();
    }

    private static async Task<Results<Ok<StatusBody>, JsonHttpResult<ErrorBody>>> ReadyAsync(HttpContext context, IScoreStore store)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        timeout.CancelAfter(ReadyTimeout);
        try
        {
            await store.PingAsync(timeout.Token);
            return TypedResults.Ok(new StatusBody("ready"));
        }
        catch (Exception e) when (StoreFailureFilter.IsOutage(e) || e is StoreBusyException or OperationCanceledException)
        {
            return ErrorBody.RetryLater(context, StatusCodes.Status503ServiceUnavailable, "the score store is not answering", StoreFailureFilter.DownRetry);
        }
    }
}
