using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Game.Field;
using Orbfall.Game.Screens;

namespace Orbfall.Game.Tests.Field;

/// <summary>Shortcuts into the field of a running game screen.</summary>
internal static class FieldTestExtensions
{
    public static Spawner Spawner(this GameFixture f) => f.Find<Spawner>();
    public static SpawnHelper Helper(this GameFixture f) => f.Find<SpawnHelper>();
    public static RoundController Rounds(this GameFixture f) => f.Find<RoundController>();

    public static List<GameObject> FieldObjects(this GameFixture f) =>
        f.Helper().spawnedObjectsParent.Children.Select(t => t.GameObject).Where(o => !o.IsDestroyPending).ToList();

    /// <summary>Destroys every field object and lets the frame end, so a test starts from an empty field.</summary>
    public static void ClearField(this GameFixture f)
    {
        foreach (var o in f.FieldObjects()) f.World.Destroy(o);
        f.Game.Step();
    }

    /// <summary>A cell of the grid: column index and rows below the top row.</summary>
    public static Vector3 Cell(this GameFixture f, int column, int rowsDown = 0)
    {
        var s = f.Spawner();
        return new Vector3(s.spawnPositionsX[column], s.SpawnPosY - rowsDown * s.distanceBetweenObjects, s.spawnPosZ);
    }

    public static GameObject Last(this GameFixture f) => f.FieldObjects()[^1];

    /// <summary>The field objects that one call created, by copy name.</summary>
    public static List<string> Created(this GameFixture f, Action call)
    {
        var parent = f.Helper().spawnedObjectsParent;
        int before = parent.Children.Count;
        call();
        return parent.Children.Skip(before).Select(t => t.GameObject.Name).ToList();
    }

    public static string FieldObjectsName => FieldScreenBuilder.FieldObjectsName;
}
