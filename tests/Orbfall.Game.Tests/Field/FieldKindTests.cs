/*
 * Holds the rows of FieldKinds up against a running headless game: the lists a spawned object
 * joins, whether it returns from a save, the flash it gives in a blackout, and the sounds and
 * effects its row assigns. The test framework builds a new instance for each case, so every case
 * has its own game and data directory, stepped once before the test body and disposed after it.
 * Tests put objects on the field through the spawn helper, step frames, then read the spawner's
 * lists, the world or the controllers' fields.
 */
using Orbfall.Engine.Core;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Tests.Field;

public sealed class FieldKindTests : IDisposable
{
    private readonly GameFixture f = new();

    public FieldKindTests() => f.Game.Step();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Taken from the table itself, so a new row is tested without an edit here.
    /// </summary>
    public static TheoryData<string> Kinds => new(FieldKinds.All.Select(k => k.CopyName));

    /// <summary>
    /// An unknown name gives null despite the "!", and the test then fails where the kind is first
    /// used.
    /// </summary>
    private static FieldKind Kind(string copyName) => FieldKinds.Named(copyName)!;

    /// <summary>
    /// Rebuilds the flags from actual membership, so comparing them with a row catches an extra
    /// list as well as a missing one. Growers and expanders are lists of components, hence the
    /// match through their GameObject.
    /// </summary>
    private FieldLists ListsHolding(GameObject obj)
    {
        var s = f.Spawner();
        var lists = FieldLists.None;
        if (s.allEnemies.Contains(obj)) lists |= FieldLists.Enemies;
        if (s.powerUps.Contains(obj)) lists |= FieldLists.PowerUps;
        if (s.allDebris.Contains(obj)) lists |= FieldLists.Debris;
        if (s.orbsSpawned.Contains(obj)) lists |= FieldLists.Orbs;
        if (s.growers.Any(g => g.GameObject == obj)) lists |= FieldLists.Growers;
        if (s.expanders.Any(e => e.GameObject == obj)) lists |= FieldLists.Expanders;
        return lists;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_is_made_with_its_copy_name_joins_its_lists_and_comes_back_from_a_save_as_its_row_says(string copyName)
    {
        var kind = Kind(copyName);
        f.ClearField();
        var obj = f.Helper().Spawn(kind, f.Cell(2, 3));
        Assert.Equal(copyName, obj.Name);
        Assert.Equal(kind.Lists, ListsHolding(obj));

        // Restart disposes this game and starts another on the same data directory, so the object
        // can come back only through what was saved.
        f.Game.Step();
        f.Spawner().Save();
        f.Restart();
        f.Game.Step();

        // Read from the closed game's object. A kind without a BaseObject is expected to stay away
        // even if its row says Restored.
        bool stored = obj.GetComponent<BaseObject>() is not null;
        bool back = f.FieldObjects().Any(o => o.Name == copyName);
        Assert.Equal(stored && kind.Restored, back);
    }

    [Theory]
    [InlineData("Brick(Clone)", true, true)]
    [InlineData("Pentagram(Clone)", true, true)]
    [InlineData("MiniWall(Clone)", true, true)]
    [InlineData("RotatingMiniWall(Clone)", true, true)]
    [InlineData("Brick(Clone)", false, false)]
    [InlineData("MiniWall(Clone)", false, false)]
    public void In_a_blackout_an_orb_flashes_where_it_strikes_an_object_of_a_flashing_kind(string copyName, bool dark, bool flashes)
    {
        f.ClearField();
        var effects = f.Find<EffectController>();
        // An empty template with a known name lets the final check find a flash by looking for
        // "Flash(Clone)".
        effects.blindedCollisionEffect = new Template("Flash", _ => { });
        // A pair of cells over the launch point; the volley aims at the middle of one, which even a turning wall covers.
        f.Helper().Spawn(Kind(copyName), f.Cell(3, 4));
        f.Helper().Spawn(Kind(copyName), f.Cell(4, 4));
        f.Find<MainController>().BlackOUT = dark;

        // The round number is taken before the shot; a change in it ends the loop, and 3600 frames
        // is the limit if none comes.
        var spawner = f.Spawner();
        int round = spawner.rowsSpawned;
        var driver = new Core.CoreDriver(f);
        var launch = driver.Launcher.Transform.Position;
        var target = f.Cell(3, 4);
        driver.Drag(launch + new System.Numerics.Vector3(0f, 0.3f, 0f), new System.Numerics.Vector3(target.X, target.Y, launch.Z));
        for (int i = 0; i < 60 * 60 && spawner.rowsSpawned == round; i++) f.Game.Step();

        Assert.Equal(flashes, f.World.Objects.Any(o => o.Name == "Flash(Clone)"));
    }

    [Fact]
    public void The_rows_fill_every_sound_and_effect_member_of_the_controllers_with_the_template_they_name()
    {
        var sounds = f.Find<GameSoundController>();
        var effects = f.Find<EffectController>();
        // The sound controller's templates are public fields and the effect controller's are
        // non-public, so the two need different binding flags. Each field is paired with its owner
        // for GetValue.
        var members = typeof(GameSoundController).GetFields().Where(m => m.FieldType == typeof(Template)).Select(m => (m, (object)sounds))
            .Concat(typeof(EffectController).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)
                .Where(m => m.FieldType == typeof(Template)).Select(m => (m, (object)effects)));
        // A member no row fills would be a silent sound or an invisible effect in play.
        Assert.All(members, p => Assert.True(p.m.GetValue(p.Item2) is Template, $"{p.m.Name} is not set"));

        foreach (var kind in FieldKinds.All)
        {
            foreach (var sound in kind.Sounds)
            {
                // Played by its recipe, whether or not a member holds it.
                int Copies() => sounds.soundParent!.Transform.Children.Count(t => t.GameObject.Name == sound.Recipe.Name + "Sound(Clone)");
                // Counted before and after, since an earlier row may have left a copy of the same
                // name.
                int before = Copies();
                sounds.Play(sound.Recipe);
                Assert.Equal(before + 1, Copies());
                if (sound.Assign is null) continue;
                // Assign hides which field it sets, so it is run on a blank controller with
                // Marker, and the field now holding Marker is the one. Single throws if the row
                // set none or two.
                var probe = new GameSoundController();
                sound.Assign(probe, Marker);
                var member = typeof(GameSoundController).GetFields().Single(m => m.GetValue(probe) == (object)Marker);
                Assert.Equal(sound.Recipe.Name + "Sound", ((Template)member.GetValue(sounds)!).Name);
            }
            foreach (var effect in kind.Effects)
            {
                var probe = new EffectController();
                effect.Assign(probe, Marker);
                var member = typeof(EffectController).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)
                    .Single(m => m.GetValue(probe) == (object)Marker);
                // An effect row carries its template, so the very same instance is expected; a
                // sound row is matched by its template's name.
                Assert.Same(effect.Template, member.GetValue(effects));
            }
        }
    }

    /// <summary>
    /// Only its identity matters: it is searched for by reference and never built.
    /// </summary>
    private static readonly Template Marker = new("Probe", _ => { });
}
