namespace Platform.Persistence;

/// <summary>What a path names on disk; only <see cref="Regular"/> files hold data the game reads.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Fifo,
    CharacterDevice,
    BlockDevice,
    Socket,
    Link,
    Other,
}
