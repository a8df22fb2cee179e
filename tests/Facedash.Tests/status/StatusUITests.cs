/*
 * Checks that StatusUI copies the values of StatusData to its labels and fever gauge. The
 * constructor builds and wires both components before a frame has run, so a test can still change
 * references or saved values. The first frame then starts the display, and later changes to the
 * status values must show at once, without another frame.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.UI;
using QorUtil;

namespace Facedash.Tests.status;

[Collection("Engine")]
public sealed class StatusUITests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly StatusData _status;
    private readonly StatusUI _ui;
    private readonly TransformNormalize _fever;

    /// <summary>
    /// xUnit makes a new instance per test, so the wiring is fresh each time. The two result labels
    /// are left unset here, because a test covers the display without them.
    /// </summary>
    public StatusUITests()
    {
        _status = new GameObject("Status").AddComponent<StatusData>();
        _ui = new GameObject("HUD").AddComponent<StatusUI>();
        _ui._statusData = _status;
        _ui._scoreLabel = NewLabel("Coins");
        _ui._levelLabel = NewLabel("Level");
        _fever = new GameObject("Fever").AddComponent<TransformNormalize>();
        _ui._feverImage = _fever;
    }

    public void Dispose() => _host.Dispose();

    private static TextLabel NewLabel(string name) => new GameObject(name).AddComponent<TextLabel>();

    [Fact]
    public void TheStoredLevelIndexShowsOneBasedOnAllThreeLabels()
    {
        // The saved index counts from zero, so 4 must be shown as 5 on the labels.
        LevelProgressSaveData.index = 4;
        _ui._successuLevelLabel = NewLabel("Clear Level");
        _ui._failLevelLabel = NewLabel("Fail Level");

        _host.RunFrames(1);

        Assert.Equal("5", _ui._levelLabel!.Text);
        Assert.Equal("5", _ui._successuLevelLabel.Text);
        Assert.Equal("5", _ui._failLevelLabel.Text);
    }

    [Fact]
    public void WithoutTheOptionalLabelsOnlyTheHudLabelIsSet()
    {
        _host.RunFrames(1);

        Assert.Equal("1", _ui._levelLabel!.Text);
        // The start frame is over, so this shows that the label follows changes and adds one to
        // them too: 11 becomes 12.
        _status.CurrentLevel.Value = 11;
        Assert.Equal("12", _ui._levelLabel.Text);
    }

    [Fact]
    public void CollectedCoinsAreCountedOnTheScoreLabel()
    {
        _host.RunFrames(1);
        var shown = new List<string> { _ui._scoreLabel!.Text };

        // The additions are relative, so the label runs through 0, 1, 2 and 7.
        foreach (var coin in new[] { 1, 1, 5 })
        {
            _status.CurrentCoin.Value += coin;
            shown.Add(_ui._scoreLabel.Text);
        }

        Assert.Equal(["0", "1", "2", "7"], shown);
    }

    [Fact]
    public void TheFeverGaugeFollowsTheSpeedMagnification()
    {
        _host.RunFrames(1);
        Assert.Equal(0f, _fever.NormalizeTime.Value);

        _status.FeverPower.Value = 50;
        Assert.Equal(0.5f, _fever.NormalizeTime.Value);

        // 180 would be 1.8, but the gauge gets the clamped speed factor and stops at 1.
        _status.FeverPower.Value = 180;
        Assert.Equal(1f, _fever.NormalizeTime.Value);
    }

    [Fact]
    public void ADestroyedDisplayNoLongerFollows()
    {
        _host.RunFrames(1);
        EngineObject.Destroy(_ui.GameObject);
        // Runs a frame after the destroy request before the value changes, so the label should
        // keep its 0.
        _host.RunFrames(1);

        _status.CurrentCoin.Value = 9;

        Assert.Equal("0", _ui._scoreLabel!.Text);
    }

    [Fact]
    public void ADisplayWithoutStatusIsReported()
    {
        var errors = new List<string>();
        // Console output is switched off for the expected error and back on afterwards, since the
        // logger is reached through a static member and outlives this test.
        Engine.Logger.WriteToConsole = false;
        using var subscription = Engine.Logger.Subscribe(entry => errors.Add(entry.Message));
        // Must be cleared before the first frame, because the missing reference is reported when
        // the display starts.
        _ui._statusData = null;

        _host.RunFrames(1);
        Engine.Logger.WriteToConsole = true;

        Assert.Contains(errors, message => message.Contains("StatusUI on 'HUD' has no StatusData"));
    }
}
