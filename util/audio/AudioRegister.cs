using Platform.Audio;
using Platform.Objects;

namespace QorUtil;

/// <summary>Starts one of the scene's music clips, at random and looping, when the scene creates it.</summary>
public class AudioRegister : Component
{
    [SerializeField]
    internal AudioClip[] bgm = [];

    protected override void Awake() => AudioManager.Instance.PlayBGM(bgm.RandomAt(), true);
}
