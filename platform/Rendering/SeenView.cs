using Platform.Cameras;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// What the main camera can show: its view out to its far plane, or to the fog's end when that is nearer.
/// Looks that cost a frame only where they can be seen judge by it.
/// </summary>
internal static class SeenView
{
    private static (EngineContext? Context, int Frame, bool HasView, ViewFrustum View) _frame;

    /// <summary>The view now; false without a main camera (then everything is taken as seen).</summary>
    public static bool TryGet(EngineContext context, out ViewFrustum view)
    {
        if (Camera.Main is not { } camera)
        {
            view = default;
            return false;
        }

        var environment = context.Get<RenderSystem>().Environment;
        var far = environment.Fog ? MathF.Min(camera.FarClipPlane, environment.FogEnd) : camera.FarClipPlane;
        var t = camera.Transform;
        view = ViewFrustum.Perspective(t.Position, t.Forward, t.Right, t.Up, camera.FieldOfView, camera.Aspect, camera.NearClipPlane, far);
        return true;
    }

    /// <summary>
    /// As <see cref="TryGet"/>, made once a frame for the many that ask during its updates: the camera may move
    /// later in the frame, so askers leave a margin for a frame's travel.
    /// </summary>
    public static bool TryGetThisFrame(EngineContext context, out ViewFrustum view)
    {
        var frame = context.Clock.FrameCount;
        if (!ReferenceEquals(_frame.Context, context) || _frame.Frame != frame)
        {
            var hasView = TryGet(context, out var made);
            _frame = (context, frame, hasView, made);
        }

        view = _frame.View;
        return _frame.HasView;
    }
}
