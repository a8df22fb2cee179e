using System.Numerics;

namespace Platform.Rendering;

/// <summary>A GPU texture shown on a quad in the scene: corners lower-left, upper-left, upper-right, lower-right (world space).</summary>
internal readonly record struct WorldTextureQuad(uint TextureId, Vector3 P0, Vector3 P1, Vector3 P2, Vector3 P3);
