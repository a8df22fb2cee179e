using Platform.Rendering;

namespace Facedash;

/// <summary>The eye and mouth sprites a face may choose from while authoring.</summary>
[Serializable]
public sealed class SpritesData
{
    public Sprite[] EyeSprites = [];

    public Sprite[] MouthSprites = [];
}
