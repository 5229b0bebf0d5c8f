/*
 * Maps layer numbers to names through one 32-slot table, which starts with five names and which
 * the lookups search by name or index.
 */
namespace Orbfall.Engine.Core;

/// <summary>The 32 named layers; a screen builder names the ones its objects use.</summary>
public sealed class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private readonly string?[] names = new string?[32];

    public Layers()
    {
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "IgnoreRaycast";
        names[4] = "Water";
        names[UI] = "UI";
    }

    /// <summary>
    /// A number outside 0..31 is ignored; a name given to two layers resolves to the lower one,
    /// since the search runs upward.
    /// </summary>
    public void Name(int layer, string name)
    {
        if (layer is >= 0 and < 32) names[layer] = name;
    }

    /// <summary>The layer of a name, or -1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(names, name);

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            // Sets one bit per layer, so "Water" (4) and "UI" (5) give 16 | 32 = 48; unknown names
            // add nothing.
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
