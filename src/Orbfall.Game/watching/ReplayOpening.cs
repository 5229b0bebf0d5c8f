using Orbfall.Game.Replays;

namespace Orbfall.Game.Watching;

/// <summary>
/// Opens a replay in the player's window: a kept game, a file given on the command line, or the game just ended.
/// One that cannot be played (damaged, another version's, none recorded) is refused in the window with the reason.
/// </summary>
public static class ReplayOpening
{
    public static void OpenFile(OrbfallGame game, string path, string title)
    {
        var result = game.Replays.Load(path);
        if (result is { Ok: true, Replay: { } replay }) Open(game, replay, title);
        else game.RefuseReplay(title, Refusal(result.Message ?? "it could not be read"));
    }

    public static void Open(OrbfallGame game, Replay? replay, string title)
    {
        if (replay is null || replay.Segments.Count == 0)
        {
            game.RefuseReplay(title, "No replay was recorded of this game.");
            return;
        }
        IReplayFeed Start() => new PlaybackFeed(new ReplayPlayback(replay, presented: true, log: game.Log));
        IReplayFeed feed;
        try
        {
            feed = Start();
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            game.Log.Warning($"the replay could not be started: {e.Message}");
            game.RefuseReplay(title, Refusal("it could not be started"));
            return;
        }
        game.WatchReplay(feed, title, again: Start);
    }

    /// <summary>The words a player reads about a replay that will not play.</summary>
    public static string Refusal(string why) => $"This replay cannot be played: {why}.";
}
