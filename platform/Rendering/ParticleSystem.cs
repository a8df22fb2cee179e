using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Timing;

namespace Platform.Rendering;

/// <summary>
/// A burst of camera-facing particles: <see cref="BurstCount"/> at each <see cref="Play"/>, each with a start
/// speed in a random direction inside a cone around the object's up axis, a lifetime, a size and the start
/// colour, pulled by gravity, fading and shrinking as they age. Simulated in world space every frame.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    // Its box follows what it simulates, not its transform alone.
    internal override bool StaysWhereFiled => false;

    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _emissionCarry;

    // Left the frame's update list while it has nothing to simulate; Play and Emit bring it back.
    private bool _resting;

    // A steady emitter out of view is not simulated; the time it waited is made up when it is seen again.
    private const float UnseenMargin = 4f;
    private const float CatchUpStep = 1f / 30f;
    private double _restedSince = double.NaN;

    public int BurstCount = 30;
    public float StartLifetime = 1f;
    public float StartSpeed = 5f;
    public float StartSize = 0.25f;

    /// <summary>0 = straight up the object's y axis, 180 = every direction.</summary>
    public float ConeAngle = 180f;
    public float GravityModifier = 1f;
    public bool PlayOnAwake = true;

    /// <summary>Continuous emission after the burst, particles per second (0 = burst only).</summary>
    public float RateOverTime;
    public float Duration = 1f;
    public bool Loop;

    /// <summary>Random spread of each particle's colour brightness, 0..1.</summary>
    public float ColorVariation = 0.15f;

    private float _playTime = -1f;

    [field: Objects.SerializeField]
    public Color StartColor { get; set; } = Color.white;

    /// <summary>When set, particles are emitted in these shades of <see cref="StartColor"/> (the value itself stays as set).</summary>
    public ColorShades? Shades;

    public bool IsPlaying { get; private set; }

    public int ParticleCount => _count;

    internal ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            for (var i = 0; i < _count; i++)
            {
                b.Encapsulate(_particles[i].Position);
            }

            return b;
        }
    }

    /// <summary>The box its quads fill: every live particle with half its size around it.</summary>
    internal Bounds DrawBounds
    {
        get
        {
            if (_count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < _count; i++)
            {
                var half = new Vector3(_particles[i].Size * 0.5f);
                min = Vector3.Min(min, _particles[i].Position - half);
                max = Vector3.Max(max, _particles[i].Position + half);
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    protected override Material DefaultMaterial => RenderSystem.DefaultParticle;

    public void Play()
    {
        IsPlaying = true;
        _playTime = 0f;
        Wake();
        Emit(BurstCount);
    }

    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }

        Wake();
        EnsureCapacity(_count + count);
        var random = Engine.Current.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var start = Shades is null ? StartColor : Shades.Apply(StartColor);
        var cosLimit = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Mathx.Deg2Rad);
        for (var i = 0; i < count; i++)
        {
            // Uniform direction inside the cone around local up.
            var z = random.Range(cosLimit, 1f);
            var phi = random.Range(0f, MathF.PI * 2f);
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            var local = new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi));
            var speed = StartSpeed * random.Range(0.6f, 1f);
            var shade = 1f + random.Range(-ColorVariation, ColorVariation);
            ref var p = ref _particles[_count++];
            p.Position = origin;
            p.Velocity = Vector3.Transform(local, rotation) * speed;
            p.Color = new Color(start.r * shade, start.g * shade, start.b * shade, start.a);
            p.Size = StartSize * random.Range(0.7f, 1.3f);
            p.Lifetime = StartLifetime * random.Range(0.7f, 1f);
            p.Age = 0f;
        }
    }

    protected override void Start()
    {
        if (Loop)
        {
            // Made with the first steady emitter, so the first one to rest out of view makes nothing in play.
            Engine.Current.Get<RestingEmitters>();
        }

        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        var clock = Engine.Current.Clock;
        if (!double.IsNaN(_restedSince))
        {
            CatchUp((float)(clock.Time - _restedSince));
            _restedSince = double.NaN;
        }
        else if (Loop && IsPlaying && !EmitterSeen(out var reach))
        {
            // A steady emitter out of view (a gate's drips far down the road) leaves the frame's updates until
            // its reach comes into view, and then makes up the time it waited.
            _restedSince = clock.Time - delta;
            Engine.Current.Loop.RemoveFromFrameLists(this);
            Engine.Current.Get<RestingEmitters>().Add(this, reach);
            return;
        }
        else
        {
            Simulate(delta);
        }

        if (!IsPlaying && _count == 0)
        {
            // A spent burst (a pooled sparkle waiting to be put away) costs the frames after it nothing.
            _resting = true;
            Engine.Current.Loop.RemoveFromFrameLists(this);
        }
    }

    /// <summary>Its place among the emitters resting out of view; made with it, so resting in play allocates nothing.</summary>
    internal readonly RestingEmitters.Entry RestEntry;

    public ParticleSystem() => RestEntry = new RestingEmitters.Entry(this);

    // Whether anything it emits could be in the main camera's view, with a margin for the camera's travel in a frame.
    private bool EmitterSeen(out Bounds reach)
    {
        var lifetime = StartLifetime;
        var distance = (StartSpeed * lifetime) + (0.5f * 9.81f * MathF.Abs(GravityModifier) * lifetime * lifetime) + (StartSize * 1.3f) + UnseenMargin;
        reach = new Bounds(Transform.Position, new Vector3(2f * distance));
        return !SeenView.TryGetThisFrame(Engine.Current, out var view) || view.Intersects(reach);
    }

    /// <summary>Its reach came into view: back to the frame's updates, where it makes up the time it rested.</summary>
    internal void WakeFromRest()
    {
        if (IsLiveInLoop && HasStarted)
        {
            Engine.Current.Loop.AddToFrameLists(this);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();

        // Switched on again, its updates go on from where it rested, making up the time since.
        Engine.Current.Find<RestingEmitters>()?.Remove(this);
    }

    // The time spent out of view, played in short steps: only the last lifetime of it can still show.
    private void CatchUp(float seconds)
    {
        var span = MathF.Min(seconds, StartLifetime + CatchUpStep);
        if (span < seconds)
        {
            _count = 0;
            _playTime = (_playTime + (seconds - span)) % MathF.Max(Duration, 1e-3f);
        }

        for (var left = span; left > 0f; left -= CatchUpStep)
        {
            Simulate(MathF.Min(CatchUpStep, left));
        }
    }

    private void Wake()
    {
        if (!_resting)
        {
            return;
        }

        _resting = false;

        // Switched off meanwhile, it goes back when it is switched on; before its start step, that step adds it.
        if (IsLiveInLoop && HasStarted)
        {
            Engine.Current.Loop.AddToFrameLists(this);
        }
    }

    /// <summary>Advances the particles by <paramref name="delta"/> seconds.</summary>
    public void Simulate(float delta)
    {
        if (IsPlaying && _playTime >= 0f)
        {
            _playTime += delta;
            if (RateOverTime > 0f)
            {
                _emissionCarry += RateOverTime * delta;
                var whole = (int)_emissionCarry;
                _emissionCarry -= whole;
                Emit(whole);
            }

            if (_playTime >= Duration)
            {
                if (Loop)
                {
                    _playTime = 0f;
                    Emit(BurstCount);
                }
                else
                {
                    IsPlaying = _count > 0;
                }
            }
        }

        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f) * delta;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * delta;
            i++;
        }

        if (_count == 0 && !Loop && (RateOverTime <= 0f || _playTime >= Duration))
        {
            IsPlaying = false;
        }
    }

    private void EnsureCapacity(int needed)
    {
        if (needed > _particles.Length)
        {
            Array.Resize(ref _particles, Math.Max(needed, _particles.Length * 2));
        }
    }
}
