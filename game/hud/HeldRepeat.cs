namespace Facedash.Hud;

/// <summary>
/// Steps for a held direction as a keyboard repeats: one step when it is pressed, then after a pause one step
/// every <see cref="Interval"/> seconds while it stays held. Fed unscaled time, so it works while paused.
/// </summary>
internal sealed class HeldRepeat
{
    public const float FirstDelay = 0.4f;
    public const float Interval = 0.08f;

    private int _direction;
    private float _wait;

    /// <summary>The step (-1, 0 or 1) to take this frame, for the direction held now.</summary>
    public int Next(int direction, float deltaSeconds)
    {
        if (direction == 0)
        {
            _direction = 0;
            return 0;
        }

        if (direction != _direction)
        {
            _direction = direction;
            _wait = FirstDelay;
            return direction;
        }

        _wait -= deltaSeconds;
        if (_wait > 0f)
        {
            return 0;
        }

        _wait += Interval;
        return direction;
    }

    public void Reset() => _direction = 0;
}
