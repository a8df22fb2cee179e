/*
 * Drives SoundBuilder.AddMusic through repeated loads of one registered scene and inspects the
 * player that AudioManager holds afterwards. Load stores the wanted loops in a field, reloads the
 * scene, whose callback reads that field, and returns the current player.
 */
using Facedash.Scenes;
using Platform.Audio;
using Platform.Hosting;
using QorUtil;

namespace Facedash.Tests.scenes;

/// <summary>The scene's music across reloads: the same loop plays on untouched, another one cross-fades in.</summary>
[Collection("Engine")]
public sealed class MusicTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private string[] _loops = [];

    public MusicTests() =>
        _host.Context.Scenes.Registry.Register("Music", _ => SoundBuilder.AddMusic(_loops));

    public void Dispose() => _host.Dispose();

    private AudioPlayer Load(params string[] loops)
    {
        // Must be set before LoadScene, because the scene callback reads the field while loading.
        _loops = loops;
        _host.LoadScene("Music");
        _host.RunFrames(1);
        return AudioManager.Instance.AudioBgmPlayers!;
    }

    [Fact]
    public void AReloadWithTheLoopAlreadyPlayingKeepsItGoingFromWhereItWas()
    {
        var player = Load("Music/bright_loop");
        _host.RunFrames(120);
        // The source is kept from before the reload, so the checks below would notice if it had
        // been stopped or rewound.
        var source = player.Source!;
        var position = source.Time;

        Load("Music/bright_loop");

        Assert.Same(player, AudioManager.Instance.AudioBgmPlayers);
        Assert.True(source.IsPlaying);
        Assert.True(source.Time >= position, $"the loop restarted: {source.Time} s after {position} s");
        Assert.True(source.Loop);
        Assert.Equal("bright_loop", source.Clip!.Name);
    }

    [Fact]
    public void AnotherLoopFadesInQuietlyWhileTheOldOneFadesOut()
    {
        var bright = Load("Music/bright_loop");
        _host.RunFrames(120);

        var chill = Load("Music/chill_loop");
        Assert.NotSame(bright, chill);
        // Part-way through the fade both loops are still audible and below the full volume of 0.3.
        _host.RunFrames(45);

        Assert.True(bright.Source!.Volume < 0.3f && bright.Source.IsPlaying, "the old loop is fading out");
        Assert.True(chill.Source!.Volume is > 0f and < 0.3f, "the new loop is fading in");
        // Sixty more frames finish the fade: the old source has stopped and the new one has
        // reached 0.3.
        _host.RunFrames(60);
        Assert.False(bright.Source.IsPlaying);
        Assert.Equal(0.3f, chill.Source.Volume, 3);
    }

    [Fact]
    public void WithoutAnyLoopInTheContentThereIsNoMusicAndNoError()
    {
        Assert.Null(SoundBuilder.AddMusic(["Music/none"]));
        Assert.Null(AudioManager.Instance.AudioBgmPlayers);
    }

    [Fact]
    public void TheMainScenePicksBetweenTheTwoShippedLoops()
    {
        var heard = new HashSet<string>();
        // One load reveals a single loop, so names are gathered over twelve loads; both must turn
        // up, and no third.
        for (var i = 0; i < 12; i++)
        {
            heard.Add(Load(SoundBuilder.MusicPaths).Source!.Clip!.Name);
        }

        Assert.Equal(["bright_loop", "chill_loop"], heard.Order());
    }
}
