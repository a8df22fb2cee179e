/*
 * Covers the two result screens, clear and game over, which share one contract: Show turns the
 * canvas on, waits for a new tap and completes with NONE. Screen builds either one around the same
 * canvas, so the tests can treat both through IGamePlay. The canvas stays on after a tap and after
 * a cancellation alike, so hiding it is not part of this phase.
 */
using System.Numerics;
using Facedash.MainLoop;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Tests.flow;

[Collection("Engine")]
public sealed class ResultPhaseTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _canvas = new("Screen");

    /// <summary>
    /// Off at first, so that a visible canvas proves Show turned it on.
    /// </summary>
    public ResultPhaseTests() => _canvas.SetActive(false);

    public void Dispose() => _host.Dispose();

    private IGamePlay Screen(bool clear, ParticleSystem? confetti = null)
    {
        var owner = new GameObject("Result");
        if (!clear)
        {
            var over = owner.AddComponent<GameOverResult>();
            over._gameOverCanvas = _canvas;
            return over;
        }

        var result = owner.AddComponent<GameClearResult>();
        result._gameClearCanvas = _canvas;
        // May be null: the tests that pass no confetti expect the clear screen to work without it.
        result._gameClearParticle = confetti;
        return result;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task TheScreenStaysUpUntilATapAndIsNotHiddenAfterIt(bool clear)
    {
        var shown = Screen(clear).Show(CancellationToken.None).AsTask();
        Assert.True(_canvas.ActiveSelf);

        _host.RunFrames(300);
        Assert.False(shown.IsCompleted);

        _host.Input.TapPointer(new Vector2(10f, 10f));
        _host.RunFrames(1);

        Assert.True(shown.IsCompleted);
        Assert.Equal(GameResult.NONE, await shown);
        Assert.True(_canvas.ActiveSelf);
    }

    [Fact]
    public void AHeldPointerIsNoTap()
    {
        // The press happens a frame before Show, so the pointer is already down when the wait
        // begins. Only a new press may count, otherwise a finger held since play would dismiss the
        // screen unseen.
        _host.Input.PressPointer(new Vector2(10f, 10f));
        _host.RunFrames(1);

        var shown = Screen(clear: false).Show(CancellationToken.None).AsTask();
        _host.RunFrames(60);

        Assert.False(shown.IsCompleted);
    }

    [Fact]
    public void TheClearScreenStartsItsCelebration()
    {
        var confetti = new GameObject("Confetti").AddComponent<ParticleSystem>();
        confetti.PlayOnAwake = false;
        _host.RunFrames(1);
        // Stopped and cleared after its first frame, so that playing at the end can only come from
        // Show.
        confetti.Stop(clear: true);

        Screen(clear: true, confetti).Show(CancellationToken.None);

        Assert.True(confetti.IsPlaying);
    }

    [Fact]
    public async Task CancellingEndsTheWaitAndLeavesTheScreenUp()
    {
        using var cancel = new CancellationTokenSource();
        var shown = Screen(clear: false).Show(cancel.Token).AsTask();

        cancel.Cancel();
        _host.RunFrames(1);

        // Unlike a tap, cancelling ends the wait with an exception. ThrowsAny is used because it
        // also accepts derived types such as TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => shown);
        Assert.True(_canvas.ActiveSelf);
    }
}
