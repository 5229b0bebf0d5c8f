using Orbfall.Engine.Logging;
using Orbfall.Game.Field;

namespace Orbfall.Game.Tests.Persistence;

/// <summary>
/// Data files the fuzzing found that once escaped their reader, each as the data file a game starts on: it is moved
/// aside as damaged, kept byte for byte, and the game starts on its defaults. The file's name says which data file
/// it stands for (player-, settings-, prefs-, config-).
/// </summary>
public class FuzzFindingTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Persistence", "Findings");

    public static TheoryData<string> Findings()
    {
        var cases = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(Folder).Select(Path.GetFileName).Order()!) cases.Add(file!);
        return cases;
    }

    private static string DataFile(string finding) => finding.Split('-')[0] switch
    {
        "player" => "player.player",
        "settings" => "settings.settings",
        "prefs" => "prefs.json",
        "config" => "orbfall.json",
        _ => throw new ArgumentException($"{finding} names no data file"),
    };

    [Theory]
    [MemberData(nameof(Findings))]
    public void A_found_input_is_moved_aside_and_the_game_starts_on_its_defaults(string finding)
    {
        string data = Directory.CreateTempSubdirectory("orbfall-finding").FullName;
        try
        {
            byte[] input = File.ReadAllBytes(Path.Combine(Folder, finding));
            File.WriteAllBytes(Path.Combine(data, DataFile(finding)), input);
            var lines = new List<string>();
            var log = new Log { Console = null };
            log.LineWritten += (_, line) => lines.Add(line);

            using (var game = OrbfallGame.CreateHeadless(new GameOptions { DataDirectory = data, FirstScreen = "Game", Seed = 1, Achievements = false, Environment = _ => null }, log))
            {
                game.World.RethrowHookErrors = true;
                game.Step(3);
                Assert.Equal(1, game.World.Find<Spawner>()!.rowsSpawned);
            }

            Assert.Equal(input, File.ReadAllBytes(Assert.Single(Directory.GetFiles(data, DataFile(finding) + ".damaged-*"))));
            Assert.Contains(lines, l => l.StartsWith(DataFile(finding)) && l.Contains("moved aside"));
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
