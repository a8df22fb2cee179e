/*
 * Compares the fog on a mesh, a sprite, particles and a world canvas with one formula worked out
 * in the test. The four kinds stand side by side in three rows, before, within and beyond the fog
 * range, and one screenshot gives the pixel at the middle of each item. Item builds them in the
 * same magenta, so a difference in colour comes from the fog. The settings live in the shared
 * host's environment and are restored in finally.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using static Facedash.TestSupport.WindowShots;
using static Platform.Tests.Window.WindowFrames;

namespace Platform.Tests.Window;

/// <summary>Meshes, sprites, particles and world canvases fade into the fog by one curve (nearer than its start, not at all).</summary>
[Collection("Engine")]
public sealed class FogWindowTests(WindowHostFixture window) : IClassFixture<WindowHostFixture>
{
    private static readonly Color Magenta = new(1f, 0f, 1f);
    private static readonly Color FogOrange = new(1f, 0.55f, 0f);
    private static readonly string[] Kinds = ["Mesh", "Sprite", "Particles", "Canvas"];
    private const float FogStart = 40f;
    private const float FogEnd = 120f;

    [DisplayFact]
    public void EveryKindOfWorldItemTakesTheFogColourByTheSameCurve()
    {
        var host = window.Host;
        var env = host.Context.Get<RenderSystem>().Environment;
        var saved = (env.Fog, env.FogColor, env.FogStart, env.FogEnd);
        (env.Fog, env.FogColor, env.FogStart, env.FogEnd) = (true, FogOrange, FogStart, FogEnd);
        try
        {
            Camera camera = null!;
            var places = new List<(string Kind, Vector3 Place)>();
            LoadScene(host, "Fog", () =>
            {
                camera = PlainCamera();
                // The last row stands more than 300 units away and must not be cut off by the far
                // plane.
                camera.FarClipPlane = 1000f;
                foreach (var (z, y) in new[] { (20f, -8f), (80f, -12f), (300f, 50f) })
                {
                    for (var i = 0; i < Kinds.Length; i++)
                    {
                        // Spacing and size grow with z, so the rows look equally wide on screen.
                        // In the row at 80 the columns lie 11.2 apart, the first at x = -16.8, and
                        // the items are 7.2 wide.
                        var place = new Vector3((i - 1.5f) * z * 0.14f, y, z);
                        Item(Kinds[i], place, z * 0.09f);
                        places.Add((Kinds[i], place));
                    }
                }
            });

            var image = WindowShots.Take(host, "window-fog.png");
            foreach (var (kind, place) in places)
            {
                // Distance runs in a straight line from the world origin, where the camera is
                // expected to stand, and is not plain z. The mesh at (-16.8, -12, 80) is 82.6
                // away, so f = 42.6 / 80 = 0.53; the row at 20 clamps to 0 and the row at 300 to
                // 1.
                var f = Math.Clamp((place.Length() - FogStart) / (FogEnd - FogStart), 0f, 1f);
                var expected = Color.Lerp(Magenta, FogOrange, f);
                var pixel = PixelAt(image, host, camera, place);
                Assert.True(IsNear(pixel, expected, 0.06f), $"{kind} at {place.Length():0} u: expected {expected} (fog {f:0.00}), found {pixel}.");
            }
        }
        finally
        {
            (env.Fog, env.FogColor, env.FogStart, env.FogEnd) = saved;
        }
    }

    private static void Item(string kind, Vector3 place, float size)
    {
        var item = new GameObject(kind);
        item.Transform.Position = place;
        switch (kind)
        {
            case "Mesh":
                item.Transform.LocalScale = new Vector3(size);
                item.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
                item.AddComponent<MeshRenderer>().SharedMaterial = new Material("Unlit") { Color = Magenta };
                break;
            case "Sprite":
                var square = new Texture2D(16, 16) { Name = "Fog square" };
                square.Fill(Color.white);
                square.Apply();
                var sprite = item.AddComponent<SpriteRenderer>();
                // Sixteen pixels at 16 / size pixels per unit make a square size units wide.
                sprite.Sprite = Sprite.Create(square, pixelsPerUnit: 16f / size);
                sprite.Color = Magenta;
                break;
            case "Particles":
                var particles = item.AddComponent<ParticleSystem>();
                particles.StartColor = Magenta;
                particles.ColorVariation = 0f;
                // Without speed or gravity the particles stay at the sampled place, and the long
                // lifetime keeps them there for the screenshot.
                particles.StartSpeed = 0f;
                particles.StartSize = size;
                particles.StartLifetime = 100f;
                particles.GravityModifier = 0f;
                particles.BurstCount = 20;
                break;
            case "Canvas":
                var canvas = item.AddComponent<Canvas>();
                canvas.RenderMode = RenderMode.WorldSpace;
                canvas.RectTransform.SizeDelta = new Vector2(100f, 100f);
                // 100 canvas units times size / 100 give the same width as the sprite.
                canvas.RectTransform.LocalScale = new Vector3(size / 100f);
                var fill = new GameObject("Fill").AddComponent<Image>();
                fill.RectTransform.SetParent(canvas.RectTransform, worldPositionStays: false);
                fill.RectTransform.AnchorMin = Vector2.Zero;
                fill.RectTransform.AnchorMax = Vector2.One;
                fill.RectTransform.SizeDelta = Vector2.Zero;
                fill.Color = Magenta;
                break;
        }
    }
}
