using Orbfall.Game.Core;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Screens;

/// <summary>The round loop's behaviours that later parts of the "Game" screen are wired to.</summary>
public sealed record RoundLoopParts(MainController Main, OrbLauncher Launcher, OrbReturn OrbReturn, StatusController Status,
    EffectController Effects, GameSoundController Sounds);
