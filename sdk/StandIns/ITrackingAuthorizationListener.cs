namespace Velmora.PavoAnalyticsIntegration;

/// <summary>The game-analytics SDK's answer to a tracking-authorization request (iOS).</summary>
public interface ITrackingAuthorizationListener
{
    void TrackingNotDetermined();

    void TrackingRestricted();

    void TrackingDenied();

    void TrackingAuthorized();
}
