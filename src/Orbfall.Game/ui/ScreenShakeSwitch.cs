using Orbfall.Engine.Core;
using Orbfall.Engine.Storage;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Ui;

/// <summary>The settings page's "Screen shake" switch: shows the stored choice and keeps each change.</summary>
public class ScreenShakeSwitch : Behaviour
{
    public required Toggle toggle;

    protected override void Start()
    {
        var prefs = World.Services.TryGet<PreferenceStore>();
        toggle.SetIsOnWithoutNotify(ScreenShakeSetting.IsOn(prefs));
        toggle.ValueChanged += on =>
        {
            if (World.Services.TryGet<PreferenceStore>() is { } store) ScreenShakeSetting.Set(store, on);
        };
    }
}
