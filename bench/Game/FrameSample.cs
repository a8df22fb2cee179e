namespace Facedash.Bench.Game;

/// <summary>One frame of a game run: its stopwatch ticks and the bytes the main thread allocated in it.</summary>
internal readonly record struct FrameSample(long Ticks, long Bytes, FrameRole Role, int Attempt)
{
    /// <summary>Ticks from the reload request to the end of this frame, on a reload's first frame; otherwise 0.</summary>
    public long ReloadTicks { get; init; }

    /// <summary>Garbage collections (of any generation) that ran during the frame.</summary>
    public int Collections { get; init; }

    /// <summary>Whether the frame lies between a reload's request and the new scene's first frame, both included.</summary>
    public bool InReload { get; init; }

    /// <summary>Frames of this attempt before this one.</summary>
    public int FrameOfAttempt { get; init; }
}
