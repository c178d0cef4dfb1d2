/*
 * Draws the effects in RenderRegistry that a camera's culling mask lets through: lines, then
 * trails, then particle systems. Lines and trails are first sampled into shared point, width and
 * colour arrays, which Ribbon widens into quads turned toward the eye; particles go straight to
 * quads spanned by the camera's right and up axes. Each corner passes through Vertex, which
 * applies fog and mirrors z. The arrays are reused from one effect to the next, so an effect has
 * to size them, fill them and draw its ribbon before the next one begins.
 */
using System.Numerics;
using Ironmarch.Engine;
using Raylib_cs;
using EngineColor = Ironmarch.Engine.Color;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// Particles as camera-facing soft dots, lines and trails as camera-facing ribbons: built each
/// frame in raylib's immediate batch (fog applied per vertex), after opaque geometry.
/// </summary>
public sealed class EffectRenderer
{
    readonly TextureLibrary _textures;
    Vector3[] _points = new Vector3[64];
    float[] _widths = new float[64];
    EngineColor[] _colors = new EngineColor[64];
    Vector3[] _sides = new Vector3[64];

    public EffectRenderer(TextureLibrary textures) => _textures = textures;

    public void Draw(Ironmarch.Engine.Camera camera, in FogState fog)
    {
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        int mask = camera.CullingMask;
        Rlgl.DisableDepthMask();

        var lines = RenderRegistry.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!Layers.InMask(line.Object.Layer, mask) || line.PositionCount < 2) continue;
            // A loop repeats its first position to close the ribbon: with 4 positions n is 5, and
            // p = 4 wraps to index 0 with t = 1.
            int n = line.PositionCount + (line.Loop ? 1 : 0);
            Ensure(n);
            for (int p = 0; p < n; p++)
            {
                int index = p % line.PositionCount;
                float t = n > 1 ? (float)p / (n - 1) : 0f;
                _points[p] = line.WorldPosition(index);
                _widths[p] = line.WidthAt(t);
                _colors[p] = Tint(line.ColorGradient.Evaluate(t), line.Material);
            }
            Ribbon(n, eye, fog, line.Material);
        }

        var trails = RenderRegistry.Trails;
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (!Layers.InMask(trail.Object.Layer, mask)) continue;
            int recorded = trail.PositionCount;
            bool head = trail.Emitting;
            // While emitting, the object's current position is added as a last point, so one
            // recorded point is already enough for a ribbon.
            int n = recorded + (head ? 1 : 0);
            if (n < 2) continue;
            Ensure(n);
            // The floor keeps the division below defined when the trail's time is zero.
            float life = MathF.Max(trail.Time, 1e-3f);
            for (int p = 0; p < recorded; p++)
            {
                // Here t is age, not place along the trail: 0 for a fresh point, 1 for one at the
                // end of its life. The head therefore uses 0.
                float t = MathX.Clamp01(trail.AgeOf(p) / life);
                _points[p] = trail.GetPosition(p);
                _widths[p] = trail.WidthAt(t);
                _colors[p] = Tint(trail.ColorGradient.Evaluate(t), trail.Material);
            }
            if (head)
            {
                _points[recorded] = trail.Transform.Position;
                _widths[recorded] = trail.WidthAt(0f);
                _colors[recorded] = Tint(trail.ColorGradient.Evaluate(0f), trail.Material);
            }
            Ribbon(n, eye, fog, trail.Material);
        }

        var systems = RenderRegistry.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.ParticleCount == 0 || !Layers.InMask(ps.Object.Layer, mask)) continue;
            DrawParticles(ps, eye, right, up, fog);
        }
        Rlgl.EnableDepthMask();
    }

    static EngineColor Tint(EngineColor c, Ironmarch.Engine.Material? m) => m is null ? c : c * m.Color;

    /// <summary>
    /// The four arrays grow together, so the length of _points stands for all. From 64, a need of
    /// 65 gives 128 and a need of 200 gives 200.
    /// </summary>
    void Ensure(int n)
    {
        if (_points.Length >= n) return;
        int size = Math.Max(n, _points.Length * 2);
        Array.Resize(ref _points, size);
        Array.Resize(ref _widths, size);
        Array.Resize(ref _colors, size);
        Array.Resize(ref _sides, size);
    }

    /// <summary>
    /// Works in two passes over the first n points, because each quad needs the side of the point
    /// after it as well as its own.
    /// </summary>
    void Ribbon(int n, Vector3 eye, in FogState fog, Ironmarch.Engine.Material? material)
    {
        var texture = material?.Texture is null ? _textures.White : _textures.Get(material.Texture);
        Vector3 previousSide = default;
        for (int p = 0; p < n; p++)
        {
            // The tangent spans both neighbours, which smooths corners; at either end the index is
            // clamped and it spans one segment.
            var tangent = _points[Math.Min(p + 1, n - 1)] - _points[Math.Max(p - 1, 0)];
            var side = Vec.Normalized(Vector3.Cross(tangent, eye - _points[p]));
            // Coinciding points, or a tangent aimed at the eye, give no side, so the previous one
            // is kept. At the first point there is none yet, and the ribbon starts with zero
            // width.
            if (side == Vector3.Zero) side = previousSide;
            previousSide = side;
            _sides[p] = side * (_widths[p] * 0.5f);
        }
        for (int p = 0; p + 1 < n; p++)
        {
            // Room for four vertices is checked before Begin, so a full batch is flushed between
            // quads and never inside one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Vertex(_points[p] - _sides[p], _colors[p], 0f, 0f, eye, fog);
            Vertex(_points[p] + _sides[p], _colors[p], 0f, 1f, eye, fog);
            Vertex(_points[p + 1] + _sides[p + 1], _colors[p + 1], 1f, 1f, eye, fog);
            Vertex(_points[p + 1] - _sides[p + 1], _colors[p + 1], 1f, 0f, eye, fog);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    void DrawParticles(ParticleSystem ps, Vector3 eye, Vector3 right, Vector3 up, in FogState fog)
    {
        var texture = ps.Material?.Texture is null ? _textures.Dot : _textures.Get(ps.Material.Texture);
        bool local = ps.SimulationSpace == Space.Self;
        var world = ps.Transform.LocalToWorld;
        // Particles simulated in local space take their size from the object's Y scale alone;
        // world-space ones ignore its scale.
        float scale = local ? ps.Transform.LossyScale.Y : 1f;
        var particles = ps.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var q = ref particles[i];
            var center = local ? Vector3.Transform(q.Position, world) : q.Position;
            // shrink away over the last quarter of life instead of popping out
            float fade = MathX.Clamp01((1f - q.NormalizedAge) * 4f);
            // Fade is 1 up to age 0.75; at 0.9 it is 0.4, so a particle of size 1 at scale 1 gets
            // a half size of 0.2. At age 1 it reaches 0 and is skipped.
            float half = q.Size * scale * 0.5f * fade;
            if (half <= 0f) continue;
            var color = Tint(q.Color, ps.Material);
            var r = right * half;
            var u = up * half;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Vertex(center - r - u, color, 0f, 1f, eye, fog);
            Vertex(center + r - u, color, 1f, 1f, eye, fog);
            Vertex(center + r + u, color, 1f, 0f, eye, fog);
            Vertex(center - r + u, color, 0f, 0f, eye, fog);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Distance is measured in engine coordinates, before the mirror, so world and eye must both be
    /// unmirrored. Colour and texture coordinate are set first because Vertex3f takes whatever is
    /// current.
    /// </summary>
    internal static void Vertex(Vector3 world, EngineColor c, float u, float v, Vector3 eye, in FogState fog)
    {
        var fogged = fog.Apply(c, Vector3.Distance(world, eye));
        var rl = SceneRenderer.ToRl(fogged);
        Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
        Rlgl.TexCoord2f(u, v);
        var p = Handedness.Point(world);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
