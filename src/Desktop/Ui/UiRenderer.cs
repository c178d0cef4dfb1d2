/*
 * Turns the live canvas trees into raylib draw calls, once per Draw. Draw first fills the fields
 * that describe the current pass (_width, _height, _projected, _viewProjection), then DrawNode
 * walks a canvas tree and passes images, raw images and labels to their own draw methods. Those
 * work in an element's local units, y up, and rely on ToScreen to reach pixels, y down, so the
 * pass fields must be right before a tree is walked. Masks use a small clip stack that DrawNode
 * pushes before an element's graphics and pops after its children.
 */
using System.Numerics;
using Ironmarch.Desktop.Rendering;
using Ironmarch.Engine;
using Raylib_cs;
using EngineColor = Ironmarch.Engine.Color;
using RlColor = Raylib_cs.Color;
using Transform = Ironmarch.Engine.Transform;

namespace Ironmarch.Desktop.Ui;

/// <summary>
/// Draws the canvases over the 3-D picture: world canvases first (projected through the main
/// camera, far to near), then screen canvases by sort order. Within a canvas, parents before
/// children and siblings in order; group opacity multiplies down the tree and masks clip with
/// the scissor. Sprites without an image file show generated placeholders.
/// </summary>
public sealed class UiRenderer
{
    /// <summary>Render textures by name, for raw images (null or a null result: a placeholder is shown).</summary>
    public static Func<string, Texture2D?>? RenderTextures { get; set; }

    readonly FontLibrary _fonts;
    readonly SpriteTextures _sprites;
    /// <summary>
    /// Refilled by each Draw and kept between frames to avoid allocation; the distance is squared,
    /// which is enough for ordering.
    /// </summary>
    readonly List<(UiCanvas Canvas, float Distance)> _worldCanvases = new();
    /// <summary>
    /// Clip rectangles in screen pixels, outermost first. Each is already cut down by the one
    /// before it, so the top one alone describes the visible area.
    /// </summary>
    readonly Rect2D[] _clips = new Rect2D[32];
    /// <summary>
    /// Number of open clips. It may exceed the length of _clips, because deeper masks are still
    /// counted so that pushes and pops pair up.
    /// </summary>
    int _clipDepth;
    int _height;
    /// <summary>
    /// Selects ToScreen's branch: true while world canvases are drawn through _viewProjection,
    /// false while world units are taken as pixels.
    /// </summary>
    bool _projected;
    Matrix4x4 _viewProjection;
    float _width;

    /// <summary>Draws with the scene renderer's fonts and sprite pictures (it owns and frees them).</summary>
    public UiRenderer(FontLibrary fonts, SpriteTextures sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
    }

