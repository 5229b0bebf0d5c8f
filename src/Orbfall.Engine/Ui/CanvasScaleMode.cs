namespace Orbfall.Engine.Ui;

/// <summary>How a canvas turns its reference resolution into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>A blend of width and height (see <see cref="Canvas.MatchWidthOrHeight"/>): the layout follows the screen's shape.</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference area always fits: the canvas grows in whichever direction the screen has room to spare.</summary>
    Expand,
}
