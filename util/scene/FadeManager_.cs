using System.Collections;
using Platform.Core;
using Platform.Iterators;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Scenes;
using Platform.Timing;
using Platform.UI;

namespace QorUtil;

/// <summary>An iterator-driven scene loader behind the same full-screen overlay as <see cref="QorSceneManager"/>.</summary>
public class FadeManager_ : SingletonComponent<FadeManager_>
{
    public Color targetColor;

    /// <summary>Covers in <paramref name="interval"/>/2 seconds, loads, uncovers in as long again.</summary>
    public void LoadLevel(string scene, float interval) => StartCoroutine(TransScene(scene, interval * 0.5f));

    public void LoadScene(string scene) => StartCoroutine(TransScene(scene, 0.25f));

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this))
        {
            Destroy(this);
            return;
        }

        DontDestroyOnLoad(GameObject);
        targetColor = new Color(0f, 0f, 0f, 1f);
    }

    private IEnumerator TransScene(string? scene, float interval)
    {
        // Overlays outlive the load, so the new scene never shows a frame without one; each is taken away
        // once the next is in place.
        var fade = QorSceneManager.SetFadeObject(Color.white, 1f);
        DontDestroyOnLoad(fade.GameObject);
        foreach (var step in Ramp(fade, 0f, 1f, interval))
        {
            yield return step;
        }

        targetColor = targetColor with { a = 1f };
        if (fade.IsPresent())
        {
            fade.Color = targetColor;
        }

        if (scene is not null)
        {
            var load = RequestLoad(scene);
            if (load is not null)
            {
                yield return new WaitUntil(() => load.IsDone);
            }
        }
        else
        {
            Application.Quit();
        }

        var covering = fade;
        fade = QorSceneManager.SetFadeObject(Color.white, 1f);
        DontDestroyOnLoad(fade.GameObject);
        if (covering.IsPresent())
        {
            Destroy(covering.GameObject);
        }

        foreach (var step in Ramp(fade, 1f, 0f, interval))
        {
            yield return step;
        }

        Destroy(fade.GameObject);
    }

    /// <summary>The load, or null when the engine refused the request (the screen is uncovered all the same).</summary>
    private static SceneLoadOperation? RequestLoad(string scene)
    {
        try
        {
            return SceneManager.LoadSceneAsync(scene, LoadSceneMode.Single);
        }
        catch (Exception exception)
        {
            Log.Error($"Loading scene '{scene}' behind the fade failed: {exception.Message}");
            return null;
        }
    }

    /// <summary>Steps the overlay's alpha from one value to another over the interval in scaled time; waits while the overlay is gone.</summary>
    private IEnumerable<object?> Ramp(RawImage fade, float from, float to, float interval)
    {
        var elapsed = 0f;
        while (elapsed <= interval)
        {
            if (fade.IsAbsent())
            {
                yield return null;
                continue;
            }

            var alpha = Mathx.Lerp(from, to, Mathx.Clamp01(interval <= 0f ? 1f : elapsed / interval));
            targetColor = targetColor with { a = alpha };
            fade.Color = targetColor;
            elapsed += Time.DeltaTime;
            yield return null;
        }
    }
}
