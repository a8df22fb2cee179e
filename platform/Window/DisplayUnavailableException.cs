namespace Platform.Window;

/// <summary>No window could be opened (no display, no OpenGL 3.3). The app suggests running headless.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException(string message)
        : base(message)
    {
    }
}
