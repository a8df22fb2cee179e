using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Hud;

/// <summary>
/// Starts a group of particle systems whenever the lead one starts, so one play call fires a many-coloured
/// effect. A particle system raises no event when played, so its playing flag is watched once a frame.
/// </summary>
public sealed class ParticleFollowers : Component
{
    [SerializeField]
    internal ParticleSystem? _lead;

    [SerializeField]
    internal ParticleSystem[] _followers = [];

    private bool _leadWasPlaying;

    protected override void LateUpdate()
    {
        var playing = _lead.IsPresent() && _lead.IsPlaying;
        if (playing && !_leadWasPlaying)
        {
            foreach (var follower in _followers)
            {
                if (follower.IsPresent())
                {
                    follower.Play();
                }
            }
        }

        _leadWasPlaying = playing;
    }
}
