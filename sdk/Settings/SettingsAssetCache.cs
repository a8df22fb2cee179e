using Platform.Assets;
using Platform.Core;
using Platform.Objects;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>Loads a settings asset once and keeps it; a kept asset that has been destroyed counts as none and is loaded again.</summary>
internal static class SettingsAssetCache<T>
    where T : SettingsAsset, new()
{
    private static T? _cached;

    static SettingsAssetCache()
    {
        SettingsAsset.RegisterLoader<T>();

        // Resources belong to an engine context; a new context reads its own content folder again.
        Engine.ContextCreated += _ => _cached = null;
    }

    public static T Get(string assetPath)
    {
        if (_cached.IsAbsent())
        {
            _cached = Resources.LoadRequired<T>(assetPath);
        }

        return _cached!;
    }
}
