using Facedash.Scenes;
using Platform.Analytics;
using Platform.Core;
using Platform.Loop;
using Platform.Scenes;

namespace Facedash.App.Session;

/// <summary>
/// Quits the game once a number of attempts have ended. An attempt ends when its level fail has been sent,
/// when its level complete has been sent and the raised progress stored (the same step of the frame), or
/// when it was abandoned: the next main scene loaded without either. The quit comes before the next attempt
/// can send anything: its scene is only loaded, none of its parts has started.
/// </summary>
public sealed class AttemptLimit : IAnalyticsSink, IDisposable
{
    private readonly int _limit;
    private readonly EngineContext _context;
    private readonly IDisposable _frameHook;
    private bool _started;
    private int? _clearedAtIndex;

    private AttemptLimit(EngineContext context, int limit)
    {
        _context = context;
        _limit = limit;
        _frameHook = context.Loop.Hook(FramePhase.LateUpdate, CheckStoredClear);
        context.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Attempts that have ended since the limit was installed.</summary>
    public int Ended { get; private set; }

    public static AttemptLimit Install(EngineContext context, int limit)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        var attemptLimit = new AttemptLimit(context, limit);
        context.Get<PublisherAnalytics>().AddSink(attemptLimit);
        return attemptLimit;
    }

    public void Send(AnalyticsEvent analyticsEvent)
    {
        switch (analyticsEvent.Name)
        {
            case AnalyticsEvent.LevelStartName:
                _started = true;
                break;
            case AnalyticsEvent.LevelFailName:
                End("failed");
                break;
            case AnalyticsEvent.LevelCompleteName:
                // Sent before the progress is raised and stored; the attempt ends once it has been.
                _clearedAtIndex = LevelProgressSaveData.index;
                break;
        }
    }

    public void Dispose()
    {
        _frameHook.Dispose();
        _context.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    private void CheckStoredClear()
    {
        if (_clearedAtIndex is { } index && LevelProgressSaveData.index > index)
        {
            _clearedAtIndex = null;
            End("cleared");
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name == AppScenes.Main && _started)
        {
            End("abandoned");
        }
    }

    private void End(string how)
    {
        if (!_started)
        {
            return;
        }

        _started = false;
        Ended++;
        if (Ended >= _limit)
        {
            Log.Info($"Attempt {Ended} {how}: {_limit} {(_limit == 1 ? "attempt has" : "attempts have")} ended, the game quits.");
            _context.Application.Quit();
        }
    }
}
