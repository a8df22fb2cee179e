using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Scales a screen-space canvas with the screen: the canvas keeps the reference resolution's units and
/// the factor blends, in log space, between matching the screen's width (0) and its height (1).
/// </summary>
public sealed class CanvasScaler : Component
{
    [SerializeField]
    private ScaleMode _uiScaleMode = ScaleMode.ScaleWithScreenSize;
    [SerializeField]
    private Vector2 _referenceResolution = new(1080f, 1920f);
    [SerializeField]
    private float _matchWidthOrHeight;
    [SerializeField]
    private float _scaleFactor = 1f;

    public ScaleMode UiScaleMode
    {
        get => _uiScaleMode;
        set
        {
            _uiScaleMode = value;
            UiLayoutVersion.Bump();
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X <= 0f || value.Y <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Reference resolution of '{Name}' must be positive.");
            }

            _referenceResolution = value;
            UiLayoutVersion.Bump();
        }
    }

    /// <summary>0 matches the width, 1 the height, values between blend.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
            UiLayoutVersion.Bump();
        }
    }

    /// <summary>The factor in constant-pixel-size mode.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Scale factor of '{Name}' must be positive.");
            }

            _scaleFactor = value;
            UiLayoutVersion.Bump();
        }
    }

    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (_uiScaleMode == ScaleMode.ConstantPixelSize)
        {
            return _scaleFactor;
        }

        var logWidth = MathF.Log2(screenSize.X / _referenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / _referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _matchWidthOrHeight);
    }

    protected override void OnEnable() => UiLayoutVersion.Bump();

    protected override void OnDisable() => UiLayoutVersion.Bump();
}
