/*
 * Places objects in a tree and turns stored local values into world ones on demand. Local setters
 * write a field and call MarkWorldDirty, which flags this transform and its descendants as stale
 * and tells watchers. The next world read goes through EnsureWorld, which brings the parents up to
 * date before composing this matrix and rotation. World setters convert their value through the
 * parent and store it as local. SetParent reads the world pose, moves the transform between child
 * or root lists, then rebuilds the local values if the pose must stay. Code that writes a local
 * field directly must mark the pose stale afterwards.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Objects;

/// <summary>
/// Position, rotation and scale of a scene object and its place in the hierarchy. Local values are
/// stored; world values are derived and cached until this transform or a parent changes.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true, so the first world read computes the pose. While it stays true MarkWorldDirty
    /// returns at once, so many moves between two reads cost one walk of the subtree.
    /// </summary>
    private bool _worldDirty = true;

    /// <summary>
    /// The order here is the sibling order. Each entry's _parent must point back to this transform,
    /// so SetParent, DetachFromParentOrScene and TakeOverFrom change both sides together.
    /// </summary>
    internal readonly List<Transform> ChildList = new();

    // Told each time the world pose goes stale after it was read: what waits for a still object to move listens here.
    private ITransformWatcher? _watchers;

    /// <summary>Whether the cached world pose is up to date: no change since it was last read.</summary>
    internal bool IsWorldCurrent => !_worldDirty;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    public Transform Root
    {
        get
        {
            var current = this;
            while (current._parent is not null)
            {
                current = current._parent;
            }

            return current;
        }
    }

    public int ChildCount => ChildList.Count;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // EnsureWorld builds a matrix from this value, and only a unit quaternion gives a pure
            // rotation; rounding from repeated Rotate calls would otherwise build up.
            _localRotation = Quaternion.Normalize(value);
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        // Angles are derived from the quaternion on each read, not stored, so a value set here can
        // come back as different angles for the same rotation.
        get => _localRotation.ToEuler();
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return _localToWorld.Translation;
        }
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }

            // The parent's full matrix is undone, scale included: under an unrotated parent at x =
            // 10 with scale 2, world x = 14 is stored as local x = 2.
            LocalPosition = _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        set
        {
            // Solves parent * local = value for local: with the parent turned 90 degrees about Y
            // and 120 wanted about the same axis, 30 is stored.
            LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler();
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>World scale, ignoring the shear that rotated, non-uniformly scaled parents would add.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathx.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix taking local points to world points (<c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            // Inverted again on every read, unlike the cached forward matrix, so a loop over many
            // points does better to keep one copy.
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Transform GetChild(int index)
    {
        // The cast turns a negative index into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends.
        if ((uint)index >= (uint)ChildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {ChildList.Count} children.");
        }

        return ChildList[index];
    }

    /// <summary>A child (or a deeper descendant with a path "a/b") by name, active or not.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name wins and the search does not go back: if the first "a"
            // has no "b", "a/b" gives null even when a second "a" has one.
            foreach (var child in current.ChildList)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// A transform counts as a child of itself, which lets SetParent refuse both itself and its own
    /// descendants with one test.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var current = this; current is not null; current = current._parent)
        {
            if (current == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // Setting the same parent again changes nothing, so the transform also keeps its place
        // among its siblings.
        if (parent == _parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{Name}' to '{parent.Name}': that would make a cycle.");
        }

        // Read before detaching, because a stale pose is computed through the old parent, which is
        // gone after the next step.
        var position = worldPositionStays ? Position : Vector3.Zero;
        var rotation = worldPositionStays ? Rotation : Quaternion.Identity;
        var scale = worldPositionStays ? LossyScale : Vector3.One;

        DetachFromParentOrScene();
        _parent = parent;
        if (parent is not null)
        {
            parent.ChildList.Add(this);
            // AssignScene walks the whole subtree, so it runs only when the scene really changes.
            if (parent.GameObject.Scene != GameObject.Scene)
            {
                AssignScene(parent.GameObject.Scene);
            }
        }
        else
        {
            Engine.Current.Scenes.AttachRoot(GameObject, GameObject.Scene);
        }

        if (worldPositionStays)
        {
            MarkWorldDirty();
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale on each axis: world 3 under a parent of 2 stores
            // 1.5. An axis where the parent is 0 cannot be divided, so it keeps the world value.
            _localScale = new Vector3(
                parentScale.X == 0f ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0f ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0f ? scale.Z : scale.Z / parentScale.Z);
        }

        // Covers the scale, which was written past its setter, and the case where local values
        // stay and the world pose follows the new parent.
        MarkWorldDirty();
        GameObject.RefreshActivity();
        OnParentChanged(worldPositionStays);
    }

    /// <summary>Lets subtypes bring derived local values up to date before world values are computed from them.</summary>
    internal virtual void BeforeWorldUpdate()
    {
    }

    /// <summary>Called after the parent changed, for subtypes that derive layout from the parent.</summary>
    internal virtual void OnParentChanged(bool worldPositionStays)
    {
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Written to the field because the rotation setter on the next line marks the pose stale
        // for both.
        _localPosition = position;
        LocalRotation = rotation;
    }

    public int GetSiblingIndex()
    {
        var siblings = SiblingList();
        return siblings?.IndexOf(this) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        var siblings = SiblingList();
        if (siblings is null)
        {
            return;
        }

        siblings.Remove(this);
        // The count is taken after the removal, so it is the last valid slot: with three siblings,
        // int.MaxValue clamps to 2 and lands at the end.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Direction with scale applied, as velocities and offsets are carried into world space.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    /// <summary>
    /// The own-axes form turns the offset but does not scale it, so a translation of length 3 moves
    /// 3 world units whatever the scale.
    /// </summary>
    public void Translate(Vector3 translation, bool relativeToSelf = true) =>
        Position += relativeToSelf ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles in degrees, about the local axes unless <paramref name="relativeToSelf"/> is false.</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var delta = Mathx.Euler(eulerDegrees);
        if (relativeToSelf)
        {
            // The right-hand rotation applies first, so delta on the right turns about the local
            // axes and, in the other branch, delta on the left turns about the world axes.
            LocalRotation = _localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        // A target at almost the same position gives no direction to face, so the rotation is left
        // as it is.
        if (direction.LengthSquared() > Mathx.Epsilon)
        {
            Rotation = Mathx.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Copies local placement (subtypes add their own layout values).</summary>
    internal virtual void CopyPlacementFrom(Transform original)
    {
        _localPosition = original._localPosition;
        _localRotation = original._localRotation;
        _localScale = original._localScale;
        MarkWorldDirty();
    }

    /// <summary>A subtype replacing a plain transform takes over its place in the hierarchy.</summary>
    internal void TakeOverFrom(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        ChildList.AddRange(old.ChildList);
        old.ChildList.Clear();
        foreach (var child in ChildList)
        {
            child._parent = this;
        }

        var siblings = old.SiblingList();
        if (siblings is not null)
        {
            var index = siblings.IndexOf(old);
            // Overwriting the slot keeps the sibling order. The old transform must still have its
            // parent or scene here, since SiblingList finds the list through them.
            siblings[index] = this;
        }

        MarkWorldDirty();
    }

    /// <summary>
    /// Leaves the transform in no list, with its Scene value and cached pose untouched; the caller
    /// has to attach it elsewhere and mark the pose stale where needed.
    /// </summary>
    internal void DetachFromParentOrScene()
    {
        if (_parent is not null)
        {
            _parent.ChildList.Remove(this);
            _parent = null;
        }
        else
        {
            GameObject.Scene?.RootList.Remove(this);
        }
    }

    internal void AssignScene(Scenes.Scene? scene)
    {
        // Sets only the Scene value down the subtree; the scenes' root lists are left to the
        // caller.
        GameObject.Scene = scene;
        foreach (var child in ChildList)
        {
            child.AssignScene(scene);
        }
    }

    /// <summary>
    /// Null for a root outside every scene, such as the template container, so callers must handle
    /// having no list.
    /// </summary>
    private List<Transform>? SiblingList() => _parent?.ChildList ?? GameObject.Scene?.RootList;

    internal void AddWatcher(ITransformWatcher watcher)
    {
        // Links in at the head, so the newest watcher hears first. The link lives in the watcher,
        // so it can be in one chain at a time, and adding it twice would make a loop.
        watcher.NextWatcher = _watchers;
        _watchers = watcher;
    }

    internal void RemoveWatcher(ITransformWatcher watcher)
    {
        if (_watchers == watcher)
        {
            _watchers = watcher.NextWatcher;
        }
        else
        {
            for (var other = _watchers; other is not null; other = other.NextWatcher)
            {
                if (other.NextWatcher == watcher)
                {
                    other.NextWatcher = watcher.NextWatcher;
                    break;
                }
            }
        }

        watcher.NextWatcher = null;
    }

    /// <summary>A dirty transform has dirty descendants, so the walk stops where it meets one.</summary>
    private protected void MarkWorldDirty()
    {
        if (_worldDirty)
        {
            return;
        }

        // Set before anyone is told, so a change made from inside a callback returns early instead
        // of starting the walk again.
        _worldDirty = true;
        for (var watcher = _watchers; watcher is not null;)
        {
            // A watcher may leave the chain as it hears.
            var next = watcher.NextWatcher;
            watcher.WorldChanged();
            watcher = next;
        }
        var children = ChildList;
        // Indexed with the count read on each pass, because an enumerator would throw if a
        // callback changed the list.
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkWorldDirty();
        }
    }

    private void EnsureWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        // Runs while the pose is still marked stale, so local setters used by a subtype here do
        // not start another walk.
        BeforeWorldUpdate();

        // With row vectors the leftmost matrix applies first: scale, rotate, move, then the
        // parent's matrix. Unrotated, a point at 1 with scale 2 and position 5 lands at 7.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            // Quaternions compose the other way round from these matrices: the right-hand one
            // applies first, so the local rotation goes on the right.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }

        _worldDirty = false;
    }
}
