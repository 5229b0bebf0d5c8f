using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Game.PowerUps;

/// <summary>Turns the view of the field until the next of its kind turns it back; no round's end undoes it.</summary>
public class RotatorPlus : FieldRotation
{
    public const string Message = "Field rotated until next RotatorPlus";

    protected override void Act(GameObject orb)
    {
        Post(Message, Color.White);
        camerAnimator?.SetTrigger("RotatorPlus");
        camerAnimator?.SetBool("RotateBack", false);
        if (main is not null) main.Rotated = false;
        gameSound?.RotatorPlusEffect();
    }
}
