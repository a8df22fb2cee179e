/*
 * Holds an effect's clip and last played frame; -1000 lets the first play pass the frame check.
 */
using Platform.Audio;

namespace QorUtil;

public partial class SoundManager
{
    public class SoundFormat
    {
        public AudioClip? clip;
        public int playedFrame = -1000;
    }
}
