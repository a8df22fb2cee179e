using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// The contacts the world tracks from step to step, and their enter / stay / exit moments delivered to
/// every component of both objects (while the object is active): a step's moments in the order they were
/// met along its sweep, each with the game time it was met at; a removed collider's exits at the next step.
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<long> _staleKeys = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<ContactEvent> _pendingExits = new();
    private readonly List<ContactEvent> _exitsDelivering = new();
    private int _stamp;
    private double _poseTime;
    private double _sweepFromTime;
    private bool _hasPoseTime;

    public int Count => _pairs.Count;

    /// <summary>The game time at which the contact being delivered was met; the time of the poses now outside delivery.</summary>
    public double ContactTime { get; private set; }

    /// <summary>
    /// The poses a step sees were set after the last frame's physics, at that frame's time
    /// (<paramref name="now"/>); the last step's poses at the time it recorded. A stall between frames thus
    /// stretches the sweep's time too.
    /// </summary>
    public void TakePoseTime(double now)
    {
        _sweepFromTime = _hasPoseTime ? _poseTime : now;
        _poseTime = now;
        _hasPoseTime = true;
        ContactTime = now;
    }

    /// <summary>Contacts not touched again after this go at <see cref="DeliverStep"/>.</summary>
    public void BeginStep() => _stamp++;

    /// <summary>
    /// Records that <paramref name="a"/> and <paramref name="b"/> touch in this step, <paramref name="at"/> of
    /// the way along its sweep; the pair, or null when one of them became (or stopped being) a trigger since
    /// the contact began: the old kind of contact ends with this step and the new kind begins at the next.
    /// </summary>
    public ContactPair? Touch(Collider a, Collider b, in ContactInfo contact, float at)
    {
        var key = ContactPair.Key(a, b);
        var isTrigger = a.IsTrigger || b.IsTrigger;
        if (_pairs.TryGetValue(key, out var pair))
        {
            if (pair.IsTrigger != isTrigger)
            {
                return null;
            }

            pair.Stamp = _stamp;
            _events.Add(new ContactEvent(pair, ContactPhase.Stay));
        }
        else
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair
            {
                ForA = new Collision(null!, default, default, default),
                ForB = new Collision(null!, default, default, default),
            };
            pair.IsTrigger = isTrigger;
            pair.Stamp = _stamp;
            _pairs.Add(key, pair);
            _events.Add(new ContactEvent(pair, ContactPhase.Enter));
        }

        // Keep A and B as the broad phase met them so the normal points from A to B.
        pair.A = a;
        pair.B = b;
        pair.Contact = contact;
        pair.At = at;
        return pair;
    }

    /// <summary>The collider's contacts end now; the other sides hear of it at the next step.</summary>
    public void EndContactsOf(Collider collider)
    {
        _staleKeys.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.A == collider || pair.B == collider)
            {
                _staleKeys.Add(key);
                _pendingExits.Add(new ContactEvent(pair, ContactPhase.Exit));
            }
        }

        foreach (var key in _staleKeys)
        {
            _pairs.Remove(key);
        }
    }

    public void DeliverPendingExits()
    {
        if (_pendingExits.Count == 0)
        {
            return;
        }

        // Moments may deactivate more objects and queue more exits; those wait for the next round.
        _exitsDelivering.AddRange(_pendingExits);
        _pendingExits.Clear();
        Dispatch(_exitsDelivering);
        RecycleExited(_exitsDelivering);
        _exitsDelivering.Clear();
    }

    /// <summary>The step's contacts in the order met along the sweep, then the exits of those it no longer touched.</summary>
    public void DeliverStep()
    {
        OrderAlongSweep(_events);
        CollectExits();
        Dispatch(_events);
        RecycleExited(_events);
        _events.Clear();
    }

    private void CollectExits()
    {
        _staleKeys.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Stamp != _stamp)
            {
                _staleKeys.Add(key);
                _events.Add(new ContactEvent(pair, ContactPhase.Exit));
            }
        }

        foreach (var key in _staleKeys)
        {
            _pairs.Remove(key);
        }
    }

    /// <summary>Stable insertion sort of the step's contacts by where along the sweep they were met.</summary>
    private static void OrderAlongSweep(List<ContactEvent> events)
    {
        for (var i = 1; i < events.Count; i++)
        {
            var item = events[i];
            var j = i - 1;
            while (j >= 0 && events[j].Pair.At > item.Pair.At)
            {
                events[j + 1] = events[j];
                j--;
            }

            events[j + 1] = item;
        }
    }

    private void Dispatch(List<ContactEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var (pair, phase) = events[i];
            ContactTime = phase == ContactPhase.Exit ? _poseTime : _sweepFromTime + (pair.At * (_poseTime - _sweepFromTime));
            Deliver(pair.A, pair.B, pair, phase);
            Deliver(pair.B, pair.A, pair, phase);
        }

        ContactTime = _poseTime;
    }

    private static void Deliver(Collider self, Collider other, ContactPair pair, ContactPhase phase)
    {
        var gameObject = self.AttachedObject;
        if (gameObject is null || gameObject.IsDestroyed || !gameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || !component.HasAwoken)
            {
                continue;
            }

            if (pair.IsTrigger)
            {
                var moment = phase switch
                {
                    ContactPhase.Enter => Moment.OnTriggerEnter,
                    ContactPhase.Stay => Moment.OnTriggerStay,
                    _ => Moment.OnTriggerExit,
                };
                MomentInvoker.InvokeTrigger(component, moment, other);
            }
            else
            {
                var moment = phase switch
                {
                    ContactPhase.Enter => Moment.OnCollisionEnter,
                    ContactPhase.Stay => Moment.OnCollisionStay,
                    _ => Moment.OnCollisionExit,
                };
                MomentInvoker.InvokeCollision(component, moment, self == pair.A ? pair.ForA : pair.ForB);
            }
        }
    }

    private void RecycleExited(List<ContactEvent> delivered)
    {
        for (var i = 0; i < delivered.Count; i++)
        {
            if (delivered[i].Phase == ContactPhase.Exit)
            {
                var pair = delivered[i].Pair;
                pair.A = null!;
                pair.B = null!;
                _pairPool.Push(pair);
            }
        }
    }
}
