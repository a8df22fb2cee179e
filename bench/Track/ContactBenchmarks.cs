using System.Numerics;
using BenchmarkDotNet.Attributes;
using Facedash.Emoji;
using Facedash.Scenes.Templates;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;

namespace Facedash.Bench;

/// <summary>
/// The ball's contact procedure (<see cref="CollisionControl"/>): a gate whose face is accepted (face override,
/// the face-taken event, its effect from the pool, its break-apart request), and an object with none of the
/// capabilities. Each contact is followed by one frame long enough to put the effect back in the pool;
/// <see cref="FrameOnly"/> is that frame alone, so the difference is the contact. Neither should allocate.
/// </summary>
[MemoryDiagnoser]
public class ContactBenchmarks
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "Content");

    private HeadlessHost _host = null!;
    private CollisionControl _contacts = null!;
    private Collider _gate = null!;
    private Collider _plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Logger.WriteToConsole = false;
        _host = new HeadlessHost(new EngineOptions { ContentDirectory = Content, Seed = 1 });
        var status = new GameObject("Status").AddComponent<StatusData>();
        var ball = new GameObject("Ball");
        ball.AddComponent<StopComponent>();
        var face = ball.AddComponent<EmojiDataBind>();
        var sprites = SpriteCatalog.Current;
        face._emojiData = new EmojiData(EmojiColor.YELLOW, sprites.Eye(sprites.EyeNames[0]), sprites.Mouth(sprites.MouthNames[0]));
        var trigger = new GameObject("Trigger");
        trigger.Transform.SetParent(ball.Transform);
        trigger.AddComponent<SphereCollider>().IsTrigger = true;
        trigger.AddComponent<Rigidbody>().IsKinematic = true;
        _contacts = trigger.AddComponent<CollisionControl>();
        _contacts._emojiView = face;
        _contacts._statusData = status;

        // Far from the ball, so only the contacts made here touch it.
        var gate = EngineObject.Instantiate(GateTemplate.Get(GateKind.Eye), new Vector3(0f, 0f, 500f), Quaternion.Identity);
        gate.GetComponent<EmojiWall>()!._emojiData = new EmojiData(EmojiColor.NONE, sprites.Eye(sprites.EyeNames[^1]), null);
        _gate = gate.GetComponentInChildren<Collider>()!;
        var plain = new GameObject("Plain");
        plain.Transform.Position = new Vector3(0f, 0f, -500f);
        _plain = plain.AddComponent<BoxCollider>();

        // Effects live 3 s: a frame of 4 s puts each one back before the next contact.
        _host.FrameTime = 4f;
        for (var i = 0; i < 20; i++)
        {
            GateContact();
            PlainContact();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameOnly() => _host.Step();

    [Benchmark]
    public void GateContact()
    {
        _contacts.oldHitTime = float.NegativeInfinity;
        _contacts.OnTriggerProc(_gate);
        _host.Step();
    }

    [Benchmark]
    public void PlainContact()
    {
        _contacts.OnTriggerProc(_plain);
        _host.Step();
    }
}
