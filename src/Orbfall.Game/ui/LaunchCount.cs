using System.Globalization;
using System.Numerics;
using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;
using Orbfall.Game.Core;

namespace Orbfall.Game.Ui;

/// <summary>
/// "×12" beside the launch orb: how many orbs wait for the next volley. It shows only while the volley is home,
/// sits on the side of the orb with more room, and makes a new string only when the count changes.
/// </summary>
public class LaunchCount : Behaviour
{
    /// <summary>From the launch orb's centre to the middle of the label, in world units.</summary>
    public const float Offset = 0.26f;

    internal TextRenderer? text;
    private OrbLauncher? launcher;
    private MainController? main;
    private int shown = -1;

    protected override void Start()
    {
        launcher = Find<OrbLauncher>();
        main = Find<MainController>();
    }

    protected override void LateUpdate()
    {
        if (text is null || launcher is null) return;
        bool home = launcher.orbsReady == launcher.orbs.Count && !launcher.Launching && launcher.orbs.Count > 0;
        text.Enabled = home;
        if (!home) return;
        int count = launcher.orbs.Count;
        if (count != shown)
        {
            shown = count;
            text.Text = "\u00D7" + count.ToString(CultureInfo.InvariantCulture);
        }
        // Near the right edge the label moves to the orb's left.
        var parent = Transform.Parent;
        float x = parent?.Position.X ?? 0f;
        float halfWidth = main?.cam.HalfWidth ?? 2.8f;
        float side = x > halfWidth - 2f * Offset - 0.2f ? -1f : 1f;
        var local = new Vector3(side * Offset, 0f, 0f);
        if (Transform.LocalPosition != local) Transform.LocalPosition = local;
    }
}
