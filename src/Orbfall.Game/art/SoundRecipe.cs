namespace Orbfall.Game.Art;

/// <summary>How one clip is synthesized: its name, length, noise seed and the layers laid down on the synth.</summary>
public sealed record SoundRecipe(string Name, float Seconds, int Seed, Func<SoundSynth, SoundSynth> Layers);
