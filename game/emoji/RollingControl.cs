using System.Numerics;
using Facedash.Emoji;
using Facedash.Shared;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;

namespace Facedash;

/// <summary>
/// The ball's face-change effect: a particle burst at the ball for every change, and the newly set
/// eye or mouth part swelling onto the ball's overlay.
/// </summary>
public sealed class RollingControl : Component, IFaceChangeEffect
{
    private const float EffectLifetime = 3f;
    private const float SwellSeconds = 1f;
    private static readonly Vector3 SwellScale = new(5f);

    private Tween? _swell;

    [SerializeField]
    internal ParticleSystem? ps;

    [SerializeField]
    internal MeshRenderer? _overrideEmojiRenderer;

    GameObject? IFaceChangeEffect.FaceChangeTemplate => ps.OrNull()?.GameObject;

    protected override void Start()
    {
        if (_overrideEmojiRenderer.IsPresent())
        {
            // The overlay's own material is made on first use: here, not at the first gate.
            _ = _overrideEmojiRenderer.Material;
            SwellTween(_overrideEmojiRenderer.Transform);
        }
    }

    public void Rolling(IEmojiData? emojiData)
    {
        if (emojiData is null)
        {
            return;
        }

        SpawnBurst();
        if (SpriteReference.IsPresent(emojiData.EyeSprite))
        {
            Swell(emojiData.EyeSprite);
        }

        if (SpriteReference.IsPresent(emojiData.MouthSprite))
        {
            Swell(emojiData.MouthSprite);
        }
    }

    private void SpawnBurst()
    {
        if (ps.IsAbsent())
        {
            return;
        }

        var burstObject = EffectPool.Spawn(ps.GameObject, Transform.Position, Transform.Rotation, EffectLifetime);
        var burst = burstObject.GetComponent<ParticleSystem>()!;

        // A template may be kept switched off; its copy still has to show.
        burstObject.SetActive(true);
        if (!burst.PlayOnAwake)
        {
            burst.Play();
        }
    }

    private void Swell(Sprite part)
    {
        if (_overrideEmojiRenderer.IsAbsent())
        {
            return;
        }

        _overrideEmojiRenderer.Material.MainTexture = part.Texture;
        var overlay = _overrideEmojiRenderer.Transform;
        overlay.LocalScale = SwellScale;
        SwellTween(overlay).Restart();
    }

    // Made once, at the first frame, and replayed at each gate.
    private Tween SwellTween(Transform overlay) => _swell ??= overlay.DOScale(Vector3.One, SwellSeconds).Held();
}
