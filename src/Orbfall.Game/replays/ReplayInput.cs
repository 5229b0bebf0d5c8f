using Orbfall.Engine.Input;

namespace Orbfall.Game.Replays;

/// <summary>The input of a playback: each frame is the recorded one, set before the step that consumes it.</summary>
internal sealed class ReplayInput : IInputSource
{
    public InputFrame Next;

    public InputFrame NextFrame() => Next;
}
