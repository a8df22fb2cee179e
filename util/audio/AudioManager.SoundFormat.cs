namespace QorUtil;

public partial class AudioManager
{
    /// <summary>The resource paths under one registered name, and when it last played.</summary>
    public class SoundFormat
    {
        public List<string> soundList = new();
        public int playedFrame = -1000;
        public int startSample;

        public void Add(string se) => soundList.Add(se);
    }
}
