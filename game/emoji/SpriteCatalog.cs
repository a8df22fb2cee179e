using Platform.Assets;
using Platform.Core;
using Platform.Rendering;

namespace Facedash.Emoji;

/// <summary>
/// The game's sprites by name, read from PNG files under Sprites/ of the content folder: eye and
/// mouth parts, chat pictures, ink blots and UI marks. A sprite's name is its file name without
/// extension ("heart"); keys address it by folder ("Eyes/heart", "Chat/Good/trophy"). Every sprite
/// covers its whole texture and is one world unit wide. Textures stay on the CPU until drawn.
/// </summary>
public sealed class SpriteCatalog
{
    private const string SpritesFolder = "Sprites";
    private const string EyesFolder = "Eyes";
    private const string MouthsFolder = "Mouths";
    private const string GoodFolder = "Chat/Good";
    private const string BadFolder = "Chat/Bad";
    private const string InkFolder = "Ink";
    private const string UiFolder = "UI";

    private static readonly string[] Folders = [EyesFolder, MouthsFolder, GoodFolder, BadFolder, InkFolder, UiFolder];

    private readonly Dictionary<string, Sprite> _byKey;
    private readonly Dictionary<string, Sprite> _eyes;
    private readonly Dictionary<string, Sprite> _mouths;

    private SpriteCatalog(string directory, Dictionary<string, Sprite> byKey, Dictionary<string, List<Sprite>> byFolder)
    {
        Directory = directory;
        _byKey = byKey;
        _eyes = byFolder[EyesFolder].ToDictionary(sprite => sprite.Name, StringComparer.Ordinal);
        _mouths = byFolder[MouthsFolder].ToDictionary(sprite => sprite.Name, StringComparer.Ordinal);
        EyeNames = byFolder[EyesFolder].Select(sprite => sprite.Name).ToArray();
        MouthNames = byFolder[MouthsFolder].Select(sprite => sprite.Name).ToArray();
        GoodPictures = byFolder[GoodFolder].ToArray();
        BadPictures = byFolder[BadFolder].ToArray();
        InkBlots = byFolder[InkFolder].ToArray();
    }

    /// <summary>The catalogue of the engine context, read from its content folder on first use.</summary>
    public static SpriteCatalog Current
    {
        get
        {
            var slot = Engine.Current.Get<Slot>();
            return slot.Catalog ??= Load(Resources.ContentDirectory);
        }
    }

    /// <summary>The content folder the catalogue was read from.</summary>
    public string Directory { get; }

    public IReadOnlyList<string> EyeNames { get; }

    public IReadOnlyList<string> MouthNames { get; }

    public IReadOnlyList<Sprite> GoodPictures { get; }

    public IReadOnlyList<Sprite> BadPictures { get; }

    public IReadOnlyList<Sprite> InkBlots { get; }

    /// <summary>Every key the catalogue knows, "Folder/name".</summary>
    public IEnumerable<string> Keys => _byKey.Keys;

    /// <summary>Reads every sprite folder below <paramref name="contentDirectory"/>/Sprites; a missing folder is an empty one.</summary>
    public static SpriteCatalog Load(string contentDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentDirectory);
        var root = Path.Combine(contentDirectory, SpritesFolder);
        var byKey = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var byFolder = new Dictionary<string, List<Sprite>>(StringComparer.Ordinal);
        if (!System.IO.Directory.Exists(root))
        {
            Log.Warning($"No sprite folder at {root}: faces will show no eyes or mouths.");
        }

        var files = new List<(string Folder, string File)>();
        foreach (var folder in Folders)
        {
            byFolder[folder] = new List<Sprite>();
            var directory = Path.Combine(root, folder);
            if (!System.IO.Directory.Exists(directory))
            {
                continue;
            }

            var inFolder = System.IO.Directory.GetFiles(directory, "*.png", SearchOption.TopDirectoryOnly);
            Array.Sort(inFolder, StringComparer.Ordinal);
            files.AddRange(inFolder.Select(file => (folder, file)));
        }

        // Decoding is most of the cost and touches nothing of the engine, so the files are decoded side by side;
        // the sprites are made here, in file order, and a bad file is reported as the first bad one in that order.
        var textures = SpriteFiles.Decode(files.Select(entry => (entry.File, Path.Combine(SpritesFolder, entry.Folder, Path.GetFileName(entry.File)))).ToArray());
        for (var i = 0; i < files.Count; i++)
        {
            var sprite = Sprite.Create(textures[i], pixelsPerUnit: textures[i].Width);
            sprite.Name = textures[i].Name;
            byFolder[files[i].Folder].Add(sprite);
            byKey[files[i].Folder + "/" + sprite.Name] = sprite;
        }

        return new SpriteCatalog(contentDirectory, byKey, byFolder);
    }

    /// <summary>Makes <paramref name="catalog"/> the current context's catalogue (tests, tools).</summary>
    public static void Use(SpriteCatalog catalog) => Engine.Current.Get<Slot>().Catalog = catalog ?? throw new ArgumentNullException(nameof(catalog));

    public bool TryGetEye(string name, out Sprite sprite) => _eyes.TryGetValue(name, out sprite!);

    public bool TryGetMouth(string name, out Sprite sprite) => _mouths.TryGetValue(name, out sprite!);

    public Sprite Eye(string name) => TryGetEye(name, out var sprite) ? sprite : throw Unknown("eye", name, EyeNames);

    public Sprite Mouth(string name) => TryGetMouth(name, out var sprite) ? sprite : throw Unknown("mouth", name, MouthNames);

    /// <summary>A sprite by "Folder/name" ("Eyes/heart", "UI/hand", "Ink/blot-1").</summary>
    public Sprite Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_byKey.TryGetValue(key, out var sprite))
        {
            return sprite;
        }

        var slash = key.LastIndexOf('/');
        var folder = slash > 0 ? key[..slash] : "";
        var inFolder = _byKey.Keys.Where(known => known.StartsWith(folder + "/", StringComparison.Ordinal) && known.LastIndexOf('/') == slash).Order(StringComparer.Ordinal).ToArray();
        var known = inFolder.Length > 0 ? string.Join(", ", inFolder) : string.Join(", ", Folders.Select(f => f + "/..."));
        throw new KeyNotFoundException($"No sprite \"{key}\" in {Path.Combine(Directory, SpritesFolder)}; known: {known}.");
    }

    public bool TryGet(string key, out Sprite sprite) => _byKey.TryGetValue(key, out sprite!);

    /// <summary>The eye and mouth sprites as an authoring catalogue.</summary>
    public SpritesData ToSpritesData() => new()
    {
        EyeSprites = EyeNames.Select(name => _eyes[name]).ToArray(),
        MouthSprites = MouthNames.Select(name => _mouths[name]).ToArray(),
    };

    private KeyNotFoundException Unknown(string part, string name, IReadOnlyList<string> known) =>
        new($"Unknown {part} sprite \"{name}\" in {Path.Combine(Directory, SpritesFolder)}; known {part}s: {(known.Count > 0 ? string.Join(", ", known) : "none")}.");

    /// <summary>Holds the context's catalogue, so that a new context starts without one.</summary>
    private sealed class Slot
    {
        public SpriteCatalog? Catalog { get; set; }
    }
}
