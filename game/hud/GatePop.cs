using Platform.Objects;
using Platform.Reactive;
using Platform.Timing;
using Platform.UI;
using R3;

namespace Facedash.Hud;

/// <summary>
/// Pops the tick when the ball takes a gate that leads to the target face and the cross when it takes one
/// that leads away, for a moment, fading out at the end.
/// </summary>
public sealed class GatePop : Component
{
    [SerializeField]
    internal CollisionControl? _collision;

    [SerializeField]
    internal GameObject? _tick;

    [SerializeField]
    internal GameObject? _cross;

    [SerializeField]
    internal float seconds = 0.6f;

    [SerializeField]
    internal float fadeSeconds = 0.2f;

    private GameObject? _shown;
    private CanvasGroup? _group;
    private float _age;

    public GameObject Tick => this.Require(_tick);

    public GameObject Cross => this.Require(_cross);

    protected override void Start()
    {
        var collision = this.Require(_collision);
        collision.FaceTakenAsObservable.Subscribe(this, static (item, self) => self.OnGate(item)).AddTo(this);
    }

    protected override void Update()
    {
        if (_shown is null)
        {
            return;
        }

        _age += Time.DeltaTime;
        if (_age >= seconds)
        {
            _shown.SetActive(false);
            _shown = null;
            return;
        }

        if (_group is not null)
        {
            _group.Alpha = fadeSeconds > 0f ? Math.Clamp((seconds - _age) / fadeSeconds, 0f, 1f) : 1f;
        }
    }

    private void OnGate(GameObject item)
    {
        if (item.GetComponent<EmojiWall>() is not { } wall)
        {
            return;
        }

        var badge = wall.IsCorrect ? _tick : _cross;
        if (badge.IsAbsent())
        {
            return;
        }

        if (_shown is not null && _shown != badge)
        {
            _shown.SetActive(false);
        }

        // Shown again from hidden, so that its pop plays from the start.
        badge.SetActive(false);
        badge.SetActive(true);
        _shown = badge;
        _group = badge.GetComponent<CanvasGroup>();
        if (_group is not null)
        {
            _group.Alpha = 1f;
        }

        _age = 0f;
    }
}
