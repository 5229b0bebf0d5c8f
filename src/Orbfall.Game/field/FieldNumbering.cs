namespace Orbfall.Game.Field;

/// <summary>What a spawn hands a new field object besides its place.</summary>
public enum FieldNumbering
{
    /// <summary>Nothing: pickups, hazards, modifiers and the collect orb.</summary>
    None,
    /// <summary>A numbered block: its hits (the round's number unless given) and its damage state.</summary>
    Hits,
    /// <summary>A block that keeps its own number (the pentagram): only its damage state.</summary>
    StateOnly,
}
