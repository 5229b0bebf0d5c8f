using System.Collections;
using Orbfall.Engine.Network;
using Orbfall.Game;
using Orbfall.Game.Online;

namespace Orbfall.Fuzz;

/// <summary>
/// The score client's and the board's handling of answers: the first byte picks the exchange (lookup, new entry,
/// update, top ten), the rest is the answer (status, headers, body), read through the game's web client and
/// handled by the game's own routines, frame by frame.
/// </summary>
public sealed class ScoreAnswerTarget : IFuzzTarget
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    private readonly Scratch scratch = new();
    private readonly ScriptedAnswers answers = new();
    private readonly WebClient web;
    private readonly OrbfallGame game;
    private readonly UploadHighscore uploader;
    private readonly LeaderBoardController board;

    public ScoreAnswerTarget()
    {
        web = new WebClient(answers, TimeSpan.FromSeconds(1));
        game = HeadlessGame.Start(scratch, "Menu", web, ["--score-url", "http://127.0.0.1:9"]);
        uploader = game.World.FindAll<UploadHighscore>(includeInactive: true).First();
        board = game.World.FindAll<LeaderBoardController>(includeInactive: true).Single();
        // The board wakes when its page first opens, as a player opens it.
        game.World.Find<Orbfall.Game.Ui.MenuController>()!.OpenLeaderboard();
        game.Step(2);
    }

    public void Run(byte[] input)
    {
        if (input.Length == 0) return;
        answers.Next(input.AsSpan(1));
        IEnumerator exchange = (input[0] % 4) switch
        {
            0 => uploader.GetMyScore(),
            1 => uploader.PostHighScore("Fuzz", 7),
            2 => uploader.UpdateHighscore(Guid.Parse("3a1f6e52-9c4b-4d7e-8f20-b5c6d7e8f901"), "Fuzz", 7),
            _ => board.GetTop10(),
        };
        var routine = uploader.StartRoutine(exchange);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The answer is read on another thread; waiting for it before the next frame makes one input take the same
        // frames every time, so the fuzzer sees the same paths for the same input.
        SpinWait.SpinUntil(() => answers.Answered || routine.IsDone, TimeSpan.FromMilliseconds(200));
        Thread.Sleep(0);
        while (!routine.IsDone)
        {
            if (clock.Elapsed > Patience) throw new TimeoutException("the exchange's routine did not end");
            game.Step();
            Thread.Yield();
        }
    }

    public void Dispose()
    {
        game.Dispose();
        web.Dispose();
        scratch.Dispose();
    }
}
