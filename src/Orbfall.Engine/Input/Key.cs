namespace Orbfall.Engine.Input;

/// <summary>The keys the desktop game listens to.</summary>
public enum Key { Escape, Digit1, Digit2, Digit3, Digit4, Digit5, F, F11, Space, Enter, Backspace, Tab, Up, Down, Left, Right, A, D }
