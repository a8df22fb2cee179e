using Platform.Assets;
using Platform.Objects;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>The attribution SDK's app token, shipped as the content resource "Velmora.AttributionSettings".</summary>
public sealed class AttributionSettings : SettingsAsset
{
    public const string AssetPath = "Velmora.AttributionSettings";

    [SerializeField]
    internal PlatformDependString _appToken = new();

    public PlatformDependString AppToken => _appToken;

    /// <summary>The shipped settings; a missing or broken resource is an exception naming it.</summary>
    public static AttributionSettings Get() => SettingsAssetCache<AttributionSettings>.Get(AssetPath);
}
