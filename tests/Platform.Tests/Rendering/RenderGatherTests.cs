/*
 * Places unit cubes and a particle system around one fixed view and compares the names of the
 * renderers gathered for it. Gather sorts the names, so expected lists are alphabetical and the
 * order in which the system hands renderers out does not matter. Renders looks the system up
 * through Engine.Current on every use, so it follows the host made for the running test.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>What the render system hands a view to draw: the renderers of the cells it sees.</summary>
[Collection("Engine")]
public sealed class RenderGatherTests : IDisposable
{
    // At the origin looking along +z, 60° vertical, square, out to 200.
    private static readonly ViewFrustum View = ViewFrustum.Perspective(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 60f, 1f, 0.3f, 200f);

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static RenderSystem Renders => Engine.Current.Get<RenderSystem>();

    [Fact]
    public void ARendererFarAwayIsNotHandedOutUntilItMovesIntoView()
    {
        var near = Box("near", new Vector3(0f, 0f, 20f));
        var far = Box("far", new Vector3(0f, 0f, 3000f));
        Assert.Equal(["near"], Gather(out var unseen));
        // The count covers renderers left out of the view; here it is the box at 3000, far past
        // the view's end at 200.
        Assert.Equal(1, unseen);

        far.Transform.Position = new Vector3(0f, 0f, 40f);
        Assert.Equal(["far", "near"], Gather(out _));

        // Its parent takes it away again.
        var holder = new GameObject("holder");
        far.Transform.SetParent(holder.Transform);
        Assert.Equal(["far", "near"], Gather(out _));
        // Moving only the parent carries the box from z = 40 to -460, behind the eye, so a
        // parent's move has to refile its children too.
        holder.Transform.Position = new Vector3(0f, 0f, -500f);
        Assert.Equal(["near"], Gather(out _));
        Assert.Same(near.GetComponent<MeshRenderer>(), Renders.Renderers.Single(r => r.Name == "near"));
    }

    [Fact]
    public void RenderersSwitchedOnAndOffAtRandomAreHandedOutExactlyWhileOnAndInView()
    {
        var random = new Random(5);
        // Scattered over x from -150 to 150 and z from -100 to 300, so some boxes lie behind,
        // beside or beyond the view.
        var boxes = Enumerable.Range(0, 150)
            .Select(i => Box($"box{i}", new Vector3((float)(random.NextDouble() * 300 - 150), 0f, (float)(random.NextDouble() * 400 - 100))))
            .ToArray();
        for (var round = 0; round < 40; round++)
        {
            foreach (var box in boxes)
            {
                if (random.NextDouble() < 0.2)
                {
                    box.SetActive(!box.ActiveSelf);
                }
            }

            // Gathering only every third round lets switches pile up in between, so a box can go
            // off and on again before the system looks.
            if (round % 3 == 0)
            {
                Gather(out _);
            }
        }

        var expected = boxes.Where(b => b.ActiveSelf && View.Intersects(b.GetComponent<MeshRenderer>()!.Bounds)).Select(b => b.Name).Order();
        var gathered = Gather(out _);
        // The two checks differ on purpose: every active box in view must be handed out, but an
        // extra one need only be active, because whole cells are gathered and a seen cell can hold
        // boxes just outside the view.
        Assert.All(expected, name => Assert.Contains(name, gathered));
        Assert.All(gathered, name => Assert.True(boxes.Single(b => b.Name == name).ActiveSelf));
        Assert.Equal(boxes.Count(b => b.ActiveSelf), Renders.Renderers.Count);
    }

    [Fact]
    public void ARendererWhoseMeshChangesOrIsReplacedIsFiledByItsNewBox()
    {
        var box = Box("box", new Vector3(0f, 0f, -40f));
        Assert.Empty(Gather(out _));

        // Its own copy of the cube, moved 80 ahead in its own space: now its box stands in view.
        var mesh = box.GetComponent<MeshFilter>()!.Mesh;
        mesh.SetVertices(mesh.Vertices.Select(v => v + new Vector3(0f, 0f, 80f)).ToArray());
        // The object stays at z = -40 and its vertices now sit 80 further on, so the box stands
        // around 40. The transform never moved; only the mesh's change can refile the renderer.
        mesh.RecalculateBounds();
        Assert.Equal(["box"], Gather(out _));

        // A fresh cube puts the box back around z = -40, behind the eye.
        box.GetComponent<MeshFilter>()!.SharedMesh = PrimitiveMeshes.Cube();
        Assert.Empty(Gather(out _));
    }

    [Fact]
    public void ParticleSystemsAreHandedOutEveryTimeWhereverTheyAre()
    {
        var sparks = new GameObject("sparks");
        sparks.Transform.Position = new Vector3(0f, 0f, 5000f);
        sparks.AddComponent<ParticleSystem>();
        // At z = 5000 the system is far outside the view, yet it is handed out, and again on the
        // second call.
        Assert.Equal(["sparks"], Gather(out _));
        Assert.Equal(["sparks"], Gather(out _));
    }

    private static List<string> Gather(out int unseen)
    {
        var seen = new List<Renderer>();
        unseen = Renders.GatherVisible(View, seen);
        return seen.Select(r => r.Name).Order().ToList();
    }

    private static GameObject Box(string name, Vector3 position)
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        box.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        box.AddComponent<MeshRenderer>();
        return box;
    }
}
