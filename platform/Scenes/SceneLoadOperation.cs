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

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The loaded scene (null for unloads).</summary>
    public Scene? Scene => _completion.Task.IsCompletedSuccessfully ? _completion.Task.Result : null;

    public Task<Scene?> Task => _completion.Task;

    public TaskAwaiter<Scene?> GetAwaiter() => _completion.Task.GetAwaiter();

    internal void Complete(Scene? scene) => _completion.TrySetResult(scene);

    internal void Fail(Exception exception) => _completion.TrySetException(exception);
}
