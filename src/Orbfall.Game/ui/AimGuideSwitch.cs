/*
 * On start the stored setting is copied into the toggle; after that the toggle leads, and a change
 * goes to the store, the log and the note.
 */
using Orbfall.Engine.Core;
using Orbfall.Engine.Storage;
using Orbfall.Engine.Ui;
using Orbfall.Game.Core;

namespace Orbfall.Game.Ui;

/// <summary>The aim guide's switch: shows the setting kept in the preferences and keeps what the player picks there.</summary>
public class AimGuideSwitch : Behaviour
{
    public required Toggle toggle;
    public required Text note;

    private PreferenceStore? Prefs => World.Services.TryGet<PreferenceStore>();

    protected override void Start()
    {
        // Set silently and before Change is subscribed, so loading the setting isn't saved or
        // logged as a player's choice.
        toggle.SetIsOnWithoutNotify(AimGuideSetting.FirstBounce(Prefs));
        Show();
        toggle.ValueChanged += Change;
    }

    private void Change(bool on)
    {
        // Without a preference store the choice is not kept, yet the log and note still follow it.
        if (Prefs is { } prefs) AimGuideSetting.Set(prefs, on);
        World.Log.Info($"Aim guide: {(on ? AimGuideSetting.FirstBounceText : AimGuideSetting.OffText)}");
        Show();
    }

    private void Show() => note.Value = toggle.IsOn
        ? AimGuideSetting.FirstBounceText + ": to the first wall or block, and off it"
        : AimGuideSetting.OffText + ": the straight dotted line";
}
