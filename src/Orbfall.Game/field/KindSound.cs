using Orbfall.Engine.Core;
using Orbfall.Game.Art;
using Orbfall.Game.Ui;

namespace Orbfall.Game.Field;

/// <summary>
/// A one-shot sound of a kind: the recipe of its clip, and the sound controller's template member that the
/// screen's one-shot template for it goes into, if it has one (a kind without one plays it with
/// <see cref="GameSoundController.Play(SoundRecipe)"/>).
/// </summary>
public sealed record KindSound(SoundRecipe Recipe, Action<GameSoundController, Template>? Assign = null);
