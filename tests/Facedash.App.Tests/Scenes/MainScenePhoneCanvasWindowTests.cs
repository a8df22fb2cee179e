namespace Facedash.App.Tests.Scenes;

/// <summary>The phone's screen far down the track during the run, in a real window.</summary>
[Collection("Engine")]
public sealed class MainScenePhoneCanvasWindowTests
{
    [DisplayFact]
    public void ThePhoneScreenIsDrawnIntoItsTextureOnceAndNotAgainWhileTheBallRollsTowardsIt()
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
