namespace SoundSynth.Catalog;

/// <summary>Every generated file and the content folder (relative to the repository root) it belongs in.</summary>
public static class SoundCatalog
{
    public const string LibraryContent = "util/Content";
    public const string GameContent = "game/Content";

    public static IEnumerable<(string ContentRoot, SoundDefinition Sound)> All()
    {
        foreach (SoundDefinition sound in GameSounds.All())
        {
            yield return (LibraryContent, sound);
        }

        foreach (SoundDefinition sound in LibrarySounds.All())
        {
            yield return (LibraryContent, sound);
        }

        foreach (SoundDefinition sound in MusicLoops.All())
        {
            yield return (GameContent, sound);
        }
    }
}
