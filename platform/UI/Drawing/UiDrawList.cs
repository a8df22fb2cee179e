namespace Platform.UI;

/// <summary>
/// What the UI wants drawn this frame, rebuilt at the render step into reused buffers: one batch per
/// root canvas (sorting order ascending, so later batches go on top), each a run of quads, text lines
/// and clip changes in painter's order. A batch ends with no clip in force.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[256];
    private readonly List<UiCanvasBatch> _batches = new();

    public int Count { get; private set; }

    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, Count);

    public IReadOnlyList<UiCanvasBatch> Batches => _batches;

    public ReadOnlySpan<UiDrawCommand> CommandsOf(in UiCanvasBatch batch) => _commands.AsSpan(batch.Start, batch.Count);

    internal void Clear()
    {
        Array.Clear(_commands, 0, Count);
        Count = 0;
        _batches.Clear();
    }

    internal void Add(in UiDrawCommand command)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        _commands[Count++] = command;
    }

    internal void AddBatch(in UiCanvasBatch batch) => _batches.Add(batch);
}
