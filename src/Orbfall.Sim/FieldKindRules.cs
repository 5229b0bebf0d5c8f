namespace Orbfall.Sim;

/// <summary>What a restore keeps of each saved kind.</summary>
internal static class FieldKindRules
{
    public static bool IsRestored(string name) => name != "RotatingMiniWall(Clone)";
    public static bool KeepsHits(string name) => name != "Pentagram(Clone)";
}
