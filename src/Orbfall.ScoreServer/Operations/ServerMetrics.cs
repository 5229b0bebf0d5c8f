using Orbfall.ScoreServer.Storage;
using Prometheus;

namespace Orbfall.ScoreServer.Operations;

/// <summary>
/// The server's own metrics in a registry of this instance (requests and latency come from the library's
/// HTTP middleware into the same registry): store errors, connections in use, rate-limit refusals.
/// </summary>
public sealed class ServerMetrics
{
    public ServerMetrics(IScoreStore store)
    {
        Registry = Metrics.NewCustomRegistry();
        Factory = Metrics.WithCustomRegistry(Registry);
        var factory = Factory;
        StoreErrors = factory.CreateCounter("orbfall_store_errors_total", "Requests the store could not serve, by kind (database, busy).", ["kind"]);
        RateLimited = factory.CreateCounter("orbfall_rate_limited_total", "Requests refused by a per-address limit, by limit (read, write).", ["limit"]);
        var inUse = factory.CreateGauge("orbfall_store_connections_in_use", "Database connections this instance holds now.");
        var limit = factory.CreateGauge("orbfall_store_connections_limit", "Database connections this instance holds at most.");
        Registry.AddBeforeCollectCallback(() =>
        {
            var (used, most) = store.Connections;
            inUse.Set(used);
            limit.Set(most);
        });
    }

    public CollectorRegistry Registry { get; }
    public IMetricFactory Factory { get; }
    public Counter StoreErrors { get; }
    public Counter RateLimited { get; }
}
