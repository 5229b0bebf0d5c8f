/*
 * Journals the hooks of a behaviour as "Label.Hook", for example "r.Awake", so that a test can
 * compare order and count as plain lists. Give several recorders the same Journal to see their
 * hooks in one sequence; otherwise each keeps its own.
 */
using Orbfall.Engine.Core;

namespace Orbfall.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "r";
    public Action<Recorder>? OnDestroyed { get; set; }

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void OnDisable() => Note("OnDisable");
    /// <summary>
    /// The entry is written before the callback runs, so hooks that the callback sets off come
    /// after it in the journal.
    /// </summary>
    protected internal override void OnDestroy() { Note("OnDestroy"); OnDestroyed?.Invoke(this); }
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");
}
