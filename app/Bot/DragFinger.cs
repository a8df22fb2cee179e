using System.Numerics;
using Platform.Input;
using Platform.Rendering;

namespace Facedash.App.Bot;

/// <summary>
/// A finger on the screen that steers as a person's does: it presses, drags sideways towards a goal, and lifts
/// and lands again in the middle when it nears an edge of the screen. The bot and other simulated players drive it.
/// </summary>
public sealed class DragFinger(ScriptedInput hands)
{
    // Share of the screen width kept free at each side.
    private const float EdgeMargin = 0.08f;

    private Vector2 _position = Home();

    public bool IsPressed { get; private set; }

    /// <summary>
    /// One frame of steering: a finger not on the screen presses; one that is drags up to <paramref name="mostPixels"/>
    /// towards a goal <paramref name="pixelsToGoal"/> away, or lifts when the drag would near an edge.
    /// </summary>
    public void Step(float pixelsToGoal, float mostPixels)
    {
        if (!IsPressed)
        {
            hands.PressPointer(_position);
            IsPressed = true;
            return;
        }

        var step = Math.Clamp(pixelsToGoal, -mostPixels, mostPixels);
        if (MathF.Abs(step) < 0.5f)
        {
            return;
        }

        var next = _position.X + step;
        var width = Math.Max(Screen.Width, 1);
        if (next < width * EdgeMargin || next > width * (1f - EdgeMargin))
        {
            Lift();
            _position = Home();
            return;
        }

        _position.X = next;
        hands.MovePointer(_position);
    }

    public void Lift()
    {
        if (IsPressed)
        {
            hands.ReleasePointer();
            IsPressed = false;
        }
    }

    /// <summary>Where a finger lands: mid-width, low on the screen, on the track below the HUD.</summary>
    public static Vector2 Home() => new(Math.Max(Screen.Width, 1) * 0.5f, Math.Max(Screen.Height, 1) * 0.3f);
}
