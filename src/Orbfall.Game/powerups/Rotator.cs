using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Game.PowerUps;

/// <summary>Turns the view of the field upside down until the end of the next round.</summary>
public class Rotator : FieldRotation
{
    public const string Message = "Field rotated for 1 level";

    protected override void Act(GameObject orb)
    {
        Post(Message, Color.White);
        camerAnimator?.SetBool("Rotate", true);
        camerAnimator?.SetBool("RotateBack", false);
        if (main is not null) main.Rotated = true;
        gameSound?.RotatorEffect();
    }
}
