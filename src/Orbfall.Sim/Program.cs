using Spectre.Console;
using Spectre.Console.Cli;

namespace Orbfall.Sim;

/// <summary>
/// Plays many seeded games headless with the auto player and reports how they went:
/// `dotnet run -c Release --project src/Orbfall.Sim -- --games 64 --seed 1 --max-rounds 400 --out results/`.
/// Exit codes: 0 every game played clean, 1 a game failed (or the results could not be written), 2 unusable arguments.
/// </summary>
public static class Program
{
    public const string Name = "Orbfall.Sim";
    public const int UsageExitCode = 2;

    public static int Main(string[] args) => App(AnsiConsole.Console, Console.Error).Run(args);

    /// <summary>The command app: help on <paramref name="console"/>, an unusable command line's reason and help on <paramref name="error"/>.</summary>
    public static CommandApp<SimCommand> App(IAnsiConsole console, TextWriter error)
    {
        var app = new CommandApp<SimCommand>();
        app.Configure(config =>
        {
            config.SetApplicationName(Name);
            config.SetApplicationVersion(Game.GameVersion.Text);
            config.UseStrictParsing();
            config.ConfigureConsole(console);
            config.AddExample("--games", "64", "--seed", "1", "--max-rounds", "400", "--out", "results/");
            config.AddExample("--games", "64", "--seed", "9001", "--max-rounds", "300", "--check", "--quiet");
            config.SetExceptionHandler((e, _) =>
            {
                if (e is not CommandAppException) throw e;
                error.WriteLine($"{Name}: {e.Message}");
                // Colours only for a terminal: a log or a test reads plain text.
                bool terminal = ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected;
                var errorConsole = AnsiConsole.Create(new AnsiConsoleSettings
                {
                    Out = new AnsiConsoleOutput(error),
                    Ansi = terminal ? AnsiSupport.Detect : AnsiSupport.No,
                    ColorSystem = terminal ? ColorSystemSupport.Detect : ColorSystemSupport.NoColors,
                });
                App(errorConsole, error).Run(["--help"]);
                return UsageExitCode;
            });
        });
        return app;
    }
}
