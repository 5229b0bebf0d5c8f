/*
 * Lists horizontal placements for Text, which starts at Center, not Left.
 */
namespace Orbfall.Engine.Ui;

public enum TextAlignment { Left, Center, Right }
