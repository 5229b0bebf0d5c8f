namespace Orbfall.Engine.Input;

/// <summary>A host's or a test's source of input: asked once per frame for what happened since the last frame.</summary>
public interface IInputSource
{
    InputFrame NextFrame();
}
