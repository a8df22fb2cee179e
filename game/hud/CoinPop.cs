/*
 * Turns rises in the coin count into a swelling counter and floating labels. Start hides the
 * labels and subscribes to the count; OnCoins then starts one label per gain, and Update animates
 * it by its age. The two share `_ages`, where an age of `seconds` or more marks a label as idle.
 */
using System.Numerics;
using Facedash.Shared;
using Platform.Objects;
using Platform.Reactive;
using Platform.Timing;
using Platform.UI;
using R3;

namespace Facedash.Hud;

/// <summary>
/// Each coin the attempt gains bumps the coin counter and floats a "+1" (its value) up into it, fading. The
/// pops are a few labels made with the HUD and reused in turn, so a coin costs no garbage.
/// </summary>
public sealed class CoinPop : Component
{
    [SerializeField]
    internal StatusData? _statusData;

    [SerializeField]
    internal RectTransform? _counter;

    [SerializeField]
    internal StrokedLabel[] _pops = [];

    [SerializeField]
    internal Vector2 from = new(-40f, -150f);

    [SerializeField]
    internal Vector2 rise = new(0f, 70f);

    [SerializeField]
    internal float seconds = 0.6f;

    [SerializeField]
    internal float bump = 0.16f;

    [SerializeField]
    internal float bumpSeconds = 0.15f;

    /// <summary>
    /// Runs parallel to `_pops` and `_groups`: one index means the same label in all three.
    /// </summary>
    private float[] _ages = [];
    private CanvasGroup?[] _groups = [];
    private int _next;
    private int _last;
    private float _sinceBump = float.MaxValue;

    /// <summary>How many "+1" pops are in flight now.</summary>
    public int Flying { get; private set; }

    protected override void Start()
    {
        _ages = new float[_pops.Length];
        _groups = new CanvasGroup?[_pops.Length];
        for (var i = 0; i < _pops.Length; i++)
        {
            _ages[i] = float.MaxValue;
            _groups[i] = _pops[i].GetComponent<CanvasGroup>();
            _pops[i].GameObject.SetActive(false);
        }

        var status = this.Require(_statusData);
        // Taken before subscribing, so a replay of the current count gives a gain of 0 and no pop.
        _last = status.CurrentCoin.Value;
        status.CurrentCoin.Subscribe(this, static (coins, self) => self.OnCoins(coins)).AddTo(this);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_sinceBump < bumpSeconds && _counter.IsPresent())
        {
            _sinceBump += dt;
            // Clamped because the step above can pass `bumpSeconds`; the last frame then sets the
            // scale to exactly 1.
            var swell = bump * MathF.Max(0f, 1f - _sinceBump / bumpSeconds);
            _counter.LocalScale = new Vector3(1f + swell);
        }

        var flying = 0;
        for (var i = 0; i < _pops.Length; i++)
        {
            if (_ages[i] >= seconds)
            {
                continue;
            }

            _ages[i] += dt;
            var t = MathF.Min(_ages[i] / seconds, 1f);
            if (t >= 1f)
            {
                _pops[i].GameObject.SetActive(false);
                continue;
            }

            flying++;
            var rect = (RectTransform)_pops[i].Transform;
            // Fast at first, then slowing: at t = 0.5 the label has covered 0.75 of `rise`.
            var eased = 1f - (1f - t) * (1f - t);
            rect.AnchoredPosition = from + rise * eased;
            // Grows from 0.6 to 1.2 by t = 0.15, then settles to 1 by t = 0.35.
            rect.LocalScale = new Vector3(t < 0.15f ? 0.6f + t / 0.15f * 0.6f : 1.2f - MathF.Min((t - 0.15f) / 0.2f, 1f) * 0.2f);
            if (_groups[i] is { } group)
            {
                // Opaque until t = 0.6, then linear: 0.5 at t = 0.8.
                group.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
            }
        }

        Flying = flying;
    }

    private void OnCoins(int coins)
    {
        var gained = coins - _last;
        // Updated on a drop too, so going from 12 to 0 shows nothing and the next coin reads "+1".
        _last = coins;
        if (gained <= 0 || _pops.Length == 0)
        {
            return;
        }

        _sinceBump = 0f;
        var index = _next;
        var pop = _pops[index];
        // Wraps round, so when every label is flying the one started longest ago restarts with the
        // new gain.
        _next = (index + 1) % _pops.Length;
        pop.Text = NumberTexts.Gain(gained);
        var rect = (RectTransform)pop.Transform;
        rect.AnchoredPosition = from;
        rect.LocalScale = new Vector3(0.6f);
        _ages[index] = 0f;
        pop.GameObject.SetActive(true);
        Flying++;
    }
}
