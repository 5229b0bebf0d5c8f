using Orbfall.Engine.Core;
using Orbfall.Engine.Storage;
using Orbfall.Game.Art;
using Orbfall.Game.Core;

namespace Orbfall.Game.Achievements;

/// <summary>
/// Dresses the player's orbs in the orb look chosen on the achievement list, once the look's achievement has
/// turned it on (the skin checker does that at start). The choice is kept in the preference store.
/// </summary>
public class OrbWardrobe : Behaviour
{
    public const string SKIN_KEY = "ORBSKIN";

    public required OrbLook look;
    public OrbLauncher? launcher;
    public VisualOrb? visualOrb;
    private readonly bool[] turnedOn = new bool[OrbSkins.All.Count];

    /// <summary>The orb look stored as chosen; an unknown number means the classic one.</summary>
    public static int Chosen(PreferenceStore prefs)
    {
        int i = prefs.GetInt(SKIN_KEY);
        return i >= 0 && i < OrbSkins.All.Count ? i : 0;
    }

    /// <summary>The orb look now worn.</summary>
    public int Worn { get; private set; }

    protected override void Awake() => turnedOn[0] = true;

    /// <summary>A skin checker's action: the look may be worn from now on, and is put on when it is the chosen one.</summary>
    public void TurnOn(int skin)
    {
        if (skin < 0 || skin >= turnedOn.Length) return;
        turnedOn[skin] = true;
        if (skin == Chosen(World.Services.Get<PreferenceStore>())) Wear(skin);
    }

    /// <summary>The list's choice of an unlocked look: stored, and worn at once.</summary>
    public void Choose(int skin)
    {
        if (skin < 0 || skin >= turnedOn.Length) return;
        World.Services.Get<PreferenceStore>().SetInt(SKIN_KEY, skin);
        turnedOn[skin] = true;
        Wear(skin);
    }

    private void Wear(int skin)
    {
        var chosen = OrbSkins.All[skin];
        Worn = skin;
        look.Orb = chosen.Orb;
        look.Trail = chosen.Trail;
        if (launcher is not null)
            foreach (var orb in launcher.orbs) orb.Wear(chosen.Orb, chosen.Trail);
        visualOrb?.Wear(chosen.Orb);
    }
}
