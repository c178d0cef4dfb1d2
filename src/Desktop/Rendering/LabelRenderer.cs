/*
 * Draws the registered text labels a camera can see, scaling pixel-sized text from one atlas size
 * to each label's world size. Draw builds a matrix per label and gets its UTF-8 bytes and measured
 * size from Encode, which redoes them only when the text or boldness changes. Depth writes stay
 * off until the whole batch has been flushed.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Ironmarch.Engine;
using Raylib_cs;

namespace Ironmarch.Desktop.Rendering;

/// <summary>World-space text labels in the game's font, facing the camera or lying in their object's plane.</summary>
public sealed unsafe class LabelRenderer
{
    /// <summary>Pixel size of the atlas labels are drawn from (scaled to each label's world size).</summary>
    const int AtlasSize = 64;

    sealed class Encoded
    {
        public string Text = "";
        public byte[] Utf8 = [0];
        public Vector2 Size;
        public bool Bold;
    }

    readonly FontLibrary _fonts;
    /// <summary>
    /// Keys are held weakly, so a cached entry does not keep its label alive.
    /// </summary>
    readonly ConditionalWeakTable<TextLabel, Encoded> _cache = new();

    public LabelRenderer(FontLibrary fonts) => _fonts = fonts;

    public void Draw(Ironmarch.Engine.Camera camera, in FogState fog)
    {
        var labels = RenderRegistry.Labels;
        if (labels.Count == 0) return;
        var eye = camera.Transform.Position;
        var camRotation = camera.Transform.Rotation;
        int mask = camera.CullingMask;
        Rlgl.DisableDepthMask();
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.Text.Length == 0 || !Layers.InMask(label.Object.Layer, mask)) continue;
            var font = _fonts.Get(AtlasSize, label.Bold);
            var text = Encode(label, font);
            var t = label.Transform;
            Matrix4x4 world;
            if (label.FaceCamera)
            {
                // Absolute scale keeps a negatively scaled object from mirroring text that faces
                // the camera.
                var s = t.LossyScale;
                world = Matrix4x4.CreateScale(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z))
                    * Matrix4x4.CreateFromQuaternion(camRotation)
                    * Matrix4x4.CreateTranslation(t.Position);
            }
            else world = t.LocalToWorld;
            // text runs right and down in pixels; in the label's plane it runs right and up
            float k = label.Size / AtlasSize;
            // A label of size 2 gives k = 2/64, so 64 pixels span 2 units before the object's own
            // scale.
            var model = Matrix4x4.CreateScale(k, -k, k) * world;
            var color = SceneRenderer.ToRl(fog.Apply(label.Color, Vector3.Distance(eye, t.Position)));
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Handedness.Model(model));
            // Starting at minus half the measured size centres the text on the object's position.
            fixed (byte* p = text.Utf8)
                Raylib.DrawTextEx(font, (sbyte*)p, -text.Size / 2f, AtlasSize, 1f, color);
            Rlgl.PopMatrix();
        }
        // Text waits in the batch, so it must be flushed before depth writes come back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    Encoded Encode(TextLabel label, Font font)
    {
        var e = _cache.GetValue(label, static _ => new Encoded());
        // Comparing references is cheap; an equal but new string only costs one more encoding.
        if (!ReferenceEquals(e.Text, label.Text) || e.Bold != label.Bold)
        {
            e.Text = label.Text;
            e.Bold = label.Bold;
            // The extra byte stays zero and ends the string for raylib's native calls.
            var bytes = new byte[Encoding.UTF8.GetByteCount(e.Text) + 1];
            Encoding.UTF8.GetBytes(e.Text, bytes);
            e.Utf8 = bytes;
            fixed (byte* p = bytes)
                e.Size = Raylib.MeasureTextEx(font, (sbyte*)p, AtlasSize, 1f);
        }
        return e;
    }
}
