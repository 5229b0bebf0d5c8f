using Orbfall.Engine.Core;

namespace Orbfall.Game.Ui;

/// <summary>Multiplies the object's scale by a factor every frame, whatever the frame's length, paused or not.</summary>
public class ChangeSizeOverTime : Behaviour
{
    public float sizeChangeValue = 1f;

    protected override void Update() => Transform.LocalScale *= sizeChangeValue;
}
