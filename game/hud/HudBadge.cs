using System.Numerics;
using Facedash.Emoji;
using Platform.Mathematics;
using Platform.UI;

namespace Facedash.Hud;

/// <summary>A round badge: a white ring round a coloured disc with a mark from the UI art on it, popping in each time it shows.</summary>
public static class HudBadge
{
    public static RectTransform Build(RectTransform parent, string name, Vector2 anchor, Vector2 position, float size, Color color, string mark)
    {
        var badge = UiBuild.Rect(parent, name, anchor, UiBuild.Centre, position, new Vector2(size));
        UiBuild.Image(UiBuild.Fill(badge, "Ring", new Vector2(-size * 0.06f)), HudShapes.Disc, Color.white);
        UiBuild.Image(UiBuild.Fill(badge, "Disc"), HudShapes.Disc, color);
        if (SpriteCatalog.Current.TryGet(mark, out var sprite))
        {
            UiBuild.Image(UiBuild.Fill(badge, "Mark", new Vector2(size * 0.16f)), sprite, Color.white).PreserveAspect = true;
        }

        badge.GameObject.AddComponent<PopInOnEnable>().Prepare();
        return badge;
    }
}
