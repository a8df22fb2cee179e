using Platform.Objects;
using Platform.Rendering;

namespace QorUtil;

/// <summary>Applies its markers' goals, in order, during every inverse-kinematics pass of the animator.</summary>
public class IKTargetBind : Component
{
    [SerializeField]
    internal Animator? _animator;

    [SerializeField]
    internal IKTarget[] _ikTargets = [];

    private Animator? _subscribed;

    // Subscribed on enable and again at start, so that an animator set after the component was added is picked up.
    protected override void OnEnable() => Subscribe();

    protected override void Start() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        if (ReferenceEquals(_subscribed, _animator))
        {
            return;
        }

        Unsubscribe();
        _subscribed = _animator;
        if (_subscribed is not null)
        {
            _subscribed.IKPass += OnAnimatorIK;
        }
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.IKPass -= OnAnimatorIK;
            _subscribed = null;
        }
    }

    private void OnAnimatorIK(int layerIndex)
    {
        if (_animator is null)
        {
            return;
        }

        foreach (var target in _ikTargets)
        {
            target.ApplyAnimator(_animator);
        }
    }
}
