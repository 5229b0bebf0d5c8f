namespace Orbfall.ScoreServer;

/// <summary>Whether the server is still starting: the program reports a failed start itself, in one line.</summary>
public sealed class StartupPhase
{
    public bool Starting { get; set; } = true;
    /// <summary>Where the server was asked to listen, for the line that says it could not.</summary>
    public IReadOnlyList<string> Addresses { get; set; } = [];
}
