/*
 * Photographs the same slanted box with the anti-aliasing pass off and then on, and lets Blended
 * count the mixed pixels in both pictures. With the pass on, the test also compares the render
 * texture count before and after a run of frames and reads the flag in a captured frame. The
 * host's setting is shared, so it is restored at the end.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Gpu;
using StbImageSharp;
using static Facedash.TestSupport.WindowShots;
using static Platform.Tests.Window.WindowFrames;

namespace Platform.Tests.Window;

/// <summary>The post-process anti-aliasing pass on a slanted edge of the shared window.</summary>
[Collection("Engine")]
public sealed class FxaaWindowTests(WindowHostFixture window) : IClassFixture<WindowHostFixture>
{
    private static readonly Color BoxColor = new(0.1f, 0.1f, 0.3f);

    [DisplayFact]
    public void ThePassBlendsAHardSlantedEdgeKeepsOneTextureAndShowsInTheCapture()
    {
        var host = window.Host;
        var was = host.PostAntiAliasing;
        try
        {
            LoadScene(host, "Slanted edge", () =>
            {
                PlainCamera();
                var box = new GameObject("Box");
                box.Transform.Position = new Vector3(-2f, 0f, 10f);
                // About 20 degrees: a tilted edge cuts through pixels, where an upright one could
                // fall on their borders and leave nothing to blend.
                box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
                box.Transform.LocalScale = new Vector3(4f, 8f, 1f);
                box.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
                box.AddComponent<MeshRenderer>().SharedMaterial = new Material("Unlit") { Color = BoxColor };
            });

            host.PostAntiAliasing = false;
            host.Run(host.FramesRun + 2);
            var hard = Blended(WindowShots.Take(host, "window-edge-hard.png"));

            host.PostAntiAliasing = true;
            host.Run(host.FramesRun + 2);
            // Counted after two frames with the pass on, so its texture is already included and a
            // later rise would mean that another was made.
            var textures = GpuResources.RenderTextureCount;
            var capture = FrameCapture.Arm();
            host.Run(host.FramesRun + 10);
            var smooth = Blended(WindowShots.Take(host, "window-edge-smooth.png"));

            // Multisampling blends the edge by itself, so the hard count and the default are
            // checked just where it is absent.
            if (!host.MultisamplingGranted)
            {
                Assert.True(hard < 5, $"Multisampling was found not granted, yet {hard} pixels along the edge are blended without the pass.");
                Assert.True(was, "Where multisampling is not granted the pass is on by default.");
            }

            Assert.True(smooth > 60, $"The pass blended only {smooth} pixels along the edge.");
            Assert.Equal(textures, GpuResources.RenderTextureCount);
            Assert.True(capture.Fxaa, "The capture does not say the frame went through the pass.");
        }
        finally
        {
            host.PostAntiAliasing = was;
        }
    }

    // Pixels of the middle band that are neither the box's colour nor the sky of their row.
    private static int Blended(ImageResult image)
    {
        var count = 0;
        for (var y = image.Height / 3; y < image.Height * 2 / 3; y++)
        {
            // Taken again for each row, as the sky's colour can change with height. This column
            // near the right border must stay clear of the box.
            var sky = Pixel(image, image.Width - 2, y);
            for (var x = 0; x < image.Width; x++)
            {
                var pixel = Pixel(image, x, y);
                if (!IsNear(pixel, BoxColor, 0.08f) && !IsNear(pixel, sky, 0.08f))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
