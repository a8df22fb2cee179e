using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Timing;

namespace Facedash.Shared;

/// <summary>
/// Short-lived copies of effect templates (bursts, sparkles) for the current scene. A copy whose time is up
/// is put away inactive instead of destroyed and handed out again for the same template, so that steady play
/// makes no garbage. The pool is a scene object and goes with its scene; a new scene's pool, made while the
/// scene loads (<see cref="Prepare"/>), starts with as many put-away copies of each template as the pools
/// before it had out at once (kept in the context's <see cref="EffectPoolMemory"/>), so play after the first
/// attempt copies nothing.
/// </summary>
public sealed class EffectPool : Component
{
    private readonly Dictionary<GameObject, Stack<Instance>> _free = new(ReferenceEqualityComparer.Instance);
    private readonly List<Instance> _live = new(16);
    private readonly List<Instance> _restart = new(16);

    /// <summary>Live and put-away copies, for tests and benchmarks.</summary>
    internal int LiveCount => _live.Count;

    internal int FreeCount
    {
        get
        {
            var count = 0;
            foreach (var stack in _free.Values)
            {
                count += stack.Count;
            }

            return count;
        }
    }

    /// <summary>The pool of the current scene, made on first use.</summary>
    internal static EffectPool Current
    {
        get
        {
            var memory = EffectPoolMemory.Current;
            if (memory.Pool.IsAbsent())
            {
                memory.Pool = new GameObject("Effect Pool").AddComponent<EffectPool>();
            }

            return memory.Pool;
        }
    }

    // At most this many copies of one template are made ahead for a level's items: a level's first run asks for
    // no more at once, since an effect outlives only the few items met in its lifetime.
    private const int MostMadeAheadForItems = 12;

    /// <summary>Makes the current scene's pool now, filled ahead for what earlier scenes needed; called while a scene is built.</summary>
    public static void Prepare() => _ = Current;

    /// <summary>
    /// Fills the current scene's pool ahead for the effects of <paramref name="level"/>'s coins and gates, a copy
    /// for each item that spawns it (up to a bound), so that a level's first run, too, copies nothing.
    /// </summary>
    public static void PrepareFor(GameObject level) => PrepareFor(level, null);

    /// <summary>
    /// As <see cref="PrepareFor(GameObject)"/>, and for the face-change burst of <paramref name="ball"/>, which every
    /// gate it passes sets off: a level with its rows close together has several out at once on its first run.
    /// </summary>
    public static void PrepareFor(GameObject level, GameObject? ball)
    {
        ArgumentNullException.ThrowIfNull(level);
        var pool = Current;
        var needed = new Dictionary<GameObject, int>(ReferenceEqualityComparer.Instance);
        var faceChange = ball.IsPresent() ? ball.GetComponentInChildren<IFaceChangeEffect>(includeInactive: true)?.FaceChangeTemplate : null;
        var templates = new List<GameObject?>(4);
        foreach (var source in level.GetComponentsInChildren<IPooledEffectSource>(includeInactive: true))
        {
            templates.Clear();
            source.AddEffectTemplates(templates);
            foreach (var template in templates)
            {
                Count(needed, template);
            }

            if (source.ChangesFace)
            {
                Count(needed, faceChange);
            }
        }

        foreach (var (template, count) in needed)
        {
            pool.MakeAhead(template, Math.Min(count, MostMadeAheadForItems));
        }

        static void Count(Dictionary<GameObject, int> needed, GameObject? template)
        {
            if (template.IsPresent())
            {
                needed[template] = needed.GetValueOrDefault(template) + 1;
            }
        }
    }

    protected override void Awake()
    {
        foreach (var (template, count) in EffectPoolMemory.Current.LiveMostOut())
        {
            MakeAhead(template, count);
        }
    }

    /// <summary>A copy of <paramref name="template"/> at a world pose that goes away after <paramref name="lifetime"/> seconds.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, float lifetime) =>
        Current.Take(template, position, rotation, lifetime);

    /// <summary>
    /// A copy of <paramref name="template"/> that stays out until it hands itself back with <see cref="Return"/>,
    /// for effects that time their own end.
    /// </summary>
    public static GameObject Rent(GameObject template, Vector3 position, Quaternion rotation) =>
        Current.Take(template, position, rotation, float.PositiveInfinity);

