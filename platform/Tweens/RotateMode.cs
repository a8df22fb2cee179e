namespace Platform.Tweens;

public enum RotateMode
{
    /// <summary>The shortest way to the end orientation.</summary>
    Fast,

    /// <summary>Through the Euler angles as given, so 720° about y turns twice.</summary>
    FastBeyond360,
}