    /// <summary>
    /// Must run inside an open raylib frame, after the scene, because depth is ignored and the UI
    /// covers whatever is already there.
    /// </summary>
    public void Draw(int width, int height)
    {
        _width = width;
        _height = height;
        _clipDepth = 0;
        // Geometry still waiting in the batch must be drawn under the old state before culling and
        // depth testing change.
        Rlgl.DrawRenderBatchActive();
        // Winding is not constant here: a radial fill may sweep either way and a world canvas may
        // be seen from behind, so culling would drop visible quads.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();

        var roots = UiCanvas.Roots;
        _worldCanvases.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i];
            if (c.Mode != UiCanvasMode.WorldSpace || !c.IsActiveAndEnabled) continue;
            var cam = c.ViewCamera;
            if (cam is null) continue;
            // A world canvas has its own camera, so its distance is measured from that one.
            _worldCanvases.Add((c, Vector3.DistanceSquared(cam.Transform.Position, c.Transform.Position)));
        }
        // far to near, insertion sort (short list, no allocation)
        for (int i = 1; i < _worldCanvases.Count; i++)
        {
            var item = _worldCanvases[i];
            int j = i - 1;
            // Distances 4, 25, 9 become 25, 4, 9 and then 25, 9, 4. The strict comparison leaves
            // canvases at equal distance in root order.
            while (j >= 0 && _worldCanvases[j].Distance < item.Distance) { _worldCanvases[j + 1] = _worldCanvases[j]; j--; }
            _worldCanvases[j + 1] = item;
        }
        for (int i = 0; i < _worldCanvases.Count; i++)
        {
            var c = _worldCanvases[i].Canvas;
            var cam = c.ViewCamera!;
            _projected = true;
            // Row vectors are used, so the view comes before the projection. The height is held at
            // 1 or more because a minimised window can report zero.
            _viewProjection = cam.ViewMatrix * cam.ProjectionMatrix(width / (float)Math.Max(1, height));
            DrawNode(c.Transform, 1f, isRoot: true);
        }
        // Without this, screen canvases would be projected through the camera of the last world
        // canvas.
        _projected = false;
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i];
            if (c.Mode == UiCanvasMode.ScreenSpace && c.IsActiveAndEnabled) DrawNode(c.Transform, 1f, isRoot: true);
        }
        // Draws what is still queued, so that nothing of the UI depends on a later flush.
        Rlgl.DrawRenderBatchActive();
        if (_clipDepth > 0) Raylib.EndScissorMode();
        _clipDepth = 0;
    }

    // ---- tree ----------------------------------------------------------------------------------

    void DrawNode(Transform t, float alpha, bool isRoot)
    {
        var o = t.Object;
        // An early return in this method ends the whole branch, since children are reached only at
        // its end.
        if (!o.ActiveInHierarchy) return;
        if (!isRoot)
        {
            // Draw has checked the root canvas itself; a disabled canvas further down hides its
            // own branch, while an enabled one is drawn in its place in the tree.
            var nested = o.GetComponent<UiCanvas>();
            if (nested is not null && !nested.Enabled) return;
        }
        var group = o.GetComponent<UiGroup>();
        // With 0.5 inherited and a group alpha of 0.4 the branch gets 0.2, or 0.4 when the group
        // ignores its parents.
        if (group is not null && group.IsActiveAndEnabled) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        // 0.002 is about half a step of an 8-bit channel (0.002 × 255 = 0.51), so the branch would
        // not be visible.
        if (alpha <= 0.002f) return;
        var rect = o.GetComponent<UiRect>();
        if (rect is null) return;

        var mask = o.GetComponent<UiMask>();
        bool clipped = false;
        if (mask is not null && mask.IsActiveAndEnabled)
        {
            // The scissor is an axis-aligned rectangle, so a rotated mask clips to its bounding
            // box and not to its outline.
            PushClip(ScreenBounds(rect));
            clipped = true;
        }
        // An active mask that hides its graphic skips only the element's own graphics; the
        // children below are still drawn, clipped.
        if (mask is null || !mask.IsActiveAndEnabled || mask.ShowMaskGraphic)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not UiGraphic g || !g.IsActiveAndEnabled) continue;
                switch (g)
                {
                    case UiImage image: DrawImage(image, rect, alpha); break;
                    case UiLabel label: DrawLabel(label, rect, alpha); break;
                    case UiRawImage raw: DrawRaw(raw, rect, alpha); break;
                }
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], alpha, isRoot: false);
        // Popped only after the children, which is what makes the mask apply to them.
        if (clipped) PopClip();
    }

    // ---- projection ----------------------------------------------------------------------------

    /// <summary>A point of an element's local plane in raylib's screen space (pixels, y down); false when behind the camera.</summary>
    bool ToScreen(in Matrix4x4 localToWorld, Vector2 local, out Vector2 screen)
    {
        var world = Vector3.Transform(new Vector3(local, 0f), localToWorld);
        if (!_projected)
        {
            // World units already are pixels here, only with y up: at a height of 720, y 20
            // becomes 700.
            screen = new Vector2(world.X, _height - world.Y);
            return true;
        }
        var clip = Vector4.Transform(new Vector4(world, 1f), _viewProjection);
        // For a perspective camera W is the depth in front of it. Dividing by zero or a negative
        // value would blow the point up or mirror it onto the screen.
        if (clip.W <= 1e-4f)
        {
            screen = default;
            return false;
        }
        // The divide gives -1 to 1 across the view, mapped to pixels with y turned over: (0.5,
        // 0.5) in a 1280 by 720 window is (960, 180).
        screen = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * _width, _height - (clip.Y / clip.W * 0.5f + 0.5f) * _height);
        return true;
    }

    /// <summary>
    /// The four corners are needed because rotation, or the flip of y, can make any of them the
    /// extreme one.
    /// </summary>
    Rect2D ScreenBounds(UiRect rect)
    {
        var r = rect.Rect;
        var m = rect.Transform.LocalToWorld;
        ToScreen(m, r.Min, out var a);
        ToScreen(m, r.Max, out var b);
        ToScreen(m, new Vector2(r.X, r.Y + r.Height), out var c);
        ToScreen(m, new Vector2(r.X + r.Width, r.Y), out var d);
        return Rect2D.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    void PushClip(Rect2D area)
    {
        // Cutting by the enclosing clip keeps a nested mask from showing what its parent hides.
        if (_clipDepth > 0) area = area.Intersect(_clips[_clipDepth - 1]);
        // Past the array's length the area is not stored, only counted, and the deepest stored
        // clip stays in force.
        if (_clipDepth < _clips.Length) _clips[_clipDepth] = area;
        _clipDepth++;
        ApplyClip();
    }

    void PopClip()
    {
        _clipDepth--;
        // With no clip left the scissor is turned off; otherwise the enclosing rectangle has to be
        // set again, as raylib keeps just one.
        if (_clipDepth <= 0)
        {
            _clipDepth = 0;
            Raylib.EndScissorMode();
        }
        else ApplyClip();
    }

    void ApplyClip()
    {
        // Needs at least one open clip. At depth 33 the index is min(33, 32) - 1 = 31, the last
        // one stored.
        var r = _clips[Math.Min(_clipDepth, _clips.Length) - 1];
        // raylib flushes its batch when the scissor begins or ends, so quads queued earlier keep
        // the clip they were drawn under.
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    // ---- images --------------------------------------------------------------------------------

    void DrawImage(UiImage image, UiRect rect, float alpha)
    {
        var color = image.Color * image.Tint;
        color.A *= alpha;
        if (color.A <= 0.002f) return;
        var rl = SceneRenderer.ToRl(color);
        var r = rect.Rect;
        var m = rect.Transform.LocalToWorld;
        // raylib's default texture is a single white pixel, so an image without a sprite comes out
        // as a rectangle of plain colour.
        uint tex = Rlgl.GetTextureIdDefault();
        int texW = 1, texH = 1;
        SpriteTextures.Entry? entry = null;
        if (image.Sprite is not null)
        {
            entry = _sprites.Get(image.Sprite);
            tex = entry.Texture.Id;
            texW = entry.Texture.Width;
            texH = entry.Texture.Height;
        }
        // Narrowing r here, before the kind is looked at, makes fills, slices and the tile label
        // follow the fitted rectangle.
        if (image.PreserveAspect && entry is not null) r = Fit(r, texW / (float)Math.Max(1, texH));

        if (image.Kind == UiImageKind.Filled)
        {
            DrawFilled(image, r, m, tex, rl);
        }
        else if (image.Kind == UiImageKind.Sliced && image.Sprite is not null && image.Sprite.Border != Vector4.Zero && entry!.Label is null)
        {
            // A sliced image without a border, or one showing a labelled placeholder tile, takes
            // the plain quad below instead.
            DrawSliced(r, m, tex, texW, texH, image.Sprite.Border, rl);
        }
        else
        {
            Quad(m, r, new Rect2D(0f, 0f, 1f, 1f), tex, rl);
        }
        if (entry?.Label is not null) DrawTileLabel(entry.Label, r, m, alpha * image.Color.A);
    }

    /// <summary>
    /// Largest centred rectangle of the given width/height ratio inside r: 200 by 100 at aspect 1
    /// gives 100 by 100, moved right by 50. Without a positive aspect and height, r is returned
    /// unchanged, which also avoids dividing by zero.
    /// </summary>
    static Rect2D Fit(Rect2D r, float aspect)
    {
        if (aspect <= 0f || r.Height <= 0f) return r;
        float current = r.Width / r.Height;
        if (current > aspect)
        {
            float w = r.Height * aspect;
            return new Rect2D(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect2D(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    void DrawFilled(UiImage image, Rect2D r, in Matrix4x4 m, uint tex, RlColor color)
    {
        float amount = image.FillAmount;
        if (amount <= 0f) return;
        switch (image.FillMethod)
        {
            case UiFillMethod.Horizontal:
            {
                // Rectangle and texture are cut by the same fraction, so the image is revealed and
                // not squeezed. A quarter from the right of a 200 wide element covers x 150 to 200
                // with u 0.75 to 1.
                float w = r.Width * amount;
                bool fromRight = image.FillOrigin == 1;
                var part = new Rect2D(fromRight ? r.X + r.Width - w : r.X, r.Y, w, r.Height);
                var uv = new Rect2D(fromRight ? 1f - amount : 0f, 0f, amount, 1f);
                Quad(m, part, uv, tex, color);
                break;
            }
            case UiFillMethod.Vertical:
            {
                // Local y and v both run up, so origin 1 keeps the upper end: half of a height of
                // 80 covers y 40 to 80 with v 0.5 to 1.
                float h = r.Height * amount;
                bool fromTop = image.FillOrigin == 1;
                var part = new Rect2D(r.X, fromTop ? r.Y + r.Height - h : r.Y, r.Width, h);
                var uv = new Rect2D(0f, fromTop ? 1f - amount : 0f, 1f, amount);
                Quad(m, part, uv, tex, color);
                break;
            }
            default:
                DrawRadial(image, r, m, tex, color, amount);
                break;
        }
    }

    /// <summary>A sweep about the centre from the origin side, clockwise or not, as a fan of triangles.</summary>
    void DrawRadial(UiImage image, Rect2D r, in Matrix4x4 m, uint tex, RlColor color, float amount)
    {
        // start direction in degrees (0 = right, counter-clockwise positive): bottom, right, top, left
        float start = (image.FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        // Angles grow counter-clockwise, so a clockwise fill sweeps negative. A quarter from the
        // top runs from 90 to 0 degrees, towards the right, in 90 / 15 = 6 slices.
        float sweep = 360f * amount * (image.FillClockwise ? -1f : 1f);
        // The outer edge of a slice is straight, so one that spans a corner of the square cuts it
        // off a little; thin slices keep that small.
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / 15f));
        var center = new Vector2(0.5f, 0.5f);
        // rlgl batches quads; each slice of the fan is a quad with its last corner doubled
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(tex);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = SquarePoint(start);
        for (int i = 1; i <= steps; i++)
        {
            // Computed from the start each time rather than added up, so rounding does not build
            // up and neighbouring slices share an exact edge.
            var next = SquarePoint(start + sweep * i / steps);
            Vertex(m, r, center);
            Vertex(m, r, prev);
            Vertex(m, r, next);
            Vertex(m, r, next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square (0..1 coordinates).</summary>
    static Vector2 SquarePoint(float degrees)
    {
        float a = degrees * MathX.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // Scales the ray until its longer component is 0.5. At 45 degrees that gives the corner
        // (1, 1), at 0 degrees (1, 0.5). The longer component is never below about 0.7, so the
        // division holds.
        float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * k;
    }

    void DrawSliced(Rect2D r, in Matrix4x4 m, uint tex, int texW, int texH, Vector4 border, RlColor color)
    {
        // border: left, bottom, right, top in texture pixels, one canvas unit per pixel; shrunk when the element is smaller
        float l = border.X, b = border.Y, rt = border.Z, t = border.W;
        // Borders of 30 and 30 in a width of 40 scale by 2/3 to 20 and 20, leaving no middle;
        // without this the columns would overlap.
        float sx = l + rt > r.Width && l + rt > 0f ? r.Width / (l + rt) : 1f;
        float sy = b + t > r.Height && b + t > 0f ? r.Height / (b + t) : 1f;
        // Outer columns keep their border width and the middle takes the rest: borders of 10 in a
        // width of 100 split at 0, 10, 90, 100.
        Span<float> xs = [r.X, r.X + l * sx, r.X + r.Width - rt * sx, r.X + r.Width];
        Span<float> ys = [r.Y, r.Y + b * sy, r.Y + r.Height - t * sy, r.Y + r.Height];
        // Texture cuts ignore sx and sy, so a shrunk border shows its full picture smaller instead
        // of losing part of it.
        Span<float> us = [0f, l / texW, 1f - rt / texW, 1f];
        Span<float> vs = [0f, b / texH, 1f - t / texH, 1f];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                Quad(m, Rect2D.FromMinMax(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1])),
                    Rect2D.FromMinMax(new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1])), tex, color);
    }

    /// <summary>A rectangle of local space with texture coordinates (v up, 0 at the image's bottom).</summary>
    void Quad(in Matrix4x4 m, Rect2D local, Rect2D uv, uint tex, RlColor color, bool flipV = false)
    {
        // Corners go bottom left, top left, top right, bottom right. One corner behind the camera
        // drops the whole quad, as nothing here cuts it at the near side.
        if (!ToScreen(m, local.Min, out var p0) || !ToScreen(m, new Vector2(local.X, local.Y + local.Height), out var p1)
            || !ToScreen(m, local.Max, out var p2) || !ToScreen(m, new Vector2(local.X + local.Width, local.Y), out var p3)) return;
        // Loaded images have their top row at v 0, so v is turned over: the bottom quarter (0 to
        // 0.25) reads 1 to 0.75, or 0 to 0.25 with flipV.
        float v0 = flipV ? uv.Y : 1f - uv.Y, v1 = flipV ? uv.Y + uv.Height : 1f - (uv.Y + uv.Height);
        // the texture is set after Begin: a change of draw mode would reset it to the default one
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(tex);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, v0); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(uv.X, v1); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(uv.X + uv.Width, v1); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(uv.X + uv.Width, v0); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One vertex at a point of the image given in 0..1 of its rectangle (texture follows).</summary>
    void Vertex(in Matrix4x4 m, Rect2D r, Vector2 unit)
    {
        ToScreen(m, new Vector2(r.X + unit.X * r.Width, r.Y + unit.Y * r.Height), out var p);
        Rlgl.TexCoord2f(unit.X, 1f - unit.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void DrawRaw(UiRawImage raw, UiRect rect, float alpha)
    {
        var color = raw.Color * raw.Tint;
        color.A *= alpha;
        if (color.A <= 0.002f) return;
        var m = rect.Transform.LocalToWorld;
        var r = rect.Rect;
        // No name, no delegate, a null result and a texture with id 0 lead alike to the
        // placeholder below.
        Texture2D? texture = raw.TextureName is null ? null : RenderTextures?.Invoke(raw.TextureName);
        if (texture is { Id: not 0 } t)
        {
            // render textures are stored bottom row first
            Quad(m, r, new Rect2D(0f, 0f, 1f, 1f), t.Id, SceneRenderer.ToRl(color), flipV: true);
            return;
        }
        // Placeholders are cached by name, so raw images without a name share the one called
        // "texture".
        var entry = _sprites.Placeholder(raw.TextureName ?? "texture");
        Quad(m, r, new Rect2D(0f, 0f, 1f, 1f), entry.Texture.Id, SceneRenderer.ToRl(color));
        if (entry.Label is not null) DrawTileLabel(entry.Label, r, m, color.A);
    }

    // ---- text ----------------------------------------------------------------------------------

    void DrawLabel(UiLabel label, UiRect rect, float alpha)
    {
        var baseColor = label.Color * label.Tint;
        if (baseColor.A * alpha <= 0.002f || label.TextSpan.IsEmpty) return;
        // Glyph positions in the layout are in label units from the rectangle's lower left corner,
        // which is why min is added below.
        var layout = LabelLayout.For(label, _fonts);
        var m = rect.Transform.LocalToWorld;
        var min = rect.Rect.Min;
        // pixels per local unit, measured along the element's y axis
        ToScreen(m, min, out var o0);
        // One unit up from the corner gives the scale for the whole label: on a canvas scaled by
        // 2, a glyph of size 14 is drawn at 28 pixels. Perspective across a label is therefore not
        // followed.
        ToScreen(m, min + Vector2.UnitY, out var o1);
        float pixelsPerUnit = Vector2.Distance(o0, o1);
        // Also ends labels whose two probe points are both behind the camera, as ToScreen gives
        // zero for each.
        if (pixelsPerUnit <= 1e-4f) return;
        var glyphs = layout.Glyphs;
        var shadow = label.ShadowColor;
        shadow.A *= alpha * label.Color.A;
        // the offset is in the label's own units, y up; the screen's y runs down
        var shadowShift = new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * pixelsPerUnit;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint == ' ') continue;
            float px = g.Size * pixelsPerUnit;
            if (px < 2f) continue;
            if (!ToScreen(m, new Vector2(min.X + g.X, min.Y + g.Y), out var pos)) continue;
            // A glyph's own colour replaces the label's but still takes the tint. baseColor
            // already holds the label's alpha, so only coloured glyphs are multiplied by it on the
            // next line.
            var c = g.HasColor ? g.Color * label.Tint : baseColor;
            c.A *= alpha * (g.HasColor ? label.Color.A : 1f);
            // The font is fetched for the nearest whole pixel size, while the glyph is drawn at
            // the exact one.
            var font = _fonts.Get((int)MathF.Round(px), g.Bold, label.Font);
            if (shadow.A > 0.002f) Raylib.DrawTextCodepoint(font, g.Codepoint, pos + shadowShift, px, SceneRenderer.ToRl(shadow));
            Raylib.DrawTextCodepoint(font, g.Codepoint, pos, px, SceneRenderer.ToRl(c));
        }
    }

    /// <summary>The short name written over a placeholder tile, centred, white with a shadow.</summary>
    void DrawTileLabel(string text, Rect2D r, in Matrix4x4 m, float alpha)
    {
        ToScreen(m, r.Min, out var a);
        ToScreen(m, r.Max, out var b);
        // Screen y runs down, so the maximum corner has the smaller y and the difference needs its
        // absolute value.
        float box = MathF.Min(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        // A box of 100 pixels gives 42 pixel letters for one or two characters and 32 for longer
        // text, which needs more width.
        float px = box * (text.Length <= 2 ? 0.42f : 0.32f);
        if (px < 6f) return;
        var font = _fonts.Get((int)MathF.Round(px), bold: true);
        float width = 0f;
        // Measured with the same advances the drawing loop uses; the two must agree or the text is
        // off centre.
        for (int i = 0; i < text.Length; i++) width += GlyphMetrics.Advance(font, text[i], px);
        ToScreen(m, r.Center, out var center);
        var pos = new Vector2(center.X - width * 0.5f, center.Y - px * 0.5f);
        var shadow = SceneRenderer.ToRl(new EngineColor(0f, 0f, 0f, 0.35f * alpha));
        var white = SceneRenderer.ToRl(new EngineColor(1f, 1f, 1f, alpha));
        float x = pos.X;
        for (int i = 0; i < text.Length; i++)
        {
            // The shadow's offset grows with the text: at 50 pixels it is 2.5 to the right and 3
            // down.
            Raylib.DrawTextCodepoint(font, text[i], new Vector2(x + px * 0.05f, pos.Y + px * 0.06f), px, shadow);
            Raylib.DrawTextCodepoint(font, text[i], new Vector2(x, pos.Y), px, white);
            x += GlyphMetrics.Advance(font, text[i], px);
        }
    }
}
