using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Tweens;

/// <summary>The factories: every tween made here runs on the current engine from its next tween step.</summary>
public abstract partial class Tween
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new Tweener<float>(getter, setter, endValue, duration, TweenLerps.Float, TweenLerps.SnapFloat));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new Tweener<Vector2>(getter, setter, endValue, duration, Vector2.Lerp, TweenLerps.SnapVector2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new Tweener<Vector3>(getter, setter, endValue, duration, Vector3.Lerp, TweenLerps.SnapVector3));

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Register(new Tweener<Vector4>(getter, setter, endValue, duration, Vector4.Lerp, TweenLerps.SnapVector4));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new Tweener<Color>(getter, setter, endValue, duration, TweenLerps.Color, null));

    /// <summary>Rotation the shortest way (spherical interpolation).</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Register(new Tweener<Quaternion>(getter, setter, endValue, duration, Quaternion.Slerp, null));

    /// <summary>Only the alpha of a colour; red, green and blue are read fresh at each step.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().a, alpha => setter(getter() with { a = alpha }), endAlpha, duration);
    }

    /// <summary>An empty sequence; fill it with <see cref="Sequence.Append"/> and <see cref="Sequence.Join"/>.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Kills every running tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Engine.Current.Find<TweenEngine>()?.KillTarget(target, complete) ?? 0;
    }

    /// <summary>Kills every running tween.</summary>
    public static int KillAll(bool complete = false) => Engine.Current.Find<TweenEngine>()?.KillAll(complete) ?? 0;

    internal static T Register<T>(T tween)
        where T : Tween
    {
        Engine.Current.Get<TweenEngine>().Add(tween);
        return tween;
    }
}
