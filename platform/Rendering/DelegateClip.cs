/*
 * Turns a plain function into a clip, handing it the playback time as a fraction of the clip's
 * length.
 */
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>A clip from a function of (object, normalised time 0..1).</summary>
public sealed class DelegateClip : ProceduralClip
{
    private readonly float _duration;
    private readonly Action<GameObject, float> _sample;

    public DelegateClip(float duration, Action<GameObject, float> sample)
    {
        // The negated comparison also refuses NaN, which a plain "duration <= 0" test would let
        // through.
        if (!(duration > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A clip lasts a positive time.");
        }

        _duration = duration;
        _sample = sample ?? throw new ArgumentNullException(nameof(sample));
    }

    public override float Duration => _duration;

    /// <summary>
    /// With a duration of 2, time 1 samples at 0.5 and time 3 stays at 1.
    /// </summary>
    public override void Sample(GameObject target, float time) => _sample(target, Math.Clamp(time / _duration, 0f, 1f));
}
