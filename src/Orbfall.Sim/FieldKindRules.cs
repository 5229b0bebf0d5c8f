using Orbfall.Game.Field;

namespace Orbfall.Sim;

/// <summary>What a restore keeps of each saved kind, as the field kinds' table says.</summary>
internal static class FieldKindRules
{
    /// <summary>A kind the table brings back; a name no kind gives (a random effect's hidden child) is stored and skipped.</summary>
    public static bool IsRestored(string name) => FieldKinds.Named(name)?.Restored ?? false;

    /// <summary>A block with its own number starts again from it; every other object keeps its hits.</summary>
    public static bool KeepsHits(string name) => FieldKinds.Named(name)?.Spawn.Numbering != FieldNumbering.StateOnly;
}
