using Platform.Objects;
using QorUtil;

/// <summary>
/// Maps the characters of a text layout to item templates. A character bound by several settings
/// picks one of them at random, each as often as the character appears in its binding.
/// </summary>
public sealed partial class LoadItemSettings : Component
{
    [SerializeField]
    internal LoadItemSetting[] settings = [];

    private Dictionary<string, List<GameObject?>>? _bindDictionary;

    public void GenerateDictionary()
    {
        _bindDictionary = new Dictionary<string, List<GameObject?>>(StringComparer.Ordinal);
        foreach (var setting in settings ?? [])
        {
            if (setting is null)
            {
                continue;
            }

            foreach (var character in setting.bindString ?? string.Empty)
            {
                var key = character.ToString();
                if (!_bindDictionary.TryGetValue(key, out var templates))
                {
                    templates = new List<GameObject?>();
                    _bindDictionary[key] = templates;
                }

                templates.Add(setting.template);
            }
        }
    }

    /// <summary>A template bound to the one character <paramref name="c"/>, or null when none is.</summary>
    public GameObject? Parse(string c)
    {
        if (_bindDictionary is null)
        {
            GenerateDictionary();
        }

        return c is not null && _bindDictionary!.TryGetValue(c, out var templates) ? templates.RandomAt() : null;
    }

    protected override void Awake() => GenerateDictionary();
}
