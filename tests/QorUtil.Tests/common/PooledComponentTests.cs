/*
 * Exercises the pool behind PooledComponent through a small component, Spark, that counts its
 * Awake and Start calls. PoolInstantiate hands out a copy of the template or a returned object,
 * PoolDestroy parks an object under PoolContainer, and DestoryAll empties the pool. The pool's
 * lists and container are static, so they are shared state reached through the type and not
 * through a test's own fields. Start is counted once a frame has run, which is why some tests call
 * RunFrames before they look at it.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;

namespace QorUtil.Tests.common;

[Collection("Engine")]
public sealed class PooledComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _template;

    public PooledComponentTests()
    {
        // Field initialisers run before the constructor body, so the host already exists when its
        // template registry is used here.
        _host.Context.Templates.Register("spark", () => new GameObject("Spark", typeof(Spark)));
        _template = _host.Context.Templates.Get("spark");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AFirstHandOutCopiesTheTemplateAtThePlacementGiven()
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        var spark = Spark.PoolInstantiate(_template, new Vector3(1, 2, 3), rotation)!;

        Assert.Equal(new Vector3(1, 2, 3), spark.Transform.LocalPosition);
        Assert.Equal(rotation, spark.Transform.Rotation);
        Assert.Null(spark.Transform.Parent);
        Assert.Equal(1, spark.Awakes);
        Assert.Contains(spark, Spark.activeList);
    }

    /// <summary>
    /// Follows one object through a full cycle: handed out, returned, handed out again. Reuse must
    /// look like a new creation to the component, so both counters go from 1 to 2 although the
    /// instance stays the same.
    /// </summary>
    [Fact]
    public void AReturnedObjectIsHandedOutAgainAndRunsItsCreationAndStartStepsAgain()
    {
        var spark = Spark.PoolInstantiate(_template)!;
        _host.RunFrames(1);
        Assert.Equal((1, 1), (spark.Awakes, spark.Starts));

        Spark.PoolDestroy(spark);
        Assert.False(spark.GameObject.ActiveSelf);
        // A parked object is inactive and a child of the container; the next hand-out has to undo
        // both, as the checks on ActiveInHierarchy and Parent show.
        Assert.Same(Spark.PoolContainer.Transform, spark.Transform.Parent);
        Assert.Equal("Spark", Spark.PoolContainer.Name);
        Assert.Equal(Vector3.Zero, spark.Transform.LocalPosition);

        var again = Spark.PoolInstantiate(_template, new Vector3(0, 0, 4), Quaternion.Identity);
        _host.RunFrames(1);

        Assert.Same(spark, again);
        Assert.True(spark.GameObject.ActiveInHierarchy);
        Assert.Null(spark.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 4), spark.Transform.Position);
        Assert.Equal((2, 2), (spark.Awakes, spark.Starts));
        Assert.Empty(Spark.inactiveList);
    }

    /// <summary>
    /// The pool works as a queue: with first returned before second, the next two hand-outs give
    /// first, then second.
    /// </summary>
    [Fact]
    public void ReturnedObjectsAreReusedEarliestFirst()
    {
        var first = Spark.PoolInstantiate(_template)!;
        var second = Spark.PoolInstantiate(_template)!;
        Spark.PoolDestroy(first);
        Spark.PoolDestroy(second);

        Assert.Same(first, Spark.PoolInstantiate(_template));
        Assert.Same(second, Spark.PoolInstantiate(_template));
    }

    [Fact]
    public void ReturningTheSameObjectTwiceDoesNotLetItBeHandedOutTwice()
    {
        var spark = Spark.PoolInstantiate(_template)!;
        Spark.PoolDestroy(spark);
        // If this second return added another entry, the two hand-outs below would both receive
        // the same object.
        Spark.PoolDestroy(spark);

        var a = Spark.PoolInstantiate(_template);
        var b = Spark.PoolInstantiate(_template);

        Assert.NotSame(a, b);
    }

    [Fact]
    public void AnObjectDestroyedFromOutsideIsDroppedAtTheNextHandOut()
    {
        var spark = Spark.PoolInstantiate(_template)!;
        Spark.PoolDestroy(spark);
        // Destroys the object without going through the pool, so the next PoolInstantiate has to
        // notice the dead entry, drop it and make a new copy.
        EngineObject.DestroyImmediate(spark.GameObject);

        var fresh = Spark.PoolInstantiate(_template);

        Assert.NotSame(spark, fresh);
        Assert.DoesNotContain(spark, Spark.activeList);
        Assert.DoesNotContain(spark, Spark.inactiveList);
    }

    [Fact]
    public void ATemplateWithoutTheComponentYieldsNone()
    {
        Assert.Null(Spark.PoolInstantiate(new GameObject("plain")));
        Assert.Empty(Spark.activeList);
    }

    [Fact]
    public void DestoryAllDestroysEveryPooledObjectAndTheContainer()
    {
        var handedOut = Spark.PoolInstantiate(_template)!;
        var returned = Spark.PoolInstantiate(_template)!;
        Spark.PoolDestroy(returned);
        var container = Spark.PoolContainer;

        Spark.DestoryAll();
        // Lets a frame pass, so that destruction put off until the frame's end is complete before
        // the flags are read.
        _host.RunFrames(1);

        Assert.True(handedOut.IsDestroyed);
        Assert.True(returned.IsDestroyed);
        Assert.True(container.IsDestroyed);
        Assert.Empty(Spark.activeList);
        Assert.Empty(Spark.inactiveList);
        // Reading PoolContainer after the wipe must yield a new container, not the destroyed one.
        Assert.NotSame(container, Spark.PoolContainer);
    }
}

public sealed class Spark : PooledComponent<Spark>
{
    public int Awakes;
    public int Starts;

    protected override void Awake() => Awakes++;

    protected override void Start() => Starts++;
}
