namespace Facedash.App.Tests.Scenes;

/// <summary>The phone's screen far down the track during the run, in a real window.</summary>
[Collection("Engine")]
public sealed class MainScenePhoneCanvasWindowTests
{
    [DisplayFact]
    public void The_phone_screen_is_drawn_into_its_texture_once_and_not_again_while_the_ball_rolls_towards_it()
    {
        using var window = new MainSceneInWindow();
        var host = window.Host;
        window.StartRun();
        host.Run(host.FramesRun + 10);
        var drawn = host.CanvasTextureRenders;
        Assert.True(drawn >= 1, "The phone's screen was never drawn.");

        host.Run(host.FramesRun + 120);
        Assert.Equal(drawn, host.CanvasTextureRenders);
    }
}
