using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Ui;

/// <summary>Removes an effect once its particle system and every one among its children has nothing left to show.</summary>
public class EndEffectUponFinished : Behaviour, IReusable
{
    private ParticleEmitter? ps;
    private List<ParticleEmitter> all = [];

    protected override void Start()
    {
        // A reused copy has the same emitters as before: they are looked up once.
        if (ps is not null) return;
        ps = GetComponent<ParticleEmitter>();
        if (ps is not null) all = GameObject.GetComponentsInChildren<ParticleEmitter>(includeInactive: true);
    }

    protected override void Update()
    {
        if (ps is null) return;
        foreach (var emitter in all)
            if (emitter.IsAlive && (emitter.ParticleCount > 0 || (emitter.Emitting && emitter.RatePerSecond > 0f))) return;
        Destroy(GameObject);
    }

    void IReusable.SaveBuilt() { }

    void IReusable.RestoreBuilt() { }
}
