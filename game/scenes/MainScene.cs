using System.Numerics;
using Facedash.Flow;
using Facedash.Hud;
using Facedash.Levels;
using Facedash.MainLoop;
using Facedash.Scenes.Templates;
using Facedash.Shared;
using Facedash.Track;
using Platform.Cameras;
using Platform.Core;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Scenes;

/// <summary>
/// The main scene: one attempt at the level the saved progress selects. A ready shot of the ball at
/// the start, the run camera behind and above it, turning with the track, and the chat camera at the
/// phone past the goal; the HUD with the target face; the phases of the attempt and their screens.
/// </summary>
public static class MainScene
{
    /// <summary>Where the run camera sits, in the ball's path frame (behind and above).</summary>
    public static readonly Vector3 FollowOffset = new(0f, 6.2f, -10f);

    /// <summary>
    /// Where the ready camera sits, in the ball's path frame: behind it and a little above, low enough that the ball
    /// and the road up to the first row of gates fit between the target card and the tutorial panel.
    /// </summary>
    public static readonly Vector3 ReadyOffset = new(0f, 3f, -9.5f);

    /// <summary>How far along the path ahead of the ball the ready camera looks, and how high above the road.</summary>
    public const float ReadyLookAhead = 12f;
    public const float ReadyLookHeight = 1.4f;

    /// <summary>How far along the path ahead of the ball the run camera looks.</summary>
    public const float LookAhead = 9f;

    /// <summary>How much of the ball's sideways offset the run camera takes on.</summary>
    public const float SideFollowShare = 0.8f;

    public const float FieldOfView = 64f;
    public const float ReadyFieldOfView = 50f;
    public const float CameraDamping = 0.25f;

    /// <summary>Seconds the view takes to swing from the ready shot to the run camera once play starts.</summary>
    public const float ReadyToRunBlendSeconds = 0.5f;

    public const string CamerasName = "Cameras";
    public const string ReadyCameraName = "Ready Camera";
    public const string RunCameraName = "Run Camera";
    public const string ChatCameraName = "Chat Camera";

    public static MainSceneParts Build()
    {
        var levels = LevelLibrary.Current.Templates;
        ReadProgress();
        ReserveCountTexts(SelectedLevel());
        ApplyLook();
        var brain = BuildMainCamera();

        var status = new GameObject("Status").AddComponent<StatusData>();
        var target = new GameObject("Target Face").AddComponent<EmojiDataBind>();
        var ball = BuildBall(SelectedRoadWidth(), status);
        var ballFace = ball.GetComponent<EmojiDataBind>()!;
        var (switcher, ready, run, chatCamera) = BuildCameras(ball);
        brain.SetBlend(ready, run, ReadyToRunBlendSeconds);

        var hud = HudBuilder.Build(status, target);
        FeedbackBuilder.Build(hud, status, ball.GetComponentInChildren<CollisionControl>(includeInactive: true)!);
        hud.GameObject.AddComponent<LevelWindowTitle>()._statusData = status;
        BuildPause();
        var progress = hud.ProgressBarFill.GameObject.AddComponent<ProgressUI>();
        progress._pathControl = ball.GetComponent<MoveDollyPathControl>();
        progress._progreeBarImage = hud.ProgressBarFill;

        // The ready phase hides the tutorial at the first tap; the panel must not race it.
        hud.Tutorial.hideOnFirstPress = false;
        SettingsPanelBuilder.Build(hud: hud.GameObject.AddComponent<ShownState>());

        var faces = new GameObject("Face Loader").AddComponent<EmojiDataLoader>();
        faces._currentEmojiDataBind = ballFace;
        faces._targetEmojiDataBind = target;

        var chat = MainSceneChat.Build(brain, switcher, chatCamera, ball, ballFace, target, hud);

        var level = LoadLevel(levels);

        MainSceneSound.Build(ball, level);
        var mainLoop = BuildPhases(ball, ballFace, target, hud, status, switcher, run, chat);

        // Effects of the run come from a pool made now, filled with what earlier attempts needed.
        EffectPool.Prepare();
        EffectPool.PrepareFor(level.GameObject, ball);
        return new MainSceneParts(ball, status, hud, level, mainLoop, switcher, run, chatCamera, chat);
    }

