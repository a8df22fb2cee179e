using System.Numerics;
using Platform.Objects;
using Platform.Tweens;

namespace Facedash.Chat;

/// <summary>Pops a new chat bubble in: it grows from a little smaller with a slight overshoot, so each message catches the eye.</summary>
public sealed class BubblePop : Component
{
    internal const float Seconds = 0.25f;
    internal const float StartScale = 0.6f;

    [SerializeField]
    internal Transform? _target;

    // Made with the bubble (bubbles are made ahead, while the scene loads) and played when it is shown.
    private Tween? _pop;

    protected override void Awake()
    {
        if (_target.IsPresent())
        {
            _target.LocalScale = new Vector3(StartScale, StartScale, 1f);
            _pop = Pop(_target);
        }
    }

    protected override void Start()
    {
        if (_target.IsPresent())
        {
            (_pop ??= Pop(_target)).Restart();
        }
    }

    private static Tween Pop(Transform target) => target.DOScale(Vector3.One, Seconds).SetEase(Ease.OutBack).Held();
}
