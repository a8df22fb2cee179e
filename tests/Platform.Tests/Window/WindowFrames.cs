using Platform.Cameras;
using Platform.Objects;
using Platform.Window;

namespace Platform.Tests.Window;

/// <summary>Loading a scene into the shared window with a plain camera to look at it.</summary>
internal static class WindowFrames
{
    /// <summary>Loads a scene built by <paramref name="build"/> and runs 30 frames so it has settled.</summary>
    public static void LoadScene(WindowHost host, string name, Action build)
    {
        host.Context.Scenes.Registry.Register(name, _ => build());
        host.LoadScene(name);
        host.Run(host.FramesRun + 30);
    }

    public static Camera PlainCamera()
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        return camera;
    }
}
