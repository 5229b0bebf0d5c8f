/*
 * Selects the curve AnimationTrack applies between two neighbouring keyframes.
 */
namespace Orbfall.Engine.Animation;

public enum Easing { Linear, EaseIn, EaseOut, EaseInOut, Step }
