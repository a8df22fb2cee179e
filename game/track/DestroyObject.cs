using Platform.Core;
using Platform.Objects;
using Platform.Timing;

/// <summary>
/// Removes a named object (or, with "this", its own) once <see cref="Delay"/> seconds have passed,
/// asking for the removal with the same delay again, so the object goes about twice the delay after start.
/// </summary>
public sealed class DestroyObject : Component
{
    public const string Self = "this";

    public string ObjectName = Self;

    public float Delay;

    [SerializeField]
    internal GameObject? _destroyObject;

    private float _elapcetime;

    protected override void Start()
    {
        _destroyObject = ObjectName == Self ? GameObject : GameObject.Find(ObjectName);
        if (_destroyObject is null)
        {
            Log.Error($"{nameof(DestroyObject)} on '{Name}': no active object is named '{ObjectName}'; nothing will be removed.");
        }
    }

    protected override void Update()
    {
        _elapcetime += Time.DeltaTime;
        if (Delay <= _elapcetime)
        {
            Destroy(_destroyObject, Delay);
        }
    }
}
