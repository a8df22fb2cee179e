using Platform.Assets;
using Platform.Objects;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>The ad-mediation SDK's key, shipped as the content resource "Velmora.AdSdkSettings".</summary>
public sealed class AdSdkSettings : SettingsAsset
{
    public const string AssetPath = "Velmora.AdSdkSettings";

    [SerializeField]
    internal string _sdkKey = string.Empty;

    public string SdkKey => _sdkKey;

    /// <summary>The shipped settings; a missing or broken resource is an exception naming it.</summary>
    public static AdSdkSettings Get() => SettingsAssetCache<AdSdkSettings>.Get(AssetPath);
}
