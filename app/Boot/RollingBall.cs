/*
 * Moves its object each frame by two measures: forward distance adds up from frame time, while
 * bounce and sway follow the time since the level loaded.
 */
using Platform.Objects;
using Platform.Timing;

namespace Facedash.App.Boot;

/// <summary>Rolls forward along +z and bounces, looping back to the start of the placeholder road.</summary>
public sealed class RollingBall : Component
{
    public float Speed = 6f;
    public float BounceHeight = 0.8f;
    public float BouncesPerSecond = 1.6f;
    public float LoopLength = 60f;
    public float Radius = 0.6f;

    private float _distance;

    protected override void Update()
    {
        _distance = (_distance + Speed * Time.DeltaTime) % LoopLength;
        // Each step of pi is one bounce, as Abs folds the sine's negative half up.
        var phase = Time.TimeSinceLevelLoad * BouncesPerSecond * MathF.PI;
        var height = MathF.Abs(MathF.Sin(phase)) * BounceHeight;
        Transform.LocalPosition = new System.Numerics.Vector3(MathF.Sin(phase * 0.25f) * 1.5f, Radius + height, _distance);
        // Distance over radius gives radians, here turned into degrees.
        Transform.Rotate(new System.Numerics.Vector3(Speed * Time.DeltaTime / Radius * 57.2958f, 0f, 0f));
    }
}
