namespace Facedash.Hud;

/// <summary>What this frame's keys ask of the focused row: a change (-1, 0 or 1) and whether to activate it.</summary>
internal readonly record struct FocusStep(int Change, bool Activate);
