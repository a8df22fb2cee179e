/*
 * Pins down the mixer's volume arithmetic: decibels become a linear gain, a group's gain is
 * multiplied by the master's, and parameters are set by name within limits. Tests that need a
 * mixer make their own, so no level carries over.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB / 20), but -80 and below count as full silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void DecibelsBecomeGain(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 4);

    [Fact]
    public void GroupGainIncludesTheMasterAboveIt()
    {
        var mixer = AudioMixer.CreateDefault();
        var se = mixer.FindMatchingGroups("SE")[0];
        var bgm = mixer.FindMatchingGroups("BGM")[0];

        Assert.True(mixer.SetFloat("seVolume", -20f));
        Assert.True(mixer.SetFloat("masterVolume", -6.0206f));

        // SE gets 0.1 * 0.5 = 0.05; BGM, left at its default, gets just the master's 0.5.
        Assert.Equal(0.05f, se.Gain, 4);
        Assert.Equal(0.5f, bgm.Gain, 4);
        Assert.True(mixer.SetFloat("masterVolume", -80f));
        Assert.Equal(0f, bgm.Gain);
    }

    [Fact]
    public void UnknownParametersAreRefusedAndValuesClamped()
    {
        var mixer = AudioMixer.CreateDefault();

        Assert.False(mixer.SetFloat("nope", 1f));
        Assert.False(mixer.GetFloat("nope", out _));
        mixer.SetFloat("bgmVolume", -300f);
        Assert.True(mixer.GetFloat("bgmVolume", out var value));
        Assert.Equal(-80f, value);
        Assert.Equal(["SE"], mixer.FindMatchingGroups("Master/SE").Select(g => g.Name));
    }
}
