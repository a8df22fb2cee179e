using Platform.Objects;
using Platform.UI;
using QorUtil;

namespace Facedash.Hud;

/// <summary>The heads-up display's pieces, on its root, for the scene to place and drive.</summary>
public sealed class GameHud : Component
{
    [SerializeField]
    internal Canvas? _canvas;

    [SerializeField]
    internal StatusUI? _statusUI;

    [SerializeField]
    internal RectTransform? _levelPill;

    [SerializeField]
    internal TextLabel? _levelLabel;

    [SerializeField]
    internal RectTransform? _coinCounter;

    [SerializeField]
    internal Image? _coinIcon;

    [SerializeField]
    internal TextLabel? _coinLabel;

    [SerializeField]
    internal Image? _progressBarTrack;

    [SerializeField]
    internal Image? _progressBarFill;

    [SerializeField]
    internal RectTransform? _targetCard;

    [SerializeField]
    internal EmojiView? _targetView;

    [SerializeField]
    internal RectTransformNormalize? _targetCardNormalize;

    [SerializeField]
    internal Image? _feverTrack;

    [SerializeField]
    internal Image? _feverFill;

    [SerializeField]
    internal TransformNormalize? _feverGauge;

    [SerializeField]
    internal TutorialPanel? _tutorial;

    public Canvas Canvas => this.Require(_canvas);

    public StatusUI StatusUI => this.Require(_statusUI);

    public RectTransform LevelPill => this.Require(_levelPill);

    /// <summary>The level number beside "LEVEL" (1-based).</summary>
    public TextLabel LevelLabel => this.Require(_levelLabel);

    public RectTransform CoinCounter => this.Require(_coinCounter);

    public Image CoinIcon => this.Require(_coinIcon);

    public TextLabel CoinLabel => this.Require(_coinLabel);

    public Image ProgressBarTrack => this.Require(_progressBarTrack);

    /// <summary>The run's progress bar fill: pivot at its left end, so an x scale of 0..1 fills it from the left.</summary>
    public Image ProgressBarFill => this.Require(_progressBarFill);

    public RectTransform TargetCard => this.Require(_targetCard);

    /// <summary>The target face on the card, following the target holder.</summary>
    public EmojiView TargetView => this.Require(_targetView);

    /// <summary>
    /// The ready-phase element: a holder over the whole screen that hands its value on to the target card, whose
    /// poses are 0 = big in the middle of the screen ("Make this face!"), where every attempt starts, and 1 = its
    /// corner of the HUD. Its object carries a <see cref="CanvasGroup"/>; scaling it pops the card in.
    /// </summary>
    public RectTransformNormalize TargetCardNormalize => this.Require(_targetCardNormalize);

    public Image FeverTrack => this.Require(_feverTrack);

    public Image FeverFill => this.Require(_feverFill);

    /// <summary>The fever fill's normaliser: 0 = empty, 1 = full, growing from the bottom.</summary>
    public TransformNormalize FeverGauge => this.Require(_feverGauge);

    public TutorialPanel Tutorial => this.Require(_tutorial);}
