/*
 * Checks how blocks leave the field: which burst they spawn, that they drop out of the spawner's
 * enemy list and how often the destruction is reported. A handler on the static
 * Spawner.OneMoreBlockDestroyed event counts reports for the life of each test, which is why the
 * class belongs to a collection that does not run in parallel. Contacts are made directly, and a
 * frame is stepped before removal and effects are read.
 */
using Orbfall.Game.Tests.Field;
using Orbfall.Engine.Core;
using Orbfall.Game.Blocks;
using Orbfall.Game.Field;

namespace Orbfall.Game.Tests.Blocks;

/// <summary>The spawner's events are static: tests that count them run on their own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SpawnerEventsCollection
{
    public const string Name = "Spawner events";
}

[Collection(SpawnerEventsCollection.Name)]
public sealed class BlockDestructionTests : IDisposable
{
    private readonly GameFixture f = BlockFixture.EmptyField();
    private int destroyed;

    /// <summary>
    /// The field initializer has already emptied the field by now, so the blocks it cleared are not
    /// in the count.
    /// </summary>
    public BlockDestructionTests() => Spawner.OneMoreBlockDestroyed += Count;

    public void Dispose()
    {
        Spawner.OneMoreBlockDestroyed -= Count;
        f.Dispose();
    }

    private void Count() => destroyed++;

    /// <summary>
    /// Bursts are found by their prefab name plus the clone suffix; removed ones are left out, so
    /// an ended burst no longer counts.
    /// </summary>
    private List<GameObject> Effects(string name) => f.World.Objects.Where(o => o.Name == name + "(Clone)" && !o.IsRemoved).ToList();

    [Theory]
    [InlineData(DamageReductionState.Normal, "DestroyEffectNormal")]
    [InlineData(DamageReductionState.Ice, "DestroyEffectIce")]
    [InlineData(DamageReductionState.Metal, "DestroyEffectMetal")]
    public void A_solid_contact_with_anything_but_an_orb_destroys_the_block_with_its_states_effect(DamageReductionState state, string effect)
    {
        // With 500 hits the block cannot have worn down: the contact itself destroys it, whatever
        // its count.
        var block = f.Place<Rhombus>(h => h.SpawnRhombus(f.Cell(3, 4), state, 500));
        var position = block.Transform.Position;
        var stranger = f.World.CreateObject("Crate");
        block.HandleContact(stranger);
        f.Game.Step();

        Assert.True(block.GameObject.IsRemoved);
        var burst = Assert.Single(Effects(effect));
        Assert.Equal(position, burst.Transform.Position);
        Assert.DoesNotContain(block.GameObject, f.Spawner().allEnemies);
        Assert.Equal(1, destroyed);
    }

    [Fact]
    public void A_one_hit_block_struck_by_a_plain_orb_goes_silently_and_reports_once()
    {
        var block = f.Place<Brick>(h => h.SpawnBrick(f.Cell(3, 4), hitsRemaining: 1));
        block.HandleContact(f.Orb().GameObject);
        // The block is already pending destruction here. A second orb in the same frame must not
        // bring a second burst or report.
        block.HandleContact(f.Orb().GameObject);
        f.Game.Step();

        Assert.Equal(0, block.AudioPlayer!.HitsPlayed);
        Assert.Single(Effects("DestroyEffectNormal"));
        Assert.DoesNotContain(block.GameObject, f.Spawner().allEnemies);
        Assert.Equal(1, destroyed);
    }

    [Fact]
    public void A_joker_always_bursts_with_its_own_effect_and_the_bursts_end_themselves()
    {
        // An ice joker shows that the joker's own effect wins over the one for its state.
        var joker = f.Place<Joker>(h => h.SpawnJoker(f.Cell(3, 4), DamageReductionState.Ice, 1));
        joker.HandleContact(f.World.CreateObject("Crate"));
        f.Game.Step();
        Assert.Single(Effects("DestroyEffectJoker"));
        Assert.Empty(Effects("DestroyEffectIce"));
        f.Game.Step(120);
        Assert.Empty(Effects("DestroyEffectJoker"));
    }
}
