using System.Numerics;
using Platform.Objects;
using Platform.Paths;
using Platform.Rendering;

namespace Facedash.Scenes.Templates;

/// <summary>
/// The road of a level: a <see cref="DollyRoadMeshCreator"/> over the level's path, textured with the checker
/// tile whose squares (half the road wide, one road-width long) stream past and make the speed visible.
/// Put the returned object under the level at the identity pose, beside the path; it draws its strip
/// through the "Road Mesh Holder" it makes beside itself on its first frame.
/// </summary>
public static class RoadTemplate
{
    private static Material? _material;
    private static Texture2D? _texture;

    public static GameObject Build(SmoothPath path, float width)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!(width > 0f) || float.IsInfinity(width))
        {
            throw new ArgumentOutOfRangeException(nameof(width), width, "A road needs a positive width.");
        }

        var road = new GameObject("Road");
        var creator = road.AddComponent<DollyRoadMeshCreator>();
        creator.smoothPath = path;
        creator.width = width;
        creator._textureRepeat = new Vector2(1f, width / 5f);
        creator.roadMaterial = Material();
        return road;
    }

    // One material for every road: the tile is the same, only the strip differs.
    private static Material Material()
    {
        if (_material is null || _texture is null)
        {
            _texture = TemplateTextures.Road();
            _material = new Material("Standard") { Name = "Road", MainTexture = _texture, Glossiness = 0.05f };
        }

        return _material;
    }
}
