using System.Numerics;
using Facedash.Hud;
using Facedash.Levels;
using Facedash.Templates;
using Platform.Cameras;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.App.Boot;

/// <summary>
/// The main scene: one attempt at the level the saved progress selects. The camera follows the ball
/// from behind and above, turning with the track; the HUD shows the status, the target face and the
/// run's progress. The stage loader is made last, so every receiver of the level exists when it binds.
/// </summary>
public static class MainScene
{
    /// <summary>Where the run camera sits, in the ball's path frame (behind and above).</summary>
    public static readonly Vector3 FollowOffset = new(0f, 6.2f, -10f);

    /// <summary>How far along the path ahead of the ball the camera looks.</summary>
    public const float LookAhead = 6f;

    public const float FieldOfView = 64f;
    public const float CameraDamping = 0.25f;

    public static void Build()
    {
        var levels = LevelLibrary.Current.Templates;
        ApplyLook();
        BuildMainCamera();

        var status = new GameObject("Status").AddComponent<StatusData>();
        var target = new GameObject("Target Face").AddComponent<EmojiDataBind>();
        var ball = BuildBall(status, SelectedRoadWidth());
        BuildRunCamera(ball);

        var hud = HudBuilder.Build(status, target);
        var progress = hud.ProgressBarFill.GameObject.AddComponent<ProgressUI>();
        progress._pathControl = ball.GetComponent<MoveDollyPathControl>();
        progress._progreeBarImage = hud.ProgressBarFill;

        var faces = new GameObject("Face Loader").AddComponent<EmojiDataLoader>();
        faces._currentEmojiDataBind = ball.GetComponentInChildren<EmojiDataBind>(includeInactive: true);
        faces._targetEmojiDataBind = target;

        var starter = new GameObject("Run Starter").AddComponent<RunStarter>();
        starter._tutorial = hud.Tutorial;
        starter._stop = ball.GetComponent<StopComponent>();

        new GameObject("Stage Loader").AddComponent<StageLoader>()._levelDatas = levels;
    }

    private static void ApplyLook()
    {
        RenderSettings.SkyTopColor = Palette.SkyTop;
        RenderSettings.SkyHorizonColor = Palette.SkyHorizon;
        RenderSettings.LetterboxColor = Palette.Letterbox;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Palette.SkyHorizon;
        RenderSettings.FogStartDistance = Palette.FogStart;
        RenderSettings.FogEndDistance = Palette.FogStart * 2.2f;
    }

    private static void BuildMainCamera()
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>().FieldOfView = FieldOfView;
        main.AddComponent<CameraBrain>();
    }

    // The stage loader picks the same level from the same index; the ball's reach must fit that level's road.
    private static float SelectedRoadWidth()
    {
        var levels = LevelLibrary.Current.Catalog.Levels;
        return levels[LevelProgressSaveData.index % levels.Count].RoadWidth;
    }

    private static GameObject BuildBall(StatusData status, float roadWidth)
    {
        var ball = EngineObject.Instantiate(BallTemplate.Get());
        ball.Name = "Ball";
        ball.SetActive(true);
        ball.GetComponentInChildren<HorizontalMoveControl>(includeInactive: true)!._width = MathF.Max(0f, roadWidth - BallTemplate.Diameter);
        ball.GetComponent<MoveDollyPathControl>()!._statusData = status;
        foreach (var collision in ball.GetComponentsInChildren<CollisionControl>(includeInactive: true))
        {
            collision._statusData = status;
        }

        // The ball waits at the start until the first tap.
        ball.GetComponent<StopComponent>()!.isStop.Value = true;
        return ball;
    }

    private static void BuildRunCamera(GameObject ball)
    {
        var ahead = new GameObject("Look Ahead").AddComponent<PathLookAhead>();
        ahead._mover = ball.GetComponent<MoveDollyPathControl>();
        ahead._distance = LookAhead;

        var run = new GameObject("Run Camera").AddComponent<VirtualCamera>();
        run.Follow = ball.Transform;
        run.OffsetInTargetSpace = true;
        run.FollowOffset = FollowOffset;
        run.LookAt = ahead.Transform;
        run.Damping = CameraDamping;
        run.FieldOfView = FieldOfView;
    }
}
