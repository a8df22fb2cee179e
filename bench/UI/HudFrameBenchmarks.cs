using System.Numerics;
using BenchmarkDotNet.Attributes;
using Facedash.Emoji;
using Facedash.Hud;
using Facedash.Scenes;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.UI;

namespace Facedash.Bench;

/// <summary>
/// Frames of the game's HUD: while the tutorial hand swings (the layout runs every frame), and in
/// play with the progress bar moving and the fever rising; and the HUD's layout pass on its own, every
/// rect, label and group of its canvas laid out anew. None should allocate.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private GameHud _hud = null!;
    private StatusData _status = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Logger.WriteToConsole = false;
        _host = new HeadlessHost(new EngineOptions { Seed = 1 });
        _status = new GameObject("Status").AddComponent<StatusData>();
        var target = new GameObject("Target").AddComponent<EmojiDataBind>();
        var catalog = SpriteCatalog.Current;
        target.ApplyData(new EmojiData(EmojiColor.BLUE, catalog.EyeNames.Count > 0 ? catalog.Eye(catalog.EyeNames[0]) : null, null));
        _hud = HudBuilder.Build(_status, target);
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameWithTutorial() => _host.RunFrames(1);

    [Benchmark]
    public void Layout() => UiLayoutPass.Run(_hud.Canvas, Ui.System.ScreenSize, Ui.System.TextMeasurer);

    [Benchmark]
    public void FrameInPlay()
    {
        if (_hud.Tutorial.IsShown.Value)
        {
            _hud.Tutorial.Hide();
        }

        _frame = (_frame + 1) % 600;
        _hud.ProgressBarFill.Transform.LocalScale = new Vector3(_frame / 600f, 1f, 1f);
        _status.FeverPower.Value = _frame / 6;
        _host.RunFrames(1);
    }
}
