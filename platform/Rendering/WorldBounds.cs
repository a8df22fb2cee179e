using System.Numerics;

namespace Platform.Rendering;

internal static class WorldBounds
{
    /// <summary>The world box around a mesh's local box under a transform.</summary>
    public static Bounds Of(Mesh? mesh, Matrix4x4 localToWorld)
    {
        if (mesh is null)
        {
            return new Bounds(localToWorld.Translation, Vector3.Zero);
        }

        return Of(mesh.Bounds, localToWorld);
    }

    /// <summary>The world box around a local box under a transform.</summary>
    public static Bounds Of(in Bounds local, Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform(local.Center, localToWorld);
        var e = local.Extents;
        var ax = Vector3.Abs(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13) * e.X);
        var ay = Vector3.Abs(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23) * e.Y);
        var az = Vector3.Abs(new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33) * e.Z);
        return new Bounds(center, (ax + ay + az) * 2f);
    }
}
