/*
 * Draws six objects of chosen sizes and distances in fog from 40 to 120 units and reads one
 * captured frame to see which meshes went out. Item hands back the mesh it used, and that mesh
 * identifies the object among the captured draws. The fog settings belong to the shared host, so
 * they are put back at the end.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Gpu;
using static Platform.Tests.Window.WindowFrames;

namespace Platform.Tests.Window;

/// <summary>Which meshes the window draws by their size on screen and distance, read from a captured frame.</summary>
[Collection("Engine")]
public sealed class DrawDetailWindowTests(WindowHostFixture window) : IClassFixture<WindowHostFixture>
{
    [DisplayFact]
    public void SpecksAndSmallWhollyFoggedMeshesAreLeftOutAndFarMeshesDrawnByTheirStandIn()
    {
        var host = window.Host;
        var env = host.Context.Get<RenderSystem>().Environment;
        var saved = (env.Fog, env.FogStart, env.FogEnd);
        (env.Fog, env.FogStart, env.FogEnd) = (true, 40f, 120f);
        try
        {
            var shared = PrimitiveMeshes.Cube();
            var standIn = PrimitiveMeshes.Cube();
            // The switch distance of 30 lies between the two users of this mesh, at depths 8 and
            // 60, so one must draw shared and the other standIn.
            shared.SetFarMesh(standIn, 30f);
            var items = new Dictionary<string, Mesh>();
            LoadScene(host, "Draw detail", () =>
            {
                PlainCamera();
                items["near"] = Item("Near", new Vector3(2f, 0f, 10f), 1f);
                // At depth 10 the fog, which starts at 40, has no part in it: size alone must
                // leave this one out.
                items["speck"] = Item("Speck", new Vector3(0f, 1f, 10f), 0.004f);
                items["fogged"] = Item("Small in full fog", new Vector3(0f, 0f, 200f), 1f);
                // Past the fog's end like the small one, but 40 units in size, so full fog alone
                // must not remove a mesh.
                items["large fogged"] = Item("Large in full fog", new Vector3(0f, -30f, 300f), 40f);
                Item("Shared near", new Vector3(-2f, 0f, 8f), 1f, shared);
                Item("Shared far", new Vector3(6f, 0f, 60f), 1f, shared);
            });

            var capture = FrameCapture.Arm();
            host.Run(host.FramesRun + 1);
            var drawn = capture.Draws.Where(d => d.Kind == CapturedDrawKind.Mesh).ToList();
            Assert.Contains(drawn, d => d.Mesh == items["near"]);
            Assert.Contains(drawn, d => d.Mesh == items["large fogged"]);
            Assert.DoesNotContain(drawn, d => d.Mesh == items["speck"]);
            Assert.DoesNotContain(drawn, d => d.Mesh == items["fogged"]);
            var near = Assert.Single(drawn, d => d.Mesh == shared);
            // The captured model matrix holds the depth negated, hence the sign before comparing.
            Assert.Equal(8f, -near.Model.Translation.Z, 3);
            var far = Assert.Single(drawn, d => d.Mesh == standIn);
            Assert.Equal(60f, -far.Model.Translation.Z, 3);
        }
        finally
        {
            (env.Fog, env.FogStart, env.FogEnd) = saved;
        }
    }

    private static Mesh Item(string name, Vector3 place, float size, Mesh? mesh = null)
    {
        // Without a given mesh the item gets a cube of its own, so the capture can tell such
        // objects apart.
        mesh ??= PrimitiveMeshes.Cube();
        var item = new GameObject(name);
        item.Transform.Position = place;
        item.Transform.LocalScale = new Vector3(size);
        item.AddComponent<MeshFilter>().SharedMesh = mesh;
        item.AddComponent<MeshRenderer>().SharedMaterial = new Material("Unlit") { Color = new Color(0.9f, 0.2f, 0.6f) };
        return mesh;
    }
}
