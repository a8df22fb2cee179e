namespace Velmora.PavoAnalyticsIntegration;

/// <summary>Hears the tracking-authorization answer, whichever it is, and then runs the callback it was given.</summary>
public sealed class TrackingConsentListener : ITrackingAuthorizationListener
{
    private Action? _onInitialized;

    public void WhenInitialized(Action callback) => _onInitialized = callback;

    public void TrackingNotDetermined() => _onInitialized?.Invoke();

    public void TrackingRestricted() => _onInitialized?.Invoke();

    public void TrackingDenied() => _onInitialized?.Invoke();

    public void TrackingAuthorized() => _onInitialized?.Invoke();
}
