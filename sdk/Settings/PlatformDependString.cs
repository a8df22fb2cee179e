using Platform.Objects;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>A value that differs between the iOS and the Android build.</summary>
[Serializable]
public sealed class PlatformDependString
{
    [SerializeField]
    internal string _iosValue = string.Empty;

    [SerializeField]
    internal string _androidValue = string.Empty;

    public PlatformDependString()
    {
    }

    public PlatformDependString(string iosValue, string androidValue)
    {
        _iosValue = iosValue;
        _androidValue = androidValue;
    }

    public string IOSValue => _iosValue;

    public string AndroidValue => _androidValue;

    /// <summary>The value of the platform the build targets; the desktop build takes the Android one.</summary>
    public string Current => BuildTarget.IsIOS ? IOSValue : AndroidValue;

    // Never the values: they are keys and tokens.
    public override string ToString() => $"{nameof(PlatformDependString)}(ios {(string.IsNullOrEmpty(_iosValue) ? "empty" : "set")}, android {(string.IsNullOrEmpty(_androidValue) ? "empty" : "set")})";
}
