namespace Orbfall.Desktop.Tests.Storm;

/// <summary>
/// Storms keep a window busy for a while; they run on their own, after the other window tests, so that their
/// load never slows those tests' timed input.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StormCollection
{
    public const string Name = "Window storms";
}
