using System.Runtime.CompilerServices;

namespace Platform.Scenes;

/// <summary>A requested load or unload; it completes at a frame's destroy step, after every object exists and woke.</summary>
public sealed class SceneLoadOperation
{
    private readonly TaskCompletionSource<Scene?> _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public bool IsDone => _completion.Task.IsCompleted;

    /// <summary>
    /// While false, a requested load waits in the queue (and holds the loads requested after it): the caller can
    /// still do work over several frames, behind a cover, before the old scene goes. Unloads ignore it.
    /// </summary>
    public bool AllowSceneActivation { get; set; } = true;

    public float Progress => IsDone ? 1f : AllowSceneActivation ? 0f : 0.9f;

    /// <summary>The loaded scene (null for unloads).</summary>
    public Scene? Scene => _completion.Task.IsCompletedSuccessfully ? _completion.Task.Result : null;

    public Task<Scene?> Task => _completion.Task;

    public TaskAwaiter<Scene?> GetAwaiter() => _completion.Task.GetAwaiter();

    internal void Complete(Scene? scene) => _completion.TrySetResult(scene);

    internal void Fail(Exception exception) => _completion.TrySetException(exception);
}
