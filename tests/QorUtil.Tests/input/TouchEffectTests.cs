/*
 * Checks the effects shown where the screen is touched, from their creation through growth and
 * fading to reuse. The constructor registers an effect template and gives it to a generator; Touch
 * then simulates a tap and picks up the newest effect from the static TouchEffect.activeList.
 * Finished effects move to TouchEffect.inactiveList and under a shared pool container, from which
 * a later touch takes them.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace QorUtil.Tests.input;

[Collection("Engine")]
public sealed class TouchEffectTests : InputFixture
{
    private readonly Sprite _sprite = Sprite.Create(new Texture2D(4, 4));
    private readonly TouchEffectGenerator _generator;

    public TouchEffectTests()
    {
        // Registration has to come before the Get below, which looks the template up by the same
        // name.
        Host.Context.Templates.Register("touch", () =>
        {
            var effect = new GameObject("Touch");
            effect.AddComponent<RectTransform>().SizeDelta = new Vector2(50f, 50f);
            effect.AddComponent<Image>();
            effect.AddComponent<TouchEffect>().sprites = [_sprite];
            return effect;
        });

        // A full-screen generator offset so that its local space differs from the screen's.
        var area = MakeRect("Touches", new Vector2(1080f, 1920f), new Vector2(100f, 0f));
        _generator = area.GameObject.AddComponent<TouchEffectGenerator>();
        _generator.effectTemplate = Host.Context.Templates.Get("touch");
    }

    /// <summary>
    /// Returns the last entry of the active list, which is the effect just made. It has already had
    /// one frame of growth and fading, so callers never see its starting values.
    /// </summary>
    private TouchEffect Touch(Vector2 position)
    {
        // The press frame, then the release frame (the effect's first frame).
        Host.Input.TapPointer(position);
        Host.RunFrames(2);
        return TouchEffect.activeList[^1];
    }

    [Fact]
    public void APressShowsAnEffectAtTheTouchedPointInsideTheGenerator()
    {
        var effect = Touch(new Vector2(700f, 1000f));

        Assert.Same(_generator.Transform, effect.Transform.Parent);
        // The generator's centre is at (640, 960): the screen centre (540, 960) moved right by
        // 100. The touch at (700, 1000) is therefore (60, 40) in its local space.
        Assert.Equal(new Vector3(60f, 40f, 0f), effect.Transform.LocalPosition);
        Assert.Same(_sprite, effect.Image!.Sprite);
        Assert.Single(TouchEffect.activeList);
    }

    [Fact]
    public void AnEffectGrowsAndFadesPerFrameThenReturnsToThePool()
    {
        var effect = Touch(new Vector2(540f, 960f));
        var alpha = effect.Image!.Color.a;
        var scale = effect.Transform.LocalScale.X;

        Host.RunFrames(1);

        // Fading subtracts a fixed 1/60 per frame, while growth multiplies the scale by 1.02 per
        // frame.
        Assert.Equal(alpha - 1f / 60f, effect.Image.Color.a, 4);
        Assert.Equal(scale * 1.02f, effect.Transform.LocalScale.X, 4);
        Assert.True(Host.RunUntil(() => !effect.GameObject.ActiveSelf, 40));
        // From a starting alpha of 0.5, losing 1/60 a frame takes 30 frames to reach zero. The few
        // frames of slack allow for the touch itself.
        Assert.InRange(Platform.Timing.Time.FrameCount, 30, 34);
        Assert.Contains(effect, TouchEffect.inactiveList);
        Assert.Same(TouchEffect.PoolContainer.Transform, effect.Transform.Parent);
    }

    [Fact]
    public void AReturnedEffectIsHandedOutAgainFreshAtTheNewPoint()
    {
        var first = Touch(new Vector2(540f, 960f));
        Host.RunUntil(() => !first.GameObject.ActiveSelf, 40);

        var again = Touch(new Vector2(240f, 460f));

        Assert.Same(first, again);
        Assert.True(again.GameObject.ActiveInHierarchy);
        Assert.Same(_generator.Transform, again.Transform.Parent);
        // Measured from the generator's centre again: 240 - 640 = -400 and 460 - 960 = -500.
        Assert.Equal(new Vector3(-400f, -500f, 0f), again.Transform.LocalPosition);
        // Started afresh at the hand-out, then one frame of growth and fading.
        Assert.Equal(0.5f - 1f / 60f, again.Image!.Color.a, 4);
        Assert.Equal(1.02f, again.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void OverlappingTouchesEachTakeTheirOwnEffect()
    {
        var first = Touch(new Vector2(540f, 960f));
        // Comes two frames after the first touch, well inside that effect's life of about 30
        // frames, so the pool has nothing to hand back.
        var second = Touch(new Vector2(600f, 960f));

        Assert.NotSame(first, second);
        Assert.Equal(2, TouchEffect.activeList.Count);
    }
}
