using System.Collections;
using Platform.Core;
using Platform.Iterators;
using Platform.Physics;

namespace Platform.Objects;

/// <summary>
/// Behaviour attached to a scene object. Override the moments you need; the loop calls only the
/// ones a type overrides. Moments run on the main thread; an exception in one is logged with the
/// component and object name and the loop goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private CancellationTokenSource? _destroyTokenSource;
    private List<IDisposable>? _disposeOnDestroy;

    internal GameObject? AttachedObject;
    internal Moment OverriddenMoments;
    internal bool HasAwoken;
    internal bool HasStarted;
    internal bool IsLiveInLoop;
    internal bool IsStartQueued;
    internal int UpdateListSlot = -1;
    internal int LateUpdateListSlot = -1;
    internal List<Coroutine>? RunningCoroutines;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject GameObject => AttachedObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => AttachedObject?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    /// <summary>A disabled component gets no per-frame moments; its object stays as it is.</summary>
    public virtual bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (AttachedObject is not null && !IsDestroyed)
            {
                ComponentLifecycle.RefreshLive(this);
            }
        }
    }

    /// <summary>Enabled, on an active object, and past its creation moment.</summary>
    public bool IsActiveAndEnabled => IsLiveInLoop;

    /// <summary>Cancelled when this component is destroyed (with its object or alone).</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (IsDestroyed)
            {
                return new CancellationToken(canceled: true);
            }

            _destroyTokenSource ??= new CancellationTokenSource();
            return _destroyTokenSource.Token;
        }
    }

    /// <summary>Disposes <paramref name="disposable"/> when this component is destroyed (at once if it already is).</summary>
    public void DisposeOnDestroy(IDisposable disposable)
    {
        if (IsDestroyed)
        {
            disposable.Dispose();
            return;
        }

        (_disposeOnDestroy ??= new List<IDisposable>()).Add(disposable);
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInParent<T>(bool includeInactive = true)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public void SendMessage(string methodName) => GameObject.SendMessage(methodName);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Starts a frame iterator owned by this component; it runs until its first yield at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Cannot start a frame iterator on {GetType().Name} of '{Name}': its object is inactive or destroyed.");
        }

        return Engine.Current.Loop.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null && coroutine.Owner == this)
        {
            coroutine.Stop();
        }
    }

    public void StopAllCoroutines()
    {
        if (RunningCoroutines is null)
        {
            return;
        }

        for (var i = RunningCoroutines.Count - 1; i >= 0; i--)
        {
            RunningCoroutines[i].Stop();
        }

        RunningCoroutines.Clear();
    }

    /// <summary>At creation, once, when the object is first active.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Before the first frame of this component, after every object of its scene exists.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>While authoring: a field was edited.</summary>
    protected virtual void OnValidate()
    {
    }

    /// <summary>While authoring: the component was reset to its defaults.</summary>
    protected virtual void Reset()
    {
    }

    /// <summary>Runs one moment that takes no argument (the moments are protected, so the loop comes through here).</summary>
    internal void RunMoment(Moment moment)
    {
        switch (moment)
        {
            case Moment.Awake:
                Awake();
                break;
            case Moment.OnEnable:
                OnEnable();
                break;
            case Moment.OnDisable:
                OnDisable();
                break;
            case Moment.Start:
                Start();
                break;
            case Moment.Update:
                Update();
                break;
            case Moment.LateUpdate:
                LateUpdate();
                break;
            case Moment.OnDestroy:
                OnDestroy();
                break;
            case Moment.OnValidate:
                OnValidate();
                break;
            case Moment.Reset:
                Reset();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(moment), moment, "This moment takes an argument.");
        }
    }

    internal void RunTriggerMoment(Moment moment, Collider other)
    {
        switch (moment)
        {
            case Moment.OnTriggerEnter:
                OnTriggerEnter(other);
                break;
            case Moment.OnTriggerStay:
                OnTriggerStay(other);
                break;
            case Moment.OnTriggerExit:
                OnTriggerExit(other);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(moment), moment, "Not a trigger moment.");
        }
    }

    internal void RunCollisionMoment(Moment moment, Collision collision)
    {
        switch (moment)
        {
            case Moment.OnCollisionEnter:
                OnCollisionEnter(collision);
                break;
            case Moment.OnCollisionStay:
                OnCollisionStay(collision);
                break;
            case Moment.OnCollisionExit:
                OnCollisionExit(collision);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(moment), moment, "Not a collision moment.");
        }
    }

    /// <summary>Ends what this component owns when it is destroyed: its token, its subscriptions, its iterators.</summary>
    internal void ReleaseOwnedWork()
    {
        StopAllCoroutines();
        if (_destroyTokenSource is not null)
        {
            try
            {
                _destroyTokenSource.Cancel();
            }
            catch (AggregateException exception)
            {
                Log.Exception(exception, $"Cancelling the work of {GetType().Name} on '{Name}'");
            }

            _destroyTokenSource.Dispose();
            _destroyTokenSource = null;
        }

        if (_disposeOnDestroy is not null)
        {
            var disposables = _disposeOnDestroy;
            _disposeOnDestroy = null;
            foreach (var disposable in disposables)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"Disposing a subscription of {GetType().Name} on '{Name}'");
                }
            }
        }
    }

    /// <summary>Copies the engine-level authored state (the enabled flag) from the original of a copy.</summary>
    internal void CopyEngineStateFrom(Component original) => _enabled = original._enabled;
}