    /// <summary>
    /// Puts a rented copy away now. A copy this scene's pool does not know (its scene is gone, or it was never
    /// rented) is destroyed instead, so nothing is left behind either way.
    /// </summary>
    public static void Return(GameObject copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        var pool = EffectPoolMemory.Current.Pool;
        if (pool.IsPresent() && pool.PutAway(copy))
        {
            return;
        }

        Destroy(copy);
    }

    private bool PutAway(GameObject copy)
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var instance = _live[i];
            if (ReferenceEquals(instance.Copy, copy))
            {
                RemoveLiveAt(i);
                Release(instance);
                return true;
            }
        }

        return false;
    }

    private void Release(Instance instance)
    {
        instance.Copy.SetActive(false);
        FreeStackOf(instance.Template).Push(instance);
    }

    // Put-away copies of the template until this pool holds at least count of them, out or put away.
    private void MakeAhead(GameObject template, int count)
    {
        var stack = FreeStackOf(template);
        var held = stack.Count;
        for (var i = 0; i < _live.Count; i++)
        {
            if (ReferenceEquals(_live[i].Template, template))
            {
                held++;
            }
        }

        for (var i = held; i < count; i++)
        {
            var copy = Instantiate(template);
            copy.SetActive(false);
            stack.Push(new Instance(template, copy, copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) { IsFresh = true });
        }
    }

    private Stack<Instance> FreeStackOf(GameObject template)
    {
        if (!_free.TryGetValue(template, out var stack))
        {
            stack = new Stack<Instance>();
            _free[template] = stack;
        }

        return stack;
    }

    private void CountOut(GameObject template)
    {
        var count = 0;
        for (var i = 0; i < _live.Count; i++)
        {
            if (ReferenceEquals(_live[i].Template, template))
            {
                count++;
            }
        }

        EffectPoolMemory.Current.NoteOut(template, count);
    }

    private GameObject Take(GameObject template, Vector3 position, Quaternion rotation, float lifetime)
    {
        ArgumentNullException.ThrowIfNull(template);
        var releaseAt = Time.TimeSinceStart + lifetime;
        if (_free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var reused = stack.Pop();
                if (reused.Copy.IsAbsent())
                {
                    continue;
                }

                reused.ReleaseAt = releaseAt;
                reused.Copy.Transform.SetPositionAndRotation(position, rotation);
                reused.Copy.SetActive(true);
                _live.Add(reused);
                CountOut(template);
                if (reused.IsFresh)
                {
                    // Made ahead and never shown: its own start step plays it, as with a new copy.
                    reused.IsFresh = false;
                    return reused.Copy;
                }

                foreach (var system in reused.Systems)
                {
                    system.Stop(clear: true);
                }

                // Played on the next frame, as a fresh copy's start step would, so callers can tint them first.
                _restart.Add(reused);
                return reused.Copy;
            }
        }

        var copy = Instantiate(template, position, rotation);
        _live.Add(new Instance(template, copy, copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) { ReleaseAt = releaseAt });
        CountOut(template);
        return copy;
    }

    protected override void Update()
    {
        for (var i = 0; i < _restart.Count; i++)
        {
            var instance = _restart[i];
            if (instance.Copy.IsPresent() && instance.Copy.ActiveInHierarchy)
            {
                foreach (var system in instance.Systems)
                {
                    if (system.PlayOnAwake)
                    {
                        system.Play();
                    }
                }
            }
        }

        _restart.Clear();
        var now = Time.TimeSinceStart;
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var instance = _live[i];
            if (instance.Copy.IsAbsent())
            {
                RemoveLiveAt(i);
                continue;
            }

            if (now + 1e-5f < instance.ReleaseAt)
            {
                continue;
            }

            RemoveLiveAt(i);
            Release(instance);
        }
    }

    // The order of live copies means nothing: the last takes the removed one's place instead of all after it shifting.
    private void RemoveLiveAt(int index)
    {
        _live[index] = _live[^1];
        _live.RemoveAt(_live.Count - 1);
    }

    private sealed class Instance(GameObject template, GameObject copy, ParticleSystem[] systems)
    {
        public GameObject Template { get; } = template;

        public GameObject Copy { get; } = copy;

        public ParticleSystem[] Systems { get; } = systems;

        public float ReleaseAt { get; set; }

        /// <summary>Made ahead by a new pool and not handed out yet.</summary>
        public bool IsFresh { get; set; }
    }
}
