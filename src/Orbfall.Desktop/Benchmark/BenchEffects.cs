using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Game.Ui;

namespace Orbfall.Desktop.Benchmark;

/// <summary>
/// The frame benchmark's effects, made by the game's own templates: a contact spark at one bounce in eight (as
/// a share of fire orbs would strike), and a block's break burst somewhere on the field fifteen times a second.
/// </summary>
public sealed class BenchEffects : Behaviour
{
    private const int SparkEvery = 8;
    private const int FramesBetweenBreaks = 4;

    private readonly Random random = new(7);
    private EffectController? effects;
    private Template? breakBurst;
    private int bounces, frame;

    /// <summary>Where a break may land: the blocks' cells.</summary>
    public List<Vector3> Cells { get; } = new();

    protected override void Start()
    {
        effects = Find<EffectController>();
        breakBurst = World.Resources.Load("DestroyEffect/Normal");
    }

    public void Bounce(Vector3 at)
    {
        if (++bounces % SparkEvery == 0) effects?.SmallSpark(at);
    }

    protected override void Update()
    {
        if (++frame % FramesBetweenBreaks != 0 || breakBurst is null || Cells.Count == 0) return;
        Instantiate(breakBurst, Cells[random.Next(Cells.Count)]);
    }
}
