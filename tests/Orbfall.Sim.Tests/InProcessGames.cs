namespace Orbfall.Sim.Tests;

/// <summary>
/// Tests that play games in the test process run one at a time: the game's static events belong to the whole
/// process, so two games side by side would count each other's destroyed blocks.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessGames
{
    public const string Name = "Games played in this process";
}
