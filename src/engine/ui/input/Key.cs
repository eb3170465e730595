namespace Ombrevale.Engine.UI;

public enum Key { Escape, Tab, Enter, Space, Backspace, Delete, Left, Right, Up, Down, Home, End, A, C, V, X }

/// <summary><see cref="Command"/> is the key of the system's shortcuts: Control, or Command on a Mac.</summary>
[Flags]
public enum KeyModifiers { None = 0, Shift = 1, Command = 2 }
