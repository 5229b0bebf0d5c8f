using System.Numerics;
using Orbfall.Engine.Input;
using Orbfall.Game.Tests.Core;

namespace Orbfall.Game.Tests.Replays;

/// <summary>Plays rounds of a headless game as a player does: a drag aimed somewhere new each round, a pause and resume by key, the round ended by the orbs' return.</summary>
internal static class RecordedPlay
{
    public static void Rounds(GameFixture fixture, int rounds, int firstAim = 0)
    {
        var game = new CoreDriver(fixture);
        game.Game.Step(2);
        for (int i = 0; i < rounds; i++)
        {
            int before = game.Main.CurrentScore;
            float x = -2.5f + ((firstAim + i) * 1.7f % 5f);
            var from = game.Launcher.Transform.Position + new Vector3(0f, 1f, 0f);
            game.Drag(from, new Vector3(x, 2f, 0f));
            if (i == 1)
            {
                // A pause and a resume by key while the volley flies.
                game.Game.Input.PressKey(Key.Escape);
                game.Game.Step(10);
                game.Game.Input.PressKey(Key.Escape);
                // The game resumes after a short count, time stopped until then.
                game.Game.Step(240);
                Assert.True(game.World.Time.TimeScale > 0f, "the game did not resume");
            }
            Assert.True(game.StepUntil(() => game.Main.CurrentScore > before && game.VolleyHome, 120f), $"round {i + 1} did not end");
            game.Game.Step(5);
        }
    }
}
