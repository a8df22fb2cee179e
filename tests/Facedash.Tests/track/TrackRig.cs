using System.Numerics;
using Platform.Objects;
using Platform.Paths;

namespace Facedash.Tests.track;

/// <summary>Small scenes for the track's components: a level with a straight path and a status.</summary>
internal static class TrackRig
{
    public static StatusData Status() => new GameObject("Status").AddComponent<StatusData>();

    /// <summary>A level whose path runs straight along +z for <paramref name="length"/> units.</summary>
    public static LevelData StraightLevel(float length = 100f, float height = 0f)
    {
        var level = new GameObject("Level");
        var data = level.AddComponent<LevelData>();
        var path = new GameObject("Path").AddComponent<SmoothPath>();
        path.Transform.SetParent(level.Transform);
        path.SetWaypoints([new PathWaypoint(new Vector3(0f, height, 0f)), new PathWaypoint(new Vector3(0f, height, length))]);
        data._pathBase = path;
        return data;
    }

    /// <summary>A path follower under a stop flag, bound to <paramref name="level"/>.</summary>
    public static (MoveDollyPathControl Mover, StopComponent Stop) Mover(LevelData? level, StatusData? status, float min = 10f, float max = 20f)
    {
        var ball = new GameObject("Ball");
        var stop = ball.AddComponent<StopComponent>();
        var mover = ball.AddComponent<MoveDollyPathControl>();
        mover.minSpeed = min;
        mover.maxSpeed = max;
        mover._statusData = status;
        if (level is not null)
        {
            mover.Bind(level);
        }

        return (mover, stop);
    }
}
