namespace QorUtil;

public partial class AudioManager
{
    /// <summary>How far ducked music is lowered: about a quarter of its loudness, still there.</summary>
    public const float DuckedDecibels = -12f;

    private bool _isMusicDucked;

    /// <summary>Lowers the music (not the effects) through the mixer's ducking parameter; the music keeps playing.</summary>
    public bool IsMusicDucked
    {
        get => _isMusicDucked;
        set
        {
            _isMusicDucked = value;
            Mixer?.SetFloat("duckVolume", value ? DuckedDecibels : 0f);
        }
    }
}
