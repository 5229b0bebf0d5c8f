using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Game.Online;

namespace Orbfall.Fuzz;

/// <summary>orbfall.json, with the readers of its keys: the score server's address, key and CA file, the log level.</summary>
public sealed class ConfigurationTarget : IFuzzTarget
{
    private readonly Scratch scratch = new();
    private readonly Log log = new() { Console = null };

    public void Run(byte[] input)
    {
        File.WriteAllBytes(scratch.File(GameConfiguration.FileName), input);
        var data = new DataDirectory(scratch.Path, log);
        var configuration = new GameConfiguration(data, log, [], _ => null);
        scratch.MovedAside(GameConfiguration.FileName);
        var online = OnlineSettings.From(configuration, data, log);
        _ = online.Url;
        _ = configuration.Get(GameConfiguration.LogLevelKey)?.Trim();
    }

    public void Dispose() => scratch.Dispose();
}
