/*
 * Checks in which frame a coroutine resumes for each kind of wait. A Runner component on a fresh
 * object starts Mark with the wait under test, the host runs a fixed number of frames, and
 * MarkedAt then tells the frame of the resume. The host's default frame length is a sixtieth of a
 * second, as one second ending in frame 60 shows.
 */
using System.Collections;
using Platform.Hosting;
using Platform.Iterators;
using Platform.Objects;
using Platform.Timing;

namespace Platform.Tests.Iterators;

[Collection("Engine")]
public sealed class FrameIteratorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Runner _runner;

    public FrameIteratorTests()
    {
        // The host field is set before this constructor runs, so an engine exists for the object
        // to be created in.
        _runner = new GameObject("runner").AddComponent<Runner>();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    public void ScaledSecondsFollowTheTimeScale(float timeScale, int expectedFrame)
    {
        // At half speed a scaled second takes twice the frames, 120 instead of 60. The 200 frames
        // run below leave room for both rows.
        Time.TimeScale = timeScale;
        _runner.StartCoroutine(_runner.Mark(new WaitForSeconds(1f)));
        _host.RunFrames(200);
        Assert.Equal(expectedFrame, _runner.MarkedAt);
    }

    [Fact]
    public void RealSecondsIgnoreTheTimeScale()
    {
        Time.TimeScale = 0f;
        _runner.StartCoroutine(_runner.Mark(new WaitForSecondsRealtime(1f)));
        _host.RunFrames(100);
        Assert.Equal(60, _runner.MarkedAt);
    }

    [Fact]
    public void WaitUntilIsCheckedOncePerFrame()
    {
        var checks = 0;
        var open = false;
        _runner.StartCoroutine(_runner.Mark(new WaitUntil(() =>
        {
            checks++;
            return open;
        })));
        _host.RunFrames(3);
        open = true;
        _host.RunFrames(1);

        // Three closed checks and one open one. Starting the coroutine does not check the
        // condition, or the count would be 5.
        Assert.Equal(4, checks);
        Assert.Equal(4, _runner.MarkedAt);
    }

    [Fact]
    public void NestedIteratorsAndWaitingForAnotherIterator()
    {
        var inner = _runner.StartCoroutine(_runner.Frames(3));
        _runner.StartCoroutine(_runner.Mark(inner));
        _host.RunFrames(10);
        // Three nested steps of one frame each end in frame 3, and the waiting iterator resumes in
        // that same frame. Neither nesting nor waiting adds a frame.
        Assert.Equal(3, _runner.MarkedAt);
    }

    [Fact]
    public void AnIteratorStartedDuringAFrameResumesInTheNextOne()
    {
        _runner.StartCoroutine(_runner.Mark(null));
        Assert.Equal(-1, _runner.MarkedAt);
        _host.RunFrames(1);
        Assert.Equal(1, _runner.MarkedAt);
    }

    [Fact]
    public void IteratorsStopWithTheirObject()
    {
        _runner.StartCoroutine(_runner.Mark(new WaitForSeconds(0.1f)));
        EngineObject.Destroy(_runner.GameObject);
        // Thirty frames are half a second, well past the 0.1 second wait, so a surviving iterator
        // would have left its mark.
        _host.RunFrames(30);
        Assert.Equal(-1, _runner.MarkedAt);
        Assert.Equal(0, _host.Loop.Coroutines.RunningCount);
    }

    private sealed class Runner : Component
    {
        /// <summary>
        /// Stays -1 until Mark resumes, which cannot be mistaken for a frame number.
        /// </summary>
        public int MarkedAt = -1;

        public IEnumerator Mark(object? wait)
        {
            yield return wait;
            MarkedAt = Time.FrameCount;
        }

        public IEnumerator Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Yields an iterator rather than null, so the runner has to finish Step before it
                // goes on with this loop.
                yield return Step();
            }
        }

        private static IEnumerator Step()
        {
            yield return null;
        }
    }
}
