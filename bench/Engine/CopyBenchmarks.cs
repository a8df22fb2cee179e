/*
 * Measures the time and allocations of one copy-and-destroy round on a root with 199 children,
 * each carrying one component. The template is built once in the global setup and reused, so its
 * construction stays out of the figures. The component's fields mix a reference, an array, a
 * nested object and a plain number.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Objects;

namespace Facedash.Bench;

/// <summary>Copying a level-sized template (200 objects with a few authored fields each) and destroying the copy.</summary>
[MemoryDiagnoser]
public class CopyBenchmarks
{
    private HeadlessHost _host = null!;
    private GameObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Context.Templates.Register("level", () =>
        {
            var root = new GameObject("Level");
            for (var i = 0; i < 199; i++)
            {
                var item = new GameObject($"Item{i}");
                item.Transform.SetParent(root.Transform, worldPositionStays: false);
                // X cycles through 0, 1, 2 while Z grows: item 7 sits at (1, 0, 7).
                item.Transform.LocalPosition = new Vector3(i % 3, 0, i);
                var part = item.AddComponent<Part>();
                // Points back into the hierarchy being copied, unlike the array and settings,
                // which each part has to itself.
                part.Root = root;
                part.Values = new[] { i, i + 1 };
                part.Settings = new PartSettings { Speed = i };
            }

            return root;
        });
        _template = _host.Context.Templates.Get("level");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void CopyAndDestroy()
    {
        var copy = EngineObject.Instantiate(_template);
        // Destroyed within the call, because nothing here steps the host between rounds.
        EngineObject.DestroyImmediate(copy);
    }

    [Serializable]
    public sealed class PartSettings
    {
        public float Speed;
        public string Label = "part";
    }

    public sealed class Part : Component
    {
        public GameObject? Root;
        public int[]? Values;
        public PartSettings? Settings;
        public float Offset = 1f;

        protected override void Awake() => Offset += 1f;
    }
}
