/*
 * Runs a ball at a constant 20 u/s through two gates and compares the names of the faces taken
 * with the expected ones. Cases supplies frame length, offset within a frame, and spacing in
 * seconds; the test turns these into gate positions and lets Gate build the colliders. The
 * expected counts hold as long as the default nextHitSpan lies between 0.9 and 1.1 seconds.
 */
using System.Numerics;
using Facedash.Tests.Support;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using R3;

namespace Facedash.Tests.track;

/// <summary>
/// The rule "a face met less than nextHitSpan after the last accepted one is ignored" counts from where along
/// a frame the ball met each gate, so long frames neither drop a gate that came in time nor let one through
/// that came too soon.
/// </summary>
[Collection("Engine")]
public sealed class HitSpanFrameLengthTests : IDisposable
{
    private const float Speed = 20f;

    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    public static TheoryData<float, float, float, int> Cases()
    {
        var data = new TheoryData<float, float, float, int>();
        foreach (var frame in new[] { 1f / 60f, 0.1f, 0.25f, 0.3f, 1f / 3f })
        {
            // The phase shifts both gates by a share of one frame's travel, so that crossings fall
            // at different points within a frame.
            foreach (var phase in new[] { 0f, 0.1f, 0.2f })
            {
                data.Add(frame, phase, 1.1f, 2);
                data.Add(frame, phase, 0.9f, 1);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TwoGatesCountByTheTimeBetweenThemWhateverTheFrameLength(float frameTime, float phase, float secondsApart, int faces)
    {
        _host = new HeadlessHost { FrameTime = frameTime };
        var level = TrackRig.StraightLevel(200f);
        var (mover, _) = TrackRig.Mover(level, TrackRig.Status(), min: Speed, max: Speed);
        var trigger = new GameObject("Trigger");
        trigger.Transform.SetParent(mover.Transform);
        trigger.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        // Ball and gate overlap for about 1.7 units (0.6 deep plus a diameter of 1.1), while a
        // frame of 1/3 s covers 6.67, so the positions at frame ends can miss a gate altogether.
        sphere.Radius = 0.55f;
        trigger.AddComponent<Rigidbody>().IsKinematic = true;
        var contacts = trigger.AddComponent<CollisionControl>();
        var taken = new List<string>();
        contacts.FaceTakenAsObservable.Subscribe(gate => taken.Add(gate.Name));
        // With a phase of 0.1 and a frame of 1/3 s this is 40 + 0.1 × 20 × 1/3, about 40.67; the
        // second gate follows 22 or 18 units later.
        var first = 40f + (phase * Speed * frameTime);
        Gate("First", first, EmojiColor.RED);
        Gate("Second", first + (secondsApart * Speed), EmojiColor.BLUE);

        _host.RunUntil(() => mover.MoveDistance > first + (secondsApart * Speed) + 10f, 2000);

        // Take(1) leaves "First", so the check also fails if the later gate is the one accepted.
        Assert.Equal(new[] { "First", "Second" }.Take(faces), taken);
    }

    private static void Gate(string name, float z, EmojiColor color)
    {
        var gate = new GameObject(name);
        gate.Transform.Position = new Vector3(0f, 0f, z);
        gate.AddComponent<EmojiDataBind>()._emojiData = TestSprites.Face(color, null, null);
        var box = gate.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(2f, 2f, 0.6f);
    }
}
