using System.Numerics;
using Platform.Input;
using Platform.Rendering;

namespace LevelLab.Simulate;

/// <summary>
/// The player's finger on the screen: it presses, drags sideways towards its goal (watched each frame, as a
/// player watches the ball) at the speed the move's Fitts time allows, and lifts and lands again in the
/// middle when it nears an edge of the screen.
/// </summary>
public sealed class Finger(ScriptedInput hands)
{
    // Share of the screen width kept free at each side.
    private const float EdgeMargin = 0.08f;

    private Vector2 _position = Home();
    private bool _pressed;
    private float _pixelsPerSecond = float.PositiveInfinity;

    /// <summary>Sets the speed for a drag of <paramref name="pixels"/> sideways that lasts <paramref name="seconds"/> (0 = as fast as a frame allows).</summary>
    public void Pace(float pixels, double seconds) =>
        _pixelsPerSecond = seconds > 0 ? (float)(MathF.Abs(pixels) / seconds) : float.PositiveInfinity;

    /// <summary>Moves the finger on by one frame of <paramref name="deltaSeconds"/> towards a goal <paramref name="pixelsToGoal"/> away.</summary>
    public void Step(float deltaSeconds, float pixelsToGoal)
    {
        if (!_pressed)
        {
            hands.PressPointer(_position);
            _pressed = true;
            return;
        }

        var most = _pixelsPerSecond * deltaSeconds;
        var step = Math.Clamp(pixelsToGoal, -most, most);
        if (MathF.Abs(step) < 0.5f)
        {
            return;
        }

        var next = _position.X + step;
        var width = Math.Max(Screen.Width, 1);
        if (next < width * EdgeMargin || next > width * (1f - EdgeMargin))
        {
            hands.ReleasePointer();
            _pressed = false;
            _position = Home();
            return;
        }

        _position.X = next;
        hands.MovePointer(_position);
    }

    public void Lift()
    {
        if (_pressed)
        {
            hands.ReleasePointer();
            _pressed = false;
        }
    }

    public static Vector2 Home() => new(Math.Max(Screen.Width, 1) * 0.5f, Math.Max(Screen.Height, 1) * 0.3f);
}
