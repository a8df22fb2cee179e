/*
 * Pairs an effect name with its clip, for SoundManager.Awake to register.
 */
using Platform.Audio;

namespace QorUtil;

public partial class SoundManager
{
    [Serializable]
    public class RegisterSeData
    {
        public string name = string.Empty;
        public AudioClip? audioClip;
    }
}
