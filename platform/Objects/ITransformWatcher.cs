namespace Platform.Objects;

/// <summary>Hears that a transform's world pose changed (itself or a parent) since it was last read.</summary>
internal interface ITransformWatcher
{
    /// <summary>The next watcher of the same transform; the transform keeps the chain.</summary>
    ITransformWatcher? NextWatcher { get; set; }

    void WorldChanged();
}
