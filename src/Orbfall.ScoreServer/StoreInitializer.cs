using Orbfall.ScoreServer.Storage;

namespace Orbfall.ScoreServer;

/// <summary>Creates the schema before the server takes its first request.</summary>
internal sealed class StoreInitializer(IScoreStore store) : IHostedService
{
    public Task StartAsync(CancellationToken cancellationToken) => store.InitializeAsync(cancellationToken);
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
