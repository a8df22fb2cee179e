using Platform.Audio;
using Platform.Objects;
using Platform.Timing;

namespace QorUtil;

/// <summary>
/// A music player that fades its source in from silence to 0.3 and, when a newer player of the same
/// manager starts with <see cref="IsFade"/>, fades out and removes itself.
/// </summary>
public class AudioPlayer : Component
{
    public AudioSource? Source;
    public bool IsFade;
    public double FadeInSeconds = 1.0;
    internal bool IsFadePlaying;
    internal bool IsFadeStopping;
    internal double FadeOutSeconds = 1.0;
    internal double FadeDeltaTime;
    internal float BaseVolume;

    /// <summary>The manager whose current music player this one replaces; none for a free-standing player.</summary>
    internal IMusicPlayerHolder? Holder;

    /// <summary>The source has finished playing a non-looping clip.</summary>
    public bool IsFinish { get; private set; }

    public void Play()
    {
        var current = Holder?.AudioBgmPlayers;
        if (current.IsPresent() && current != this && current!.Source.IsPresent() && current.Source!.IsPlaying)
        {
            if (IsFade)
            {
                current.StopFadeOut(FadeInSeconds);
            }
            else
            {
                current.Stop();
            }
        }

        FadeDeltaTime = 0;
        BaseVolume = 0.3f;
        if (Source.IsPresent())
        {
            Source!.Volume = 0f;
            Source.Play();
        }

        IsFinish = false;
        IsFadePlaying = true;
        IsFadeStopping = false;
    }

    /// <summary>Stops the source and removes this player; the source stays with its manager.</summary>
    public void Stop()
    {
        if (Source.IsPresent())
        {
            Source!.Stop();
        }

        Destroy(this);
    }

    public void StopFadeOut(double fadeSec)
    {
        FadeDeltaTime = 0;
        BaseVolume = Source.IsPresent() ? Source!.Volume : 0f;
        FadeOutSeconds = fadeSec;
        IsFadePlaying = false;
        IsFadeStopping = true;
    }

    public void Pause()
    {
        if (Source.IsPresent())
        {
            Source!.Pause();
        }
    }

    protected override void Update()
    {
        if (Source.IsAbsent())
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (IsFadePlaying)
        {
            FadeDeltaTime += dt;
            if (FadeDeltaTime >= FadeInSeconds)
            {
                FadeDeltaTime = FadeInSeconds;
                IsFadePlaying = false;
            }

            Source!.Volume = (float)(BaseVolume * FadeDeltaTime / FadeInSeconds);
        }

        if (IsFadeStopping)
        {
            FadeDeltaTime += dt;
            if (FadeDeltaTime >= FadeOutSeconds)
            {
                FadeDeltaTime = FadeOutSeconds;
                Stop();
            }

            Source!.Volume = (float)(BaseVolume * (1 - (FadeDeltaTime / FadeOutSeconds)));
        }

        if (!IsFinish && !Source!.Loop && !Source.IsPlaying)
        {
            IsFinish = true;
        }
    }
}
