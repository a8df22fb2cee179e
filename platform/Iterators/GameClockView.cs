namespace Platform.Iterators;

/// <summary>The clock readings one continuation step works with.</summary>
internal readonly record struct GameClockView(int FrameCount, double Time, double RealTime);
