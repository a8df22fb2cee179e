using Facedash.Flow;
using Facedash.Levels;
using Facedash.Shared;
using Platform.Analytics;
using Platform.Core;
using Platform.Input;
using Platform.Objects;
using Platform.Tasks;
using Platform.Timing;
using QorUtil;

namespace Facedash.MainLoop;

/// <summary>
/// One attempt at one level: reports it, awaits the ready, play, chat and result phases, records the
/// outcome and reloads the scene, which begins the next attempt. Escape abandons the attempt.
/// </summary>
public sealed class MainLoop : Component
{
    internal const int FrameRate = 60;

    [SerializeField]
    internal GameReady? gameReady;

    [SerializeField]
    internal GamePlay? gamePlay;

    [SerializeField]
    public GameOverResult? gameOverResult;

    [SerializeField]
    public GameClearResult? gameClearResult;

    [SerializeField]
    internal GameChatSend? _gameChatSend;

    /// <summary>Stand-ins for the scene's phases (tests); null takes the references above.</summary>
    internal AttemptPhases? phases;

    /// <summary>
    /// Builds, behind the reload's cover, the level template a persisted level index selects; the scene that
    /// builds this loop gives it (null: the next scene builds its level when it asks for it).
    /// </summary>
    internal Action<int>? prepareLevel;

    private CancellationTokenSource? _attempt;
    private bool _reloadStarted;

    /// <summary>True once this attempt has asked for the reload (by its result or by Escape).</summary>
    public bool IsReloading => _reloadStarted;

    protected override void Start()
    {
        ApplyFrameSettings();
        _attempt = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        MainLoopAsync(_attempt.Token).Forget();
    }

    protected override void Update()
    {
        // While the settings panel is open, Escape is the panel's: it closes the panel, and the attempt goes on.
        if (Input.GetKeyDown(KeyCode.Escape) && !GamePause.IsHeldFor(PauseReasons.Settings))
        {
            Abandon();
        }
    }

    // Runs before the destroy token is cancelled; disposing the linked source first would leave the
    // sequence's waits pending for ever.
    protected override void OnDestroy()
    {
        _attempt?.Cancel();
        _attempt?.Dispose();
    }

    private static void ApplyFrameSettings()
    {
        Time.VSyncCount = 0;
        Time.TargetFrameRate = FrameRate;
        Time.TimeScale = 1f;
    }

    private async Task MainLoopAsync(CancellationToken ct)
    {
        var steps = phases ?? ScenePhases();

        var levelIndex = LevelProgressSaveData.index + 1;
        var retryCnt = LevelProgressSaveData.retry + 1;
        LevelProgressSaveData.retry = retryCnt;

        PublisherAnalytics.GameStart();
        PublisherAnalytics.LevelStart(levelIndex, retryCnt);

        // The phases end on the frame loop; resuming inline, as they end, posts nothing and loses no frame.
        await steps.Ready.Show(ct).ConfigureAwait(false);
        var result = await steps.Play.Show(ct).ConfigureAwait(false);
        if (ct.IsCancellationRequested)
        {
            return;
        }

        await steps.Chat(ct, result).ConfigureAwait(false);
        if (result == GameResult.GAME_OVER)
        {
            await steps.GameOver.Show(ct).ConfigureAwait(false);
            ct.ThrowIfCancellationRequested();
            PublisherAnalytics.LevelFail(levelIndex, retryCnt);
            Reload();
        }
        else if (result == GameResult.GAME_CLEAR)
        {
            await steps.GameClear.Show(ct).ConfigureAwait(false);
            ct.ThrowIfCancellationRequested();
            PublisherAnalytics.LevelComplete(levelIndex, retryCnt);
            LevelProgressSaveData.index = LevelProgressSaveData.index + 1;
            LevelProgressSaveData.retry = 0;
            SaveData<LevelProgressSaveData>.Save();
            Reload();
        }
    }

    // Escape ends the sequence at once: nothing it would still have done (a tap on the result screen
    // during the fade-out, say) may report or store anything for an attempt that has been given up.
    private void Abandon()
    {
        if (_reloadStarted)
        {
            return;
        }

        Reload();
        _attempt?.Cancel();
    }

    // One reload per attempt: a second one under the same fade would start, report and throw away an
    // attempt that nobody sees.
    private void Reload()
    {
        if (_reloadStarted)
        {
            return;
        }

        _reloadStarted = true;
        QorSceneManager.Instance.LoadAsync(0, PrepareNextAttempt).Forget();
    }

    // Behind the cover, after the load is asked for and before the old scene goes, one frame each: the next
    // attempt's level template (built on first need) with the preferences this attempt changed (written on
    // every scene load otherwise, a file write in the swap's frame), then a collection of the young
    // generations (where this attempt's garbage is; the old one is collected in the background), so that
    // none of them lands in the frame that swaps the scenes.
    private async ValueTask PrepareNextAttempt()
    {
        prepareLevel?.Invoke(LevelProgressSaveData.index);
        SavePreferences();
        await Frame.NextFrame();
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        await Frame.NextFrame();
    }

    // As the scene load would: a preference that cannot be written fails nothing, and stays to be tried again.
    private static void SavePreferences()
    {
        try
        {
            Engine.Current.Preferences.SaveIfDirty();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Error($"Preferences could not be written before the reload: {exception.Message}");
        }
    }

    private AttemptPhases ScenePhases()
    {
        var chat = this.Require(_gameChatSend);
        return new AttemptPhases(
            this.Require(gameReady),
            this.Require(gamePlay),
            chat.ChatAsync,
            this.Require(gameOverResult),
            this.Require(gameClearResult));
    }
}
