using System.Globalization;
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Blocks;
using Orbfall.Game.Core;
using Orbfall.Game.Persistence;
using Orbfall.Game.PowerUps;

namespace Orbfall.Game.Field;

/// <summary>
/// The field's grid and the passage from round to round: measures eight columns, restores or fills the
/// first row, and at every round's end moves everything down a cell, lets duplicators grow, fills a new top
/// row, counts the round and saves. Keeps the lists of live field objects by kind.
/// </summary>
public class Spawner : Behaviour
{
    public delegate void SpawnerAction();

    public static event SpawnerAction? OneMoreBlockDestroyed;
    public static event SpawnerAction? IcePickedUp;
    public static event SpawnerAction? MetalPickedUp;
    public static event SpawnerAction? FlippyFloopPickedUp;

    /// <summary>The cell size before the columns are measured; the top row's y is placed with it.</summary>
    public const float DefaultCellSize = 0.65f;

    public required MainController main;
    private int playWidth = 8;
    public float distanceBetweenObjects = DefaultCellSize;
    public int rowsSpawned;
    // Made after the spawner, since both point back at it; the field builder hands them over at once.
    public SpawnHelper helper = null!;
    public RoundController roundz = null!;
    public List<GameObject> orbsSpawned = new();
    public List<GameObject> allEnemies = new();
    public List<GameObject> powerUps = new();
    public List<GameObject> allDebris = new();
    public List<GrowingBrick> growers = new();
    public List<GrowingDowner> expanders = new();
    private List<Vector3> spawnPositions = new();
    private List<Vector3> readyPositions = new();
    public List<float> spawnPositionsX = new();
    private float spawnPosY;
    public float spawnPosZ = -10f;
    private Camera? mainCamera;
    private StatusController? status;
    private PowerUpsController? powerUpsController;
    private PlayerData? playerData;

    /// <summary>A cell of the new row was chosen and handed to the round tables (for tools and tests).</summary>
    internal event Action<Vector3>? PositionChosen;

    public int PlayWidth => playWidth;
    public float SpawnPosY => spawnPosY;
    internal IReadOnlyList<Vector3> SpawnPositions => spawnPositions;

    protected override void Awake()
    {
        status = Find<StatusController>();
        powerUpsController = Find<PowerUpsController>();
    }

    protected override void Start()
    {
        mainCamera = Find<Camera>();
        if (mainCamera is null)
        {
            World.Log.Error("Spawner: no camera on the screen, the field stays empty");
            return;
        }
        var screen = World.Screen;
        float screenY = screen.SafeArea.YMax - FieldGeometry.TopStripShare * screen.Height;
        spawnPosY = mainCamera.ScreenToWorldPoint(new Vector3(0f, screenY, 0f)).Y - 0.5f * distanceBetweenObjects;
        MeasureColumns();
        Load();
        if (rowsSpawned <= 0) SpawnRow();
    }

    /// <summary>Ends a round: move down, grow, fill the new top row, count it, save.</summary>
    public void SpawnRow()
    {
        MoveDown();
        GrowBricks();
        FillRow();
        rowsSpawned++;
        ShowRound();
        status?.SetShotNewRound();
        Save();
    }

    public void BlockDestroyed() => OneMoreBlockDestroyed?.Invoke();
    public void IcePicked() => IcePickedUp?.Invoke();
    public void MetalPicked() => MetalPickedUp?.Invoke();
    public void FlippyFloopPicked() => FlippyFloopPickedUp?.Invoke();

    /// <summary>Writes the whole running game to the player file: field, score, launch point, orbs, inventory.</summary>
    public void Save() => new FieldStore(this).Save(playerData, powerUpsController);

    /// <summary>Rebuilds a saved field in this start's columns and takes the saved round counter.</summary>
    public void Load()
    {
        playerData = World.Services.Get<SaveSystem>().LoadPlayer();
        if (playerData.mapObjects is null) return;
        new FieldStore(this).Restore(playerData.mapObjects);
        rowsSpawned = playerData.currentScore;
        // The status panel may have read the counter on its first frame, before this restore: show the resumed round.
        ShowRound();
    }

    private void ShowRound()
    {
        if (status is not null) status.score.Value = rowsSpawned.ToString(CultureInfo.InvariantCulture);
    }

    internal void MeasureColumns()
    {
        if (mainCamera is null) return;
        spawnPositions = new List<Vector3>();
        spawnPositionsX.Clear();
        Vector3 origin = mainCamera.ScreenToWorldPoint(Vector3.Zero);
        Vector3 step = mainCamera.ScreenToWorldPoint(new Vector3((float)World.Screen.Width / playWidth, 0f, 0f));
        float d = Vector3.Distance(origin, step);
        distanceBetweenObjects = d;
        for (int i = 0; i < playWidth; i++) spawnPositionsX.Add(origin.X + 0.5f * d + i * d);
        foreach (float x in spawnPositionsX) spawnPositions.Add(new Vector3(x, spawnPosY, spawnPosZ));
    }

    internal void MoveDown()
    {
        // A dead entry is dropped where it stands; the index still moves on, so its successor waits a round.
        for (int i = 0; i < expanders.Count; i++)
        {
            if (expanders[i].Exists()) expanders[i].Grow();
            else expanders.RemoveAt(i);
        }
        var down = new Vector3(0f, distanceBetweenObjects, 0f);
        foreach (var list in new[] { allEnemies, powerUps, allDebris, orbsSpawned })
            foreach (var obj in list)
                if (obj.Exists()) obj.Transform.Position -= down;
    }

    internal void GrowBricks()
    {
        for (int i = 0; i < growers.Count; i++)
        {
            var brick = growers[i];
            if (!brick.Exists()) growers.RemoveAt(i);
            else if (brick.roundSpawned != rowsSpawned) brick.Grow();
        }
    }

    internal void FillRow()
    {
        PrepareRow();
        int r = rowsSpawned;
        for (int i = 0; i < readyPositions.Count; i++)
        {
            var pos = readyPositions[i];
            if (!CellChosen(r)) continue;
            PositionChosen?.Invoke(pos);
            RangeOperation(r)(pos);
            // The next position slides into this index and so gets no draw: neighbours are never both filled.
            readyPositions.RemoveAt(i);
        }
    }

    private void PrepareRow()
    {
        readyPositions = new List<Vector3>(spawnPositions);
        if (readyPositions.Count == 0) return;
        int k = World.Random.Range(0, readyPositions.Count);
        helper.SpawnCollectOrb(readyPositions[k]);
        readyPositions.RemoveAt(k);
        main.CurrentScore = main.CurrentScore + 1;
    }

    /// <summary>One draw per visited cell: n − 1 in n cells are chosen, the chance growing with the rounds.</summary>
    private bool CellChosen(int r)
    {
        int n = r switch
        {
            <= 50 => 6,
            <= 100 => 8,
            <= 150 => 10,
            <= 200 => 14,
            <= 250 => 19,
            <= 300 => 29,
            _ => 0,
        };
        return n == 0 || World.Random.Range(1, n + 1) <= n - 1;
    }

    private Action<Vector3> RangeOperation(int r) => r switch
    {
        <= 50 => roundz.Round1to50,
        <= 100 => roundz.Round51to100,
        <= 150 => roundz.Round101to150,
        <= 200 => roundz.Round151to200,
        <= 250 => roundz.Round201to250,
        <= 300 => roundz.Round251to300,
        _ => roundz.RoundInfinity,
    };
}
