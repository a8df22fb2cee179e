/*
 * Loads levels through StageLoader in a headless host and checks which level reaches the
 * ILevelDataBind components, and in what state. Templates registers inactive level templates, and
 * Load builds a throwaway scene in which the loader starts by itself. Two tests put the loader on
 * an inactive object instead, so that nothing loads until they call its Load method. Receiver
 * records the levels bound to it, and ThrowingReceiver breaks the walk over the receivers.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;

namespace Facedash.Tests.track;

[Collection("Engine")]
public sealed class StageLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        // Released in the reverse of the order in which the fields are made.
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// With three templates the index wraps by remainder: 5 gives 2, 6 gives 0 and 7 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 2)]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    public void ThePersistedIndexSelectsTheTemplateAndTheListRepeats(int index, int expected)
    {
        var templates = Templates(3);
        // The index is static, and is set before the scene loads because the loader picks its
        // level during that load.
        LevelProgressSaveData.index = index;
        Receiver receiver = null!;

        Load(() =>
        {
            receiver = new GameObject("Receiver").AddComponent<Receiver>();
            new GameObject("Stage").AddComponent<StageLoader>()._levelDatas = templates;
        });

        var bound = Assert.Single(receiver.Bound);
        // Zero means that Bind came before the receiver's Start, so a component may use its level
        // in Start.
        Assert.Equal(0, receiver.StartedBeforeBind);
        Assert.Equal($"Level {expected}(Clone)", bound.Name);
        Assert.True(bound.GameObject.ActiveInHierarchy);
        // The template stands at z = 30 or more with a yaw of 0.5 rad, so zero and identity show
        // that the loader resets the pose.
        Assert.Equal(Vector3.Zero, bound.Transform.Position);
        Assert.Equal(Quaternion.Identity, bound.Transform.Rotation);
        Assert.Equal(SceneOf(receiver), bound.GameObject.Scene);
        // The copy is switched on, while the templates it could have come from stay off.
        Assert.All(templates, template => Assert.False(template.GameObject.ActiveSelf));
    }

    [Fact]
    public void ASecondLoadLeavesTheFirstLevelBoundAndTheSecondLevelUntouched()
    {
        var templates = Templates(2);
        Receiver receiver = null!;
        StageLoader loader = null!;
        Load(() =>
        {
            receiver = new GameObject("Receiver").AddComponent<Receiver>();
            loader = new GameObject("Stage").AddComponent<StageLoader>();
            loader._levelDatas = templates;
        });
        var other = EngineObject.Instantiate(templates[1].GameObject).GetComponent<LevelData>()!;
        // Moved off the origin so that a pose reset by the refused load would show.
        other.Transform.Position = new Vector3(5f, 0f, 0f);

        // The scene load has already bound level 0, so this call must change neither the receiver
        // nor the copy it is given.
        loader.Load(other);

        Assert.Equal(["Level 0(Clone)"], receiver.Bound.Select(level => level.Name));
        Assert.False(other.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(5f, 0f, 0f), other.Transform.Position);
        Assert.True(loader.isLoad);
    }

    [Fact]
    public void AThrowingReceiverStopsTheWalkAndReachesTheCaller()
    {
        var level = Templates(1)[0];
        var holder = new GameObject("Loader holder");
        // An inactive holder keeps the loader from starting by itself, which leaves the call below
        // as the first load.
        holder.SetActive(false);
        var loader = holder.AddComponent<StageLoader>();
        // The three are bound in the order they are created here: the first gets the level, the
        // second throws and the third is not reached.
        var first = new GameObject("First").AddComponent<Receiver>();
        var thrower = new GameObject("Thrower").AddComponent<ThrowingReceiver>();
        var last = new GameObject("Last").AddComponent<Receiver>();
        var copy = EngineObject.Instantiate(level.GameObject).GetComponent<LevelData>()!;

        var error = Assert.Throws<InvalidOperationException>(() => loader.Load(copy));

        Assert.Equal("refused", error.Message);
        Assert.Single(first.Bound);
        Assert.Empty(last.Bound);
        // The flag is set even though the walk failed partway.
        Assert.True(loader.isLoad);
    }

    [Fact]
    public void LoadingATemplateObjectHonoursTheForcedLevel()
    {
        var templates = Templates(2);
        var holder = new GameObject("Loader holder");
        holder.SetActive(false);
        var loader = holder.AddComponent<StageLoader>();
        loader._forceLoadLevelData = templates[1];
        var receiver = new GameObject("Receiver").AddComponent<Receiver>();

        // Another template is forced, so this call binds nothing and leaves isLoad false, which
        // lets the next call go through.
        loader.Load(templates[0].GameObject);
        Assert.Empty(receiver.Bound);
        Assert.False(loader.isLoad);

        loader.Load(templates[1].GameObject);
        Assert.Equal(["Level 1(Clone)"], receiver.Bound.Select(level => level.Name));
    }

    [Fact]
    public void AnEmptyLevelListIsAConfigurationErrorThatNamesTheLoader()
    {
        // No templates are assigned. The error is looked for in the log, as the scene load itself
        // does not throw.
        Load(() => new GameObject("Stage").AddComponent<StageLoader>());

        Assert.Contains(_log.Errors, error => error.Contains("StageLoader on 'Stage' has no level templates to choose from."));
    }

    private static Platform.Scenes.Scene? SceneOf(Component component) => component.GameObject.Scene;

    /// <summary>
    /// Registers a builder for each level and returns the built templates' LevelData. Each root is
    /// switched off and posed away from the origin, so a test can see what the loader changes on
    /// its copy.
    /// </summary>
    private LevelData[] Templates(int count)
    {
        var templates = new LevelData[count];
        for (var i = 0; i < count; i++)
        {
            var name = $"Level {i}";
            _host.Context.Templates.Register(name, () =>
            {
                var root = new GameObject(name);
                root.Transform.Position = new Vector3(0f, 0f, 30f + i);
                root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
                root.AddComponent<LevelData>();
                root.SetActive(false);
                return root;
            });
            templates[i] = _host.Context.Templates.Get(name).GetComponent<LevelData>()!;
        }

        return templates;
    }

    private void Load(Action build)
    {
        // A fresh name for each call keeps registrations from colliding.
        var name = "Stage test " + Guid.NewGuid().ToString("N");
        _host.Context.Scenes.Registry.Register(name, _ => build());
        _host.LoadScene(name);
    }

    private sealed class Receiver : Component, ILevelDataBind
    {
        private bool _started;

        public List<LevelData> Bound { get; } = new();

        public int StartedBeforeBind { get; private set; }

        public void Bind(LevelData levelData)
        {
            // Counts the binds that arrive after Start has run, so the expected value is 0.
            StartedBeforeBind += _started ? 1 : 0;
            Bound.Add(levelData);
        }

        protected override void Start() => _started = true;
    }

    private sealed class ThrowingReceiver : Component, ILevelDataBind
    {
        public void Bind(LevelData levelData) => throw new InvalidOperationException("refused");
    }
}
