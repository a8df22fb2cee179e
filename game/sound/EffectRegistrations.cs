using Platform.Objects;
using QorUtil;

namespace Facedash.Sound;

/// <summary>
/// Registers the scene's extra effects with the audio manager when the scene creates it. The manager lives
/// across scenes and keeps registrations, and registering a name again changes nothing, so every load may do it.
/// </summary>
public sealed class EffectRegistrations : Component
{
    [SerializeField]
    internal List<AudioManager.RegistSeData> registSeDatas = new();

    protected override void Awake()
    {
        var manager = AudioManager.Instance;
        foreach (var entry in registSeDatas)
        {
            var path = entry.resourcesPath.ToPath()
                ?? throw new InvalidOperationException($"EffectRegistrations on '{Name}': '{entry.name}' names no sound resource ({(int)entry.resourcesPath}).");
            manager.registSE(entry.name, path, 0);
        }
    }
}
