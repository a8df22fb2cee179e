namespace Platform.Tasks;

/// <summary>Spent wait records, reused so that steady play makes no new ones.</summary>
internal sealed class FrameWaitPool
{
    private readonly Stack<FrameWait> _free = new();

    public FrameWait Rent()
    {
        var wait = _free.Count > 0 ? _free.Pop() : new FrameWait();
        wait.Owner = this;
        return wait;
    }

    public void Return(FrameWait wait) => _free.Push(wait);
}
