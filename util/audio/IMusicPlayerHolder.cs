namespace QorUtil;

/// <summary>A manager that starts music players and knows its current one, which a newly started player fades out.</summary>
public interface IMusicPlayerHolder
{
    AudioPlayer? AudioBgmPlayers { get; }
}
