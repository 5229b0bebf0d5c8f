namespace Orbfall.Engine.Core;

/// <summary>
/// A prefab: a named builder that configures a fresh object (and its children). Copies are named
/// template name + "(Clone)".
/// </summary>
public sealed class Template(string name, Action<GameObject> build)
{
    public string Name { get; } = name;
    public bool StartsActive { get; init; } = true;

    /// <summary>
    /// Removed copies are parked and handed out again by the next Instantiate instead of being built anew, so
    /// effects and sounds made dozens of times a frame allocate nothing. Only a copy whose every component is
    /// <see cref="IReusable"/> (or its transform), and that has gained or lost no component or child since it was
    /// built, is parked; any other is dropped as usual. For templates whose copies nobody keeps a reference to.
    /// </summary>
    public bool Reusable { get; init; }

    internal Action<GameObject> Build { get; } = build;

    public override string ToString() => Name;
}
