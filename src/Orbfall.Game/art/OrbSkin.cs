using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Art;

/// <summary>A look for the player's orbs: the orb picture and its plain trail's colour, and the achievement that earns it.</summary>
public sealed record OrbSkin(string Name, Sprite Orb, Color Trail, string? AchievementId, string Requirement);
