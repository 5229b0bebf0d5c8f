using System.Globalization;
using System.Text.Json;

namespace Orbfall.Sim;

/// <summary>
/// A worker process: reads "index seed" lines from its parent, plays each game and answers with one JSON line.
/// One game at a time, because the game's static events belong to the whole process.
/// </summary>
public static class WorkerLoop
{
    public static int Run(SimOptions options, TextReader input, TextWriter output)
    {
        var player = new GamePlayer(options);
        while (input.ReadLine() is string line)
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)
                || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
            {
                Console.Error.WriteLine($"worker: ignored a request it cannot read: {line}");
                continue;
            }
            GameResult result;
            try
            {
                result = player.Play(index, seed);
            }
            catch (Exception e)
            {
                result = new GameResult { Index = index, Seed = seed, Ending = GameEnding.Failed, Failure = $"the game threw {e.GetType().Name}: {e.Message}" };
            }
            output.WriteLine(JsonSerializer.Serialize(result, ResultJson.Options));
            output.Flush();
        }
        return 0;
    }
}
