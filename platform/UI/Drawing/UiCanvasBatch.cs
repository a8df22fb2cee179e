using System.Numerics;

namespace Platform.UI;

/// <summary>The commands of one root canvas, in drawing order inside <see cref="UiDrawList.Commands"/>.</summary>
public readonly record struct UiCanvasBatch(Canvas Canvas, RenderMode RenderMode, Vector2 Size, int Start, int Count);
