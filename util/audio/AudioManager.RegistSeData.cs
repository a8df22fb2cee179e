namespace QorUtil;

public partial class AudioManager
{
    /// <summary>An extra registration a scene gives its audio manager.</summary>
    [Serializable]
    public class RegistSeData
    {
        public string name = string.Empty;
        public SoundResourcesEnum resourcesPath;
    }
}
