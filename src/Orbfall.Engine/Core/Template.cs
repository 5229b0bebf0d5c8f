namespace Orbfall.Engine.Core;

/// <summary>
/// A prefab: a named builder that configures a fresh object (and its children). Copies are named
/// template name + "(Clone)".
/// </summary>
public sealed class Template(string name, Action<GameObject> build)
{
    public string Name { get; } = name;
    public bool StartsActive { get; init; } = true;
    internal Action<GameObject> Build { get; } = build;

    public override string ToString() => Name;
}
