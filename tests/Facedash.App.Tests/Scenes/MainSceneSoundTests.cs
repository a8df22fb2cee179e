/*
 * Lets a bot with a plan to clear or to fail play the main scene headless, and collects the names
 * of the effect clips found playing after each frame. An analytics recorder tells when the attempt
 * has ended, and a short tail of frames follows. The collected names are then held against the
 * clips that the plan must and must not produce, and the music source is checked separately.
 */
using Facedash.App.Bot;
using Facedash.App.Session;
using Facedash.Scenes;
using Platform.Analytics;
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;
using QorUtil;
using Velmora.PavoAnalyticsIntegration;

namespace Facedash.App.Tests.Scenes;

/// <summary>What an attempt at the real main scene sounds like, heard through the audio manager's sources while the bot plays.</summary>
[Collection("Engine")]
public sealed class MainSceneSoundTests
{
    private const int MaxFrames = 60 * 90;

    [Theory]
    [InlineData("clear", new[] { "se_pow_1", "decision1", "quick transitions (1)", "se_quizright_2" }, new[] { "incorrect1", "bgm_gameover_1" })]
    [InlineData("fail", new[] { "se_pow_1", "incorrect1", "quick transitions (1)", "bgm_gameover_1" }, new[] { "se_quizright_2" })]
    public void AnAttemptBouncesPassesItsGatesLeapsAndEndsWithItsResultSoundOverMusic(string plan, string[] heard, string[] notHeard)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 3 });
        var recorder = new AnalyticsRecorder();
        // The sink is attached before the scene loads, so the event that ends the attempt cannot
        // be missed.
        PublisherAnalytics.Current.AddSink(recorder);
        // The index is static and may carry over from another test; zero makes the bot play the
        // first level.
        LevelProgressSaveData.index = 0;
        var session = new GameSession(BotPlan.Parse(plan), host.Input, null, null);
        AppScenes.Register(host.Context.Scenes.Registry, session.ConfigureMain);
        host.LoadScene(AppScenes.Main);

        var clips = new HashSet<string>();
        var ended = 0;
        for (var frame = 0; frame < MaxFrames && ended < 20; frame++)
        {
            host.RunFrames(1);
            foreach (var source in AudioManager.Instance.GetComponents<AudioSource>())
            {
                // A source only tells what it plays now, so each frame is sampled; the group check
                // keeps the music out of the set.
                if (source.IsPlaying && source.Clip is not null && source.OutputAudioMixerGroup == AudioManager.Instance.MixerSeGroup)
                {
                    clips.Add(source.Clip.Name);
                }
            }

            // The frame with the event counts as the first, so 19 more follow before the loop
            // stops at 20, time for a result sound that starts just after the event.
            if (ended > 0 || recorder.Events.Any(e => e.Name is AnalyticsEvent.LevelCompleteName or AnalyticsEvent.LevelFailName))
            {
                ended++;
            }
        }

        Assert.True(ended > 0, "the attempt did not end");
        Assert.All(heard, clip => Assert.Contains(clip, clips));
        Assert.All(notHeard, clip => Assert.DoesNotContain(clip, clips));
        var music = AudioManager.Instance.AudioBgmPlayers!.Source!;
        Assert.True(music.IsPlaying && music.Loop);
        Assert.Contains(music.Clip!.Name, new[] { "bright_loop", "chill_loop" });
    }
}
