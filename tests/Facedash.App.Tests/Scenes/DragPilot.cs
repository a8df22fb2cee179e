using System.Numerics;
using Facedash.Levels;
using Platform.Hosting;

namespace Facedash.App.Tests.Scenes;

/// <summary>
/// Steers the ball as a player would: holds the pointer down and drags it sideways, a little each frame,
/// towards the gate of the route in the row ahead, watching where the ball actually is.
/// </summary>
internal sealed class DragPilot(HeadlessHost host, MoveDollyPathControl mover, HorizontalMoveControl steering, LevelRoute route)
{
    private const float PixelsPerUnitOfError = 40f;
    private const float MaxPixelsPerFrame = 30f;

    // Past a row by this much, the pilot turns to the next one.
    private const float PassedBy = 1.5f;

    private Vector2 _pointer = new(270f, 300f);
    private bool _pressed;

    /// <summary>Taps once (the tutorial's tap) and lets go.</summary>
    public void Tap()
    {
        host.Input.TapPointer(_pointer);
        host.RunFrames(2);
    }

    /// <summary>One frame of steering, then the frame itself.</summary>
    public void Step()
    {
        var targetX = TargetX();
        if (!_pressed)
        {
            host.Input.PressPointer(_pointer);
            _pressed = true;
        }
        else
        {
            var error = targetX - steering.Transform.LocalPosition.X;
            _pointer.X += Math.Clamp(error * PixelsPerUnitOfError, -MaxPixelsPerFrame, MaxPixelsPerFrame);
            host.Input.MovePointer(_pointer);
        }

        host.Step();
    }

    /// <summary>Steps until <paramref name="done"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool FlyUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }

            Step();
        }

        return done();
    }

    private float TargetX()
    {
        foreach (var gate in route.Gates)
        {
            if (mover.MoveDistance < gate.Distance + PassedBy)
            {
                return gate.X;
            }
        }

        return 0f;
    }
}
