using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Track;

/// <summary>
/// Gives the animator on its object the clip that "isExpand" starts: the pieces under it burst outwards,
/// tumble and shrink away. Each copy gets its own clip, since a clip remembers the pose it started from.
/// </summary>
public sealed class BreakApartOnExpand : Component
{
    [SerializeField]
    internal float _distance = 2.2f;

    [SerializeField]
    internal float _seconds = 0.7f;

    protected override void Awake()
    {
        var animator = GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
        if (!animator.HasClip(ColliderTrigger.ExpandTrigger))
        {
            animator.AddClip(ColliderTrigger.ExpandTrigger, new BreakApartClip { Distance = _distance, Seconds = _seconds, Spin = 300f, Pieces = Transform.ChildCount });
        }
    }
}
