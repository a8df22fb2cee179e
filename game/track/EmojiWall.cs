/*
 * Keeps one face part in _emojiData and derives the gate's look and verdict from it. ApplyData,
 * run at start and on validation, switches the boards to suit the part, while LevelData's start
 * step calls SetRamp to compare it with the target. Reading EmojiData flips the gate to taken, and
 * both ParticleTemplate and Destroy depend on that flag, so a contact has to read the face before
 * it asks for the effect or destroys the gate.
 */
using Facedash.Emoji;
using Facedash.Shared;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash;

/// <summary>
/// A gate: it carries one face part (a colour, an eye or a mouth) that the ball takes on when it passes,
/// shows that part on its sign board, tells by its ramp whether the part matches the level's target, and
/// bursts apart once taken.
/// </summary>
public sealed class EmojiWall : Component, IEmojiDataValue, IDestroy, IParticle, IPooledEffectSource
{
    /// <summary>
    /// Seconds the object stays after Destroy, which gives the expand animation time to play; a
    /// longer animation would be cut off.
    /// </summary>
    internal const float BreakSeconds = 2f;

    [SerializeField]
    internal EmojiData _emojiData = new();

    [SerializeField]
    internal SpriteRenderer? _eyePartsRenderer;

    [SerializeField]
    internal SpriteRenderer? _mouthPartsRenderer;

    [SerializeField]
    internal GameObject? _eyeSignBorad;

    [SerializeField]
    internal GameObject? _mouthSignBorad;

    [SerializeField]
    internal GameObject? _colorSignBorad;

    [SerializeField]
    internal GameObject? _partsNetParent;

    [SerializeField]
    internal GameObject? _colorInkParent;

    [SerializeField]
    internal ParticleSystem[] _inkParticleSystems = [];

    [SerializeField]
    internal Animator? _animator;

    [SerializeField]
    internal MeshRenderer? _rampMeshRenderer;

    [SerializeField]
    internal Material? _redRampMaterial;

    [SerializeField]
    internal Material? _greenRampMaterial;

    [SerializeField]
    internal GameObject? _successParticleTemplate;

    [SerializeField]
    internal GameObject? _failParticleTemplate;

    /// <summary>
    /// Written by SetRamp alone in this class, so it is false until a target has been compared.
    /// </summary>
    internal bool isCorrect;
    /// <summary>
    /// Set by the EmojiData getter and cleared nowhere in this class: once taken, a gate stays
    /// taken.
    /// </summary>
    internal bool isAlreadyRef;

    private float _distance;
    /// <summary>
    /// A separate flag, because 0 is a valid distance and could not mean "not fixed yet".
    /// </summary>
    private bool _distanceSet;

    /// <summary>Reading the gate's face marks the gate as taken; only the ball's contact procedure reads it.</summary>
    public IEmojiData EmojiData
    {
        get
        {
            isAlreadyRef = true;
            return _emojiData;
        }
    }

    /// <summary>The gate's distance along the path; until the start step fixes it, what its placement says.</summary>
    public float Distance => _distanceSet ? _distance : GetComponent<ItemAlongPath>()?.m_PositionZ ?? 0f;

    public bool IsCorrect => isCorrect;

    public bool IsTaken => isAlreadyRef;

    /// <summary>The gate's face without taking it (views, tests, the bot).</summary>
    public IEmojiData Face => _emojiData;

    /// <summary>
    /// Null before the gate is taken; afterwards the verdict from SetRamp picks the effect, so a
    /// gate never compared gives the fail one.
    /// </summary>
    public GameObject? ParticleTemplate => !isAlreadyRef ? null : isCorrect ? _successParticleTemplate : _failParticleTemplate;

    // The ball sets off its face-change burst at each gate it passes.
    bool IPooledEffectSource.ChangesFace => true;

    /// <summary>
    /// Lists both outcomes whatever the verdict, since either may be needed later. Unassigned
    /// templates go in as null.
    /// </summary>
    void IPooledEffectSource.AddEffectTemplates(List<GameObject?> templates)
    {
        templates.Add(_successParticleTemplate);
        templates.Add(_failParticleTemplate);
    }

