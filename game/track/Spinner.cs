using System.Numerics;
using Platform.Core;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Track;

/// <summary>
/// Turns its object about its local up axis at a steady rate. The angle is a function of the scaled clock
/// since it was enabled, set only in frames that are drawn and only where the object can be seen (or when
/// it is disabled), so a level of thousands of coins spins only the ones on screen, a headless frame spins
/// none, and a coin coming into view shows the angle it would have reached turning all along.
/// </summary>
public sealed class Spinner : Component, IAnimatedWhenSeen, ITransformWatcher
{
    private static readonly List<Renderer> Renderers = new();

    // Spinners made together share their clock and their rate: one turn computed serves them all in a frame.
    private static (double Time, double Since, float Rate, Quaternion From, Quaternion Turned) _lastTurn = (double.NaN, 0d, 0f, Quaternion.Identity, Quaternion.Identity);

    /// <summary>Degrees per second.</summary>
    [SerializeField]
    internal float _degreesPerSecond = 120f;

    private Quaternion _from = Quaternion.Identity;
    private double _since;
    private SeenAnimations? _animations;
    private bool _posing;
    private Transform? _watched;

    public int CullCell { get; set; } = -1;

    public int CullSlot { get; set; } = -1;

    ITransformWatcher? ITransformWatcher.NextWatcher { get; set; }

    /// <summary>Where the spun look stands: its renderers' boxes widened to every angle of the turn, or a unit box at the object.</summary>
    public Bounds SeenBounds
    {
        get
        {
            var position = Transform.Position;
            var box = new Bounds(position, Vector3.One);
            GameObject.GetComponentsInChildren(Renderers);
            foreach (var renderer in Renderers)
            {
                var bounds = renderer.Bounds;
                box.Encapsulate(bounds.Min);
                box.Encapsulate(bounds.Max);
            }

            Renderers.Clear();
            var reach = MathF.Max(box.Extents.X, box.Extents.Z) + Vector2.Distance(new Vector2(box.Center.X, box.Center.Z), new Vector2(position.X, position.Z));
            return new Bounds(new Vector3(position.X, box.Center.Y, position.Z), new Vector3(2f * reach, box.Size.Y, 2f * reach));
        }
    }

    /// <summary>Sets the angle the clock gives now.</summary>
    public void AnimateSeen(double time)
    {
        var last = _lastTurn;
        if (last.Time != time || last.Since != _since || last.Rate != _degreesPerSecond || last.From != _from)
        {
            var degrees = (_degreesPerSecond * (time - _since)) % 360d;
            var turned = Quaternion.Normalize(_from * Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(degrees * Math.PI / 180d)));
            last = (time, _since, _degreesPerSecond, _from, turned);
            _lastTurn = last;
        }

        _posing = true;
        Transform.LocalRotation = last.Turned;
        _posing = false;
        if (_watched == Transform)
        {
            // Read back, so the next change made by anyone else is heard.
            _ = Transform.LocalToWorldMatrix;
        }
    }

    void ITransformWatcher.WorldChanged()
    {
        if (!_posing)
        {
            _animations?.Moved(this);
        }
    }

    protected override void OnEnable()
    {
        _from = Transform.LocalRotation;
        _since = Engine.Current.Clock.Time;
        _animations = Engine.Current.Get<SeenAnimations>();
        _animations.Add(this);

        // Turning only changes its own transform: a parent's change is what moves it (the parent stays
        // up to date, read whenever the spinner is filed), so a child spinner needs no read-back per turn.
        _watched = Transform.Parent ?? Transform;
        _watched.AddWatcher(this);
    }

    protected override void OnDisable()
    {
        _watched?.RemoveWatcher(this);
        _watched = null;
        _animations?.Remove(this);
        _animations = null;

        // Holds the angle reached while enabled; turning on again continues from it.
        AnimateSeen(Engine.Current.Clock.Time);
    }
}
