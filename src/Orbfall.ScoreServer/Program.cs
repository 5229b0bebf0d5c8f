using Orbfall.ScoreServer;

try
{
    var app = ScoreServerApp.Create(args);
    var settings = app.Services.GetRequiredService<ServerSettings>();
    await app.StartAsync();
    foreach (string url in app.Urls) Console.WriteLine($"Orbfall score server listening on {url}");
    Console.WriteLine($"Scores are kept in {ScoreServerApp.StoreDescription(settings)}");
    await app.WaitForShutdownAsync();
    return 0;
}
catch (ServerSetupException e)
{
    Console.Error.WriteLine($"Orbfall score server: {e.Message}");
    return 2;
}

/// <summary>The entry point, named so the tests' in-process host can find it.</summary>
public partial class Program;