    // The store sets a record that breaks its rules aside and the record starts afresh; the first reader
    // hears of it. Read here, that is a line in the log instead of a main scene that never loads.
    private static void ReadProgress()
    {
        try
        {
            _ = LevelProgressSaveData.index;
        }
        catch (InvalidDataException error)
        {
            Log.Error($"The level progress starts afresh: {error.Message}");
        }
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

    private static CameraBrain BuildMainCamera()
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>().FieldOfView = FieldOfView;
        return main.AddComponent<CameraBrain>();
    }

    // The coin counter and the result screen's count-up show every count up to the level's coins.
    private static void ReserveCountTexts(LevelDefinition level)
    {
        var coins = 0;
        foreach (var coin in level.Coins)
        {
            coins += Math.Max(0, coin.Value);
        }

        NumberTexts.Reserve(coins);
    }

    // The stage loader picks the same level from the same index; the ball's reach must fit that level's road.
    private static float SelectedRoadWidth() => SelectedLevel().RoadWidth;

    private static LevelDefinition SelectedLevel()
    {
        var levels = LevelLibrary.Current.Catalog.Levels;
        return levels[LevelProgressSaveData.index % levels.Count];
    }

    private static GameObject BuildBall(float roadWidth, StatusData status)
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

        ball.AddComponent<PlayerBike>().collisionControl = ball.GetComponentInChildren<CollisionControl>(includeInactive: true);
        EnableKeySteering(ball);
        return ball;
    }

    // Keys drag the pointer across the track (steering 0 to 1); a press steps one lane of the level's gates.
    private static void EnableKeySteering(GameObject ball)
    {
        var slide = ball.GetComponentInChildren<SlideControl>(includeInactive: true)
            ?? throw new InvalidOperationException("The ball has no steering to drive by keys.");
        var reach = ball.GetComponentInChildren<HorizontalMoveControl>(includeInactive: true)!._width;
        Input.PointerSynthesis.Enable(slide.limit / slide.sensitivity, LaneShare(SelectedLevel(), reach));
    }

    /// <summary>
    /// The share of the ball's sideways <paramref name="reach"/> between two neighbouring lanes of a row of
    /// <paramref name="level"/> (the closest pair), or a gate's width where no row has two. The centre line the ball
    /// starts on counts as a lane, so that from the start one press reaches the gate beside it.
    /// </summary>
    internal static float LaneShare(LevelDefinition level, float reach)
    {
        var lane = float.MaxValue;
        var lanes = new List<float>();
        foreach (var row in level.Rows)
        {
            lanes.Clear();
            lanes.Add(0f);
            foreach (var gate in row.Gates)
            {
                lanes.Add(gate.X);
            }

            lanes.Sort();
            for (var i = 1; i < lanes.Count; i++)
            {
                var gap = lanes[i] - lanes[i - 1];
                if (gap > 0.01f && gap < lane)
                {
                    lane = gap;
                }
            }
        }

        if (lane == float.MaxValue)
        {
            lane = GateTemplate.Width;
        }

        return reach > 0f ? Math.Clamp(lane / reach, 0.05f, 1f) : 1f;
    }

    private static void BuildPause()
    {
        var card = PauseCardBuilder.Build();
        card._control = new GameObject("Pause Control").AddComponent<PauseControl>();
    }

    // In this order under the switcher: the first camera is the one that shows when the scene starts.
    private static (CameraSwitcher Switcher, VirtualCamera Ready, VirtualCamera Run, VirtualCamera Chat) BuildCameras(GameObject ball)
    {
        var cameras = new GameObject(CamerasName);
        var switcher = cameras.AddComponent<CameraSwitcher>();

        var mover = ball.GetComponent<MoveDollyPathControl>();
        var readyAhead = new GameObject("Ready Look Ahead").AddComponent<PathLookAhead>();
        readyAhead._mover = mover;
        readyAhead._distance = ReadyLookAhead;
        readyAhead._height = ReadyLookHeight;

        var ready = TemplateStore.Child(cameras, ReadyCameraName).AddComponent<VirtualCamera>();
        ready.Follow = ball.Transform;
        ready.OffsetInTargetSpace = true;
        ready.FollowOffset = ReadyOffset;
        ready.LookAt = readyAhead.Transform;
        ready.FieldOfView = ReadyFieldOfView;

        var ahead = new GameObject("Look Ahead").AddComponent<PathLookAhead>();
        ahead._mover = mover;
        ahead._distance = LookAhead;

        var run = TemplateStore.Child(cameras, RunCameraName).AddComponent<VirtualCamera>();
        run.Follow = ball.Transform;
        run.OffsetInTargetSpace = true;
        run.FollowOffset = FollowOffset;
        run.LookAt = ahead.Transform;
        run.Damping = CameraDamping;
        run.FieldOfView = FieldOfView;

        // The ready shot slides too: the run camera blends from it while the ball already steers.
        var steer = ball.GetComponentInChildren<HorizontalMoveControl>(includeInactive: true)!.Transform;
        SlideSideways(ready, steer, ReadyOffset);
        SlideSideways(run, steer, FollowOffset);

        var chat = TemplateStore.Child(cameras, ChatCameraName).AddComponent<VirtualCamera>();
        chat.FieldOfView = FieldOfView;
        return (switcher, ready, run, chat);
    }

    private static void SlideSideways(VirtualCamera camera, Transform steer, Vector3 offset)
    {
        var side = new GameObject(camera.Name + " Side Follow").AddComponent<CameraSideFollow>();
        side._camera = camera;
        side._steer = steer;
        side._offset = offset;
        side._share = SideFollowShare;
    }

    // A scene's creation moments wait until the whole scene is built, but the pieces made after the level
    // work with the level itself: wake what exists so far (the stage loader last, so that every receiver
    // of the level is there when it binds) and go on with a batch of its own for the rest. Built outside
    // a scene load, everything wakes as it is made, so the loader is made asleep until it has its levels.
    private static LevelData LoadLevel(IReadOnlyList<LevelData> levels)
    {
        var loader = new GameObject("Stage Loader");
        loader.SetActive(false);
        loader.AddComponent<StageLoader>()._levelDatas = levels;
        loader.SetActive(true);

        var level = EngineObject.FindFirstObjectByType<LevelData>();
        if (level is null)
        {
            var objects = Engine.Current.Objects;
            objects.EndBuild();
            objects.BeginBuild();
            level = EngineObject.FindFirstObjectByType<LevelData>();
        }

        return level ?? throw new InvalidOperationException("The main scene's stage loader loaded no level.");
    }

    private static Facedash.MainLoop.MainLoop BuildPhases(
        GameObject ball, EmojiDataBind ballFace, EmojiDataBind target, GameHud hud, StatusData status,
        CameraSwitcher switcher, VirtualCamera run, GameChatSend chat)
    {
        var clearScreen = ResultScreenBuilder.BuildClear(status, target, ballFace);
        var overScreen = ResultScreenBuilder.BuildGameOver(status, target, ballFace);

        var loopObject = new GameObject("Main Loop");
        var ready = loopObject.AddComponent<GameReady>();
        ready._tutorialPanel = hud.Tutorial.GameObject;
        ready._transformNormalize = hud.TargetCardNormalize;

        var play = loopObject.AddComponent<GamePlay>();
        play.playerBike = ball.GetComponent<PlayerBike>();
        play._stopComponent = ball.GetComponent<StopComponent>();
        play._switcher = switcher;
        play._runCamera = run;
        play._currentEmojiData = ballFace;
        play._targetEmojiData = target;

        var clear = loopObject.AddComponent<GameClearResult>();
        clear._gameClearCanvas = clearScreen.Canvas;
        clear._gameClearParticle = clearScreen.Confetti;

        var over = loopObject.AddComponent<GameOverResult>();
        over._gameOverCanvas = overScreen.Canvas;

        var loop = loopObject.AddComponent<Facedash.MainLoop.MainLoop>();
        loop.gameReady = ready;
        loop.gamePlay = play;
        loop.gameClearResult = clear;
        loop.gameOverResult = over;
        loop._gameChatSend = chat;
        loop.prepareLevel = PrepareLevel;
        return loop;
    }

    private static void PrepareLevel(int levelIndex) => LevelLibrary.Current.Templates.Prepare(levelIndex);
}
