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
    internal const string SpritesFolder = "Sprites";
    internal const string EyesFolder = "Eyes";
    internal const string MouthsFolder = "Mouths";
    private const string GoodFolder = "Chat/Good";
    private const string BadFolder = "Chat/Bad";
    private const string InkFolder = "Ink";
    private const string UiFolder = "UI";

    internal static readonly string[] Folders = [EyesFolder, MouthsFolder, GoodFolder, BadFolder, InkFolder, UiFolder];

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

    /// <summary>The catalogue of the engine context, read from its content folder on first use (or made from the decode <see cref="PartNames"/> started).</summary>
    public static SpriteCatalog Current
    {
        get
        {
            var slot = Engine.Current.Get<Slot>();
            return slot.Catalog ??= slot.TakeStarted(Resources.ContentDirectory) ?? Load(Resources.ContentDirectory);
        }
    }

    /// <summary>
    /// The eye and mouth names of the context's catalogue. Before it is read they come from the file names alone,
    /// and the files start decoding on worker threads, so that <see cref="Current"/> finds them decoded or under way.
    /// </summary>
    public static (IReadOnlyList<string> Eyes, IReadOnlyList<string> Mouths) PartNames()
    {
        var slot = Engine.Current.Get<Slot>();
        if (slot.Catalog is { } catalog)
        {
            return (catalog.EyeNames, catalog.MouthNames);
        }

        var listing = slot.Start(Resources.ContentDirectory);
        return (listing.EyeNames, listing.MouthNames);
    }

    /// <summary>Starts decoding the context's sprites on worker threads, unless the catalogue is read or being read.</summary>
    public static void StartLoading()
    {
        var slot = Engine.Current.Get<Slot>();
        if (slot.Catalog is null)
        {
            slot.Start(Resources.ContentDirectory);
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
        var listing = SpriteListing.Read(contentDirectory);
        return FromDecoded(listing, listing.Decode());
    }

    // The sprites are made here, on the engine's thread, in file order; a bad file failed the decode as the first bad one in that order.
    private static SpriteCatalog FromDecoded(SpriteListing listing, Texture2D[] textures)
    {
        var byKey = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var byFolder = Folders.ToDictionary(folder => folder, _ => new List<Sprite>(), StringComparer.Ordinal);
        for (var i = 0; i < listing.Files.Count; i++)
        {
            var folder = listing.Files[i].Folder;
            var sprite = Sprite.Create(textures[i], pixelsPerUnit: textures[i].Width);
            sprite.Name = textures[i].Name;
            byFolder[folder].Add(sprite);
            byKey[folder + "/" + sprite.Name] = sprite;
        }

        return new SpriteCatalog(listing.ContentDirectory, byKey, byFolder);
    }

    /// <summary>
    /// Takes a listing made, and a decode started, before the current context was (see <see cref="SpriteListing.Find"/>),
    /// unless a catalogue is in use or the listing is of another content folder; its warning is logged now.
    /// </summary>
    internal static void Adopt(SpriteListing listing, Task<Texture2D[]> decoding)
    {
        ArgumentNullException.ThrowIfNull(listing);
        ArgumentNullException.ThrowIfNull(decoding);
        var slot = Engine.Current.Get<Slot>();
        if (slot.Catalog is null && listing.ContentDirectory == Resources.ContentDirectory)
        {
            listing.WarnIfMissing();
            slot.Adopt(listing, decoding);
        }
    }

    /// <summary>Makes <paramref name="catalog"/> the current context's catalogue (tests, tools).</summary>
    public static void Use(SpriteCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var slot = Engine.Current.Get<Slot>();
        slot.Catalog = catalog;
        slot.Forget();
    }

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

    /// <summary>Holds the context's catalogue and a decode started ahead of it, so that a new context starts without either.</summary>
    private sealed class Slot
    {
        private SpriteListing? _listing;
        private Task<Texture2D[]>? _decoding;

        public SpriteCatalog? Catalog { get; set; }

        public SpriteListing Start(string contentDirectory)
        {
            if (_listing is null || _listing.ContentDirectory != contentDirectory)
            {
                var listing = SpriteListing.Read(contentDirectory);
                _decoding = Task.Run(listing.Decode);
                _listing = listing;
            }

            return _listing;
        }

        public void Adopt(SpriteListing listing, Task<Texture2D[]> decoding)
        {
            _listing = listing;
            _decoding = decoding;
        }

        /// <summary>The catalogue of the decode started for <paramref name="contentDirectory"/>, once it ends; null when none was.</summary>
        public SpriteCatalog? TakeStarted(string contentDirectory)
        {
            if (_listing is not { } listing || _decoding is not { } decoding || listing.ContentDirectory != contentDirectory)
            {
                return null;
            }

            Forget();
            return FromDecoded(listing, decoding.GetAwaiter().GetResult());
        }

        public void Forget()
        {
            _listing = null;
            _decoding = null;
        }
    }
}
