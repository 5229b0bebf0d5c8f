using Orbfall.ScoreServer.Api;
using Orbfall.ScoreServer.Operations;
using Orbfall.ScoreServer.Storage;

namespace Orbfall.ScoreServer;

/// <summary>
/// Brings the schema up to date before the server takes its first request. A database that does not answer yet
/// (PostgreSQL starting beside the server) is asked again with a growing pause for --db-wait seconds, saying so
/// in the log; then the start gives up with one plain line.
/// </summary>
internal sealed class StoreInitializer(IScoreStore store, ServerSettings settings, ILogger<StoreInitializer> log, TimeProvider clock) : IHostedService
{
    private static readonly TimeSpan FirstPause = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LongestPause = TimeSpan.FromSeconds(5);

    public async Task StartAsync(CancellationToken cancellationToken)
    {
        var deadline = clock.GetUtcNow() + settings.DbWait;
        var pause = FirstPause;
        while (true)
        {
            try
            {
                await store.InitializeAsync(cancellationToken);
                return;
            }
            catch (StoreSchemaException e)
            {
                throw new ServerSetupException(e.Message);
            }
            catch (Exception e) when (StoreFailureFilter.IsOutage(e) && !cancellationToken.IsCancellationRequested)
            {
                var left = deadline - clock.GetUtcNow();
                if (left <= TimeSpan.Zero)
                    throw new ServerSetupException($"the score store did not answer within {settings.DbWait.TotalSeconds:0} s (--db-wait): {StoreErrorLog.Describe(e)}");
                if (pause > left) pause = left;
                log.LogWarning("the score store does not answer yet ({Error}); trying again in {Pause:0.##} s, for {Left:0} s more",
                    StoreErrorLog.Describe(e), pause.TotalSeconds, left.TotalSeconds);
                await Task.Delay(pause, clock, cancellationToken);
                pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, LongestPause.Ticks));
            }
        }
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
