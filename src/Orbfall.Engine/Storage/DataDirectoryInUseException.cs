namespace Orbfall.Engine.Storage;

/// <summary>Another running game holds the data folder; two games writing one save would overwrite each other.</summary>
public sealed class DataDirectoryInUseException(string path)
    : Exception($"the game is already running with the data folder {path}")
{
    public string DataPath { get; } = path;
}
