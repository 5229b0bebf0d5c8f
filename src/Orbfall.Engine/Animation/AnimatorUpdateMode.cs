namespace Orbfall.Engine.Animation;

/// <summary>Normal follows game time (stops when paused); UnscaledTime keeps pause menus animating.</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }
