using Orbfall.Game.Field;

namespace Orbfall.Sim;

/// <summary>What a restore keeps of each saved kind, as the field kinds' table says.</summary>
internal static class FieldKindRules
{
    /// <summary>A name no kind gives must come back too: losing it is what the check is for.</summary>
    public static bool IsRestored(string name) => FieldKinds.Named(name)?.Restored ?? true;

    /// <summary>A block with its own number starts again from it; every other object keeps its hits.</summary>
    public static bool KeepsHits(string name) => FieldKinds.Named(name)?.Spawn.Numbering != FieldNumbering.StateOnly;
}
