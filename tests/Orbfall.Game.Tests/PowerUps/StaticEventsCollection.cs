namespace Orbfall.Game.Tests.PowerUps;

/// <summary>
/// Tests that count the game's static events: other games running in parallel would raise the same events,
/// so these run on their own, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticEventsCollection
{
    public const string Name = "Static game events";
}
