using Platform.Objects;

public sealed partial class LoadItemSettings
{
    /// <summary>The characters that stand for one template.</summary>
    [Serializable]
    public sealed class LoadItemSetting
    {
        public string bindString = string.Empty;

        public GameObject? template;
    }
}
