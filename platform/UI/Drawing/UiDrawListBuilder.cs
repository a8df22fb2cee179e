/*
 * Flattens the hierarchy under each root canvas into UiDrawList commands, converting element
 * coordinates to canvas pixels. Build starts a fresh list, BuildCanvas picks the matrix for one
 * root, and Visit carries that matrix and the accumulated alpha down the tree. Visit hands the
 * builder itself to a live graphic, which can append through AddQuad, AddSliced and AddText. Masks
 * bracket their subtree with PushClip and PopClip, which must stay paired. The list and clip depth
 * are fields shared by these calls, so one builder serves one Build at a time.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Walks each root canvas in hierarchy order and writes its draw commands; allocation free.</summary>
internal sealed class UiDrawListBuilder
{
    private const int MaxClipDepth = 32;

    /// <summary>
    /// Each entry is already intersected with the masks around it, so the top entry alone is the
    /// clip in force.
    /// </summary>
    private readonly Rect[] _clipStack = new Rect[MaxClipDepth];
    private readonly Vector3[] _corners = new Vector3[4];
    /// <summary>
    /// Set by Build, which must run before any Add method is called.
    /// </summary>
    private UiDrawList _list = null!;
    private int _clipDepth;

    public void Build(UiDrawList list, IReadOnlyList<Canvas> canvases, Vector2 screenSize)
    {
        _list = list;
        list.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // A nested canvas gets no batch of its own, because Visit reaches it through its
            // root's hierarchy.
            if (canvas.IsRootCanvas && canvas.IsActiveAndEnabled)
            {
                BuildCanvas(canvas, screenSize);
            }
        }
    }

    public void AddQuad(in UiDrawContext context, Rect rect, Rect uv, Color color, Texture2D? texture)
    {
        // This also drops the empty cells that AddSliced produces for zero borders or a fully
        // squeezed centre.
        if (color.a <= 0f || rect.Width == 0f || rect.Height == 0f)
        {
            return;
        }

        _list.Add(new UiDrawCommand
        {
            Kind = UiDrawCommandKind.Quad,
            P0 = context.Point(rect.X, rect.Y),
            P1 = context.Point(rect.X, rect.YMax),
            P2 = context.Point(rect.XMax, rect.YMax),
            P3 = context.Point(rect.XMax, rect.Y),
            Uv = uv,
            Color = color,
            Texture = texture,
        });
    }

    /// <summary>Nine quads: corners at the border's size (shrunk when the rect is smaller), edges and centre stretched.</summary>
    public void AddSliced(in UiDrawContext context, Rect rect, Rect uv, Vector4 border, Vector2 regionSize, Color color, Texture2D texture)
    {
        // Border holds left, bottom, right and top in X, Y, Z and W. With left and right borders
        // of 20 on a rect 30 wide, the shrink is 30 / 40 = 0.75, so each side takes 15 and the
        // centre column has no width. The test for a positive sum avoids dividing by zero.
        var shrinkX = border.X + border.Z > rect.Width && border.X + border.Z > 0f ? rect.Width / (border.X + border.Z) : 1f;
        var shrinkY = border.Y + border.W > rect.Height && border.Y + border.W > 0f ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.X, rect.X + border.X * shrinkX, rect.XMax - border.Z * shrinkX, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + border.Y * shrinkY, rect.YMax - border.W * shrinkY, rect.YMax];
        // Texture cuts use the unshrunk border, so a squeezed corner still shows its whole image.
        // A border of 16 in a region 64 wide, with a uv width of 0.5, cuts 0.125 in from the edge.
        Span<float> us = [uv.X, uv.X + border.X / regionSize.X * uv.Width, uv.XMax - border.Z / regionSize.X * uv.Width, uv.XMax];
        Span<float> vs = [uv.Y, uv.Y + border.Y / regionSize.Y * uv.Height, uv.YMax - border.W / regionSize.Y * uv.Height, uv.YMax];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var cell = RectMath.FromMinMax(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]));
                var cellUv = RectMath.FromMinMax(new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]));
                AddQuad(context, cell, cellUv, color, texture);
            }
        }
    }

    /// <summary>
    /// Only the origin goes through the full matrix; the sizes take the x scale alone, so font size
    /// 20 at scale 1.5 is written as 30.
    /// </summary>
    public void AddText(in UiDrawContext context, string text, TextLine line, float x, float top, float fontSize, float lineHeight, Color color)
    {
        if (color.a <= 0f || line.Length == 0)
        {
            return;
        }

        _list.Add(new UiDrawCommand
        {
            Kind = UiDrawCommandKind.Text,
            Text = text,
            TextStart = line.Start,
            TextLength = line.Length,
            TextOrigin = context.Point(x, top),
            FontSize = fontSize * context.Scale,
            LineHeight = lineHeight * context.Scale,
            Color = color,
        });
    }

    private void BuildCanvas(Canvas canvas, Vector2 screenSize)
    {
        var rootRect = canvas.RectTransform;
        Matrix4x4 worldToCanvas;
        Vector2 size;
        if (canvas.RenderMode == RenderMode.WorldSpace)
        {
            var rect = rootRect.Rect;
            // The left matrix applies first: world to local, then a shift of the rect's lower-left
            // corner to zero. With rect X -100 and Y -50, local (-100, -50) becomes (0, 0).
            worldToCanvas = rootRect.WorldToLocalMatrix * Matrix4x4.CreateTranslation(-rect.X, -rect.Y, 0f);
            size = rect.Size;
        }
        else
        {
            // An overlay canvas needs no conversion, as its world positions already serve as
            // screen pixels.
            worldToCanvas = Matrix4x4.Identity;
            size = screenSize;
        }

        // Visit only appends, so the canvas's commands form one unbroken run from here.
        var start = _list.Count;
        _clipDepth = 0;
        Visit(rootRect, worldToCanvas, 1f);
        _list.AddBatch(new UiCanvasBatch(canvas, canvas.RenderMode, size, start, _list.Count - start));
    }

    private void Visit(Transform transform, in Matrix4x4 worldToCanvas, float parentAlpha)
    {
        var gameObject = transform.GameObject;
        // ActiveSelf is enough, because the walk never descends below an inactive object.
        if (!gameObject.ActiveSelf)
        {
            return;
        }

        var alpha = parentAlpha;
        var group = UiObjects.LiveComponent<CanvasGroup>(gameObject);
        if (group is not null)
        {
            // A group of 0.5 inside another of 0.5 gives 0.25, or 0.5 if it ignores its parents.
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        var clipped = false;
        var rect = transform as RectTransform;
        // The clip is pushed before the object's own graphic, so a mask cuts that graphic as well
        // as the children.
        if (rect is not null && UiObjects.LiveComponent<RectMask2D>(gameObject) is not null)
        {
            PushClip(rect, worldToCanvas);
            clipped = true;
        }

        var graphic = rect is null ? null : UiObjects.LiveComponent<Graphic>(gameObject);
        // Zero alpha skips only this graphic; children are still visited, since a group below may
        // ignore its parents and be visible again.
        if (graphic is not null && alpha > 0f)
        {
            var context = new UiDrawContext(transform.LocalToWorldMatrix * worldToCanvas, alpha);
            graphic.Draw(this, context);
        }

        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], worldToCanvas, alpha);
        }

        if (clipped)
        {
            PopClip();
        }
    }

    /// <summary>
    /// Clips to the axis-aligned box around the mask's four corners, so a rotated mask clips to its
    /// bounding box.
    /// </summary>
    private void PushClip(RectTransform rect, in Matrix4x4 worldToCanvas)
    {
        rect.GetWorldCorners(_corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in _corners)
        {
            var p = Vector3.Transform(corner, worldToCanvas);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var clip = RectMath.FromMinMax(min, max);
        if (_clipDepth > 0)
        {
            clip = clip.Intersect(_clipStack[Math.Min(_clipDepth, MaxClipDepth) - 1]);
        }

        // Deeper masks are counted but not stored, which keeps pops matched to pushes and indices
        // inside the array.
        if (_clipDepth < MaxClipDepth)
        {
            _clipStack[_clipDepth] = clip;
        }

        _clipDepth++;
        _list.Add(new UiDrawCommand { Kind = UiDrawCommandKind.Clip, Clip = clip, ClipEnabled = true });
    }

    /// <summary>
    /// Restores the enclosing mask's clip: going from depth 2 to 1 sends entry 0 again, and
    /// reaching 0 turns clipping off.
    /// </summary>
    private void PopClip()
    {
        _clipDepth--;
        var enabled = _clipDepth > 0;
        var clip = enabled ? _clipStack[Math.Min(_clipDepth, MaxClipDepth) - 1] : default;
        _list.Add(new UiDrawCommand { Kind = UiDrawCommandKind.Clip, Clip = clip, ClipEnabled = enabled });
    }
}
