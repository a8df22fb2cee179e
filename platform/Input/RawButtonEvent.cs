namespace Platform.Input;

/// <summary>One press or release of a pointer button slot (0 left, 1 right, 2 middle), as the device reported it.</summary>
internal readonly record struct RawButtonEvent(int Button, bool Down);
