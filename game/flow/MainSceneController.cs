/*
 * Runs an attempt as one chain of tasks begun in Start: log the level, wait for a click, handle
 * its outcome, then load the current scene by name. LevelProgressSaveData carries the level index
 * from one attempt to the next, so a clear stores it before the load is asked for. Destroying the
 * component cancels the wait for a click.
 */
using System.Globalization;
using Platform.Core;
using Platform.Objects;
using Platform.Scenes;
using Platform.Tasks;
using Platform.Timing;
using Platform.UI;
using R3;

namespace Facedash;

/// <summary>
/// The two-button prototype of an attempt: the clear button advances and stores the level
/// progress, the fail button keeps it; either way the scene loads itself again. No analytics, no
/// attempt count, no phases.
/// </summary>
public sealed class MainSceneController : Component
{
    [SerializeField]
    internal Button? _clearButton;

    [SerializeField]
    internal Button? _failedButton;

    protected override void Start()
    {
        Time.VSyncCount = 0;
        Time.TargetFrameRate = 60;
        Time.TimeScale = 1f;
        MainLoopTask(DestroyCancellationToken).Forget();
    }

    private async Task MainLoopTask(CancellationToken ct)
    {
        // Counted from zero; the log lines add 1.
        var levelIndex = LevelProgressSaveData.index;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Start Level: {0}", levelIndex + 1));
        var result = await ExampleGameLoopTask(ct);
        switch (result)
        {
            case PrototypeGameResult.Clear:
                await ClearLoopTask(levelIndex, ct);
                break;
            case PrototypeGameResult.Failed:
                await FailedLoopTask(levelIndex, ct);
                break;
            // None lands here too, and the throw skips the reload below.
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result, $"{nameof(MainSceneController)} on '{Name}' got no outcome from its buttons.");
        }

        await SceneManager.LoadSceneAsync(GameObject.Scene!.Name);
    }

    /// <summary>
    /// Maps each button's clicks to its outcome and merges the two streams; FirstAsync takes one
    /// value, so the earliest click decides.
    /// </summary>
    private async Task<PrototypeGameResult> ExampleGameLoopTask(CancellationToken ct)
    {
        var clear = this.Require(_clearButton).OnClickAsObservable().Select(_ => PrototypeGameResult.Clear);
        var failed = this.Require(_failedButton).OnClickAsObservable().Select(_ => PrototypeGameResult.Failed);
        return await clear.Merge(failed).FirstAsync(ct);
    }

    /// <summary>
    /// The parameter only feeds the log; the advance reads the stored index again. An index of 4
    /// logs "Level 5 Clear!" and is saved as 5.
    /// </summary>
    private static Task ClearLoopTask(int levelIndex, CancellationToken ct)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Level {0} Clear!", levelIndex + 1));
        LevelProgressSaveData.index = LevelProgressSaveData.index + 1;
        SaveData<LevelProgressSaveData>.Save();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Writes nothing, so an index of 4 starts level 5 again.
    /// </summary>
    private static Task FailedLoopTask(int levelIndex, CancellationToken ct)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Level {0} Failed..", levelIndex + 1));
        return Task.CompletedTask;
    }
}