    protected override void Start()
    {
        var placement = GetComponent<ItemAlongPath>();
        if (placement is not null)
        {
            // From here on, changes to the placement no longer move Distance. A gate without a
            // placement keeps reporting 0.
            _distance = placement.m_PositionZ;
            _distanceSet = true;
        }

        ApplyData(_emojiData);
    }

    protected override void OnValidate() => ApplyData(_emojiData);

    /// <summary>
    /// Copies the given face into the gate and refreshes its boards; null leaves the gate as it
    /// was. The verdict is not recomputed, so SetRamp has to run again after a different face is
    /// applied.
    /// </summary>
    public void ApplyData(IEmojiData? data)
    {
        if (data is null)
        {
            return;
        }

        // Start and OnValidate pass _emojiData itself, so Clone has to cope with source and
        // destination being one object. The lines below read the copy, not the argument.
        _emojiData.Clone(data);
        var isColor = _emojiData.BodyColor != EmojiColor.NONE;
        var hasEye = SpriteReference.IsPresent(_emojiData.EyeSprite);
        var hasMouth = SpriteReference.IsPresent(_emojiData.MouthSprite);
        SetActive(_colorSignBorad, isColor);
        SetActive(_colorInkParent, isColor);
        // The net depends only on the colour, so a gate with no part at all shows it too.
        SetActive(_partsNetParent, !isColor);
        SetActive(_eyeSignBorad, hasEye);
        SetActive(_eyePartsRenderer?.GameObject, hasEye);
        SetActive(_mouthSignBorad, hasMouth);
        SetActive(_mouthPartsRenderer?.GameObject, hasMouth);
        if (isColor)
        {
            var tint = _emojiData.BodyColor.ToColor();
            foreach (var system in _inkParticleSystems)
            {
                if (system.IsPresent())
                {
                    system.StartColor = tint;
                }
            }

            // A colour gate stops here, leaving the sprites of its eye and mouth renderers
            // untouched.
            return;
        }

        if (_eyePartsRenderer.IsPresent())
        {
            _eyePartsRenderer.Sprite = _emojiData.EyeSprite;
        }

        if (_mouthPartsRenderer.IsPresent())
        {
            _mouthPartsRenderer.Sprite = _emojiData.MouthSprite;
        }
    }

    public void SetRamp(IEmojiData target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // One matching part is enough. For an eye gate whose colour is NONE and a red target, the
        // colour test fails and the sprites decide; a red gate matches through its colour alone.
        // The result is stored before the renderer is checked, because ParticleTemplate needs it
        // even on a gate without a ramp.
        isCorrect = SpriteReference.IsSame(target.EyeSprite, _emojiData.EyeSprite)
            || SpriteReference.IsSame(target.MouthSprite, _emojiData.MouthSprite)
            || target.BodyColor == _emojiData.BodyColor;
        var material = isCorrect ? _greenRampMaterial : _redRampMaterial;
        if (_rampMeshRenderer.IsAbsent() || material is null)
        {
            return;
        }

        var materials = _rampMeshRenderer.SharedMaterials;
        // With no slots, writing to index 0 would throw, so the material is assigned directly.
        if (materials.Length == 0)
        {
            _rampMeshRenderer.SharedMaterial = material;
            return;
        }

        // Only the first slot is replaced and the whole array is assigned back, which keeps the
        // ramp's other materials.
        materials[0] = material;
        _rampMeshRenderer.SharedMaterials = materials;
    }

    public void Destroy()
    {
        // An untaken gate ignores the call and stays on the track.
        if (!isAlreadyRef)
        {
            return;
        }

        if (_eyePartsRenderer.IsPresent())
        {
            // The part vanishes at once, while the rest of the gate remains for the animation.
            _eyePartsRenderer.Enabled = false;
        }

        if (_mouthPartsRenderer.IsPresent())
        {
            _mouthPartsRenderer.Enabled = false;
        }

        if (_animator.IsPresent())
        {
            _animator.SetTrigger(ColliderTrigger.ExpandTrigger);
        }

        // This is the inherited delayed overload, not a call back into this method.
        Destroy(GameObject, BreakSeconds);
    }

    /// <summary>
    /// Skips unassigned references, so a gate may lack any of its boards.
    /// </summary>
    private static void SetActive(GameObject? target, bool active)
    {
        if (target.IsPresent())
        {
            target.SetActive(active);
        }
    }
}
