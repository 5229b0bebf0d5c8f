namespace Orbfall.Engine.Core;

/// <summary>Templates reachable by resource path, such as "DestroyEffect/Ice".</summary>
public sealed class Resources
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public void Register(string path, Template template) => templates[path] = template;

    public Template? Load(string path) => templates.GetValueOrDefault(path);
}
