using Facedash.Shared;
using Platform.Objects;

namespace Facedash;

/// <summary>A coin on the track: adds <see cref="value"/> coins and <see cref="speedValue"/> fever, then leaves a sparkle and goes.</summary>
public sealed class Coin : Component, ICoinValue, ISpeedValue, IDestroy, IPooledEffectSource
{
    internal const float EffectSeconds = 3f;

    [SerializeField]
    internal GameObject? _coinGetParticleTemplate;

    [SerializeField]
    internal int value;

    [SerializeField]
    internal int speedValue;

    int ICoinValue.Value => value;

    int ISpeedValue.Value => speedValue;

    bool IPooledEffectSource.ChangesFace => false;

    void IPooledEffectSource.AddEffectTemplates(List<GameObject?> templates) => templates.Add(_coinGetParticleTemplate);

    public void Destroy()
    {
        if (_coinGetParticleTemplate.IsPresent())
        {
            EffectPool.Spawn(_coinGetParticleTemplate, Transform.Position, Transform.Rotation, EffectSeconds);
        }

        Destroy(GameObject);
    }
}
