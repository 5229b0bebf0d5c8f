/*
 * Gives the ASP.NET Core rate limiter one global limiter and one refusal handler. Each request
 * falls into a partition of address and kind, which counts its own one-minute window. A request
 * over the limit goes to OnRejected, which counts it in ServerMetrics and answers 429 with a wait.
 * Both steps read the endpoint's name, so routing must run before the limiter.
 */
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Orbfall.ScoreServer.Api;
using Orbfall.ScoreServer.Operations;

namespace Orbfall.ScoreServer;

/// <summary>
/// Two per-address limits a minute: one for the top ten, which is served from memory and may be read often by
/// players behind one address, and one for everything else. Every refusal says when to come back.
/// </summary>
public static class RateLimits
{
    /// <summary>
    /// Compared by value as the partition key, so one address has two counters and reading the
    /// board does not use up its writes.
    /// </summary>
    private readonly record struct Partition(IPAddress Address, bool Read);

    public static void Configure(RateLimiterOptions options)
    {
        options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, Partition>(context =>
        {
            var settings = context.RequestServices.GetRequiredService<ServerSettings>();
            // A request that matched no endpoint has no name and counts against the write limit.
            bool read = context.GetEndpoint()?.Metadata.GetMetadata<IEndpointNameMetadata>()?.EndpointName == HighscoreEndpoints.TopTenName;
            int perMinute = read ? settings.ReadLimit : settings.RateLimit;
            var key = new Partition(context.Connection.RemoteIpAddress ?? IPAddress.None, read);
            // Zero needs its own case, because a fixed window limiter throws on a PermitLimit of
            // 0. With 120, the 121st request in a window is refused at once, since nothing queues.
            return perMinute == 0
                ? RateLimitPartition.GetNoLimiter(key)
                : RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = perMinute,
                    Window = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                });
        });
        options.OnRejected = (rejected, cancel) =>
        {
            var context = rejected.HttpContext;
            bool read = context.GetEndpoint()?.Metadata.GetMetadata<IEndpointNameMetadata>()?.EndpointName == HighscoreEndpoints.TopTenName;
            context.RequestServices.GetRequiredService<ServerMetrics>().RateLimited.WithLabels(read ? "read" : "write").Inc();
            var after = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan retry) ? retry : TimeSpan.FromMinutes(1);
            return new ValueTask(ErrorBody.RetryLater(context, StatusCodes.Status429TooManyRequests, "too many requests; try again in a minute", after)
                .ExecuteAsync(context));
        };
    }
}
