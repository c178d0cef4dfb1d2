using System.Numerics;
using Ironmarch.Engine;
using Raylib_cs;
using EngineMesh = Ironmarch.Engine.Mesh;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// Draws the mesh renderers one camera sees: opaque batches (instanced when large), blob shadows
/// under animated bodies, then blended sub-meshes far to near. Bodies under an animator are
/// moved by their pose. Nothing is allocated per frame once the scene's looks are known.
/// </summary>
public sealed unsafe class MeshDrawer
{
    /// <summary>Smaller batches are drawn one by one: an instanced draw has a fixed cost of its own.</summary>
    const int InstancingThreshold = 8;

    readonly LitShader _lit;
    readonly LitShader _instanced;
    readonly MeshCache _meshes;
    readonly TextureLibrary _textures;
    readonly DrawBatcher _batcher = new();
    readonly EngineMesh _shadowQuad = MeshFactory.Plane(1f, 1);
    Matrix4x4[] _matrices = new Matrix4x4[256];
    Matrix4x4[] _shadows = new Matrix4x4[256];
    int _shadowCount;

    public MeshDrawer(LitShader lit, LitShader instanced, MeshCache meshes, TextureLibrary textures)
    {
        _lit = lit;
        _instanced = instanced;
        _meshes = meshes;
        _textures = textures;
    }

    public void Draw(Ironmarch.Engine.Camera camera, float aspect)
    {
        _batcher.Build(RenderRegistry.Renderers, camera, aspect);
        var sun = RenderRegistry.Sun;
        bool shadows = sun is not null && sun.Shadows;
        _shadowCount = 0;

        var batches = _batcher.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var part = _meshes.Get(batch.Mesh)[batch.SubMesh];
            var material = batch.Material;
            var texture = _textures.Get(material.Texture);
            var transforms = batch.Transforms;
            var renderers = batch.Renderers;
            if (_matrices.Length < transforms.Length) _matrices = new Matrix4x4[Math.Max(transforms.Length, _matrices.Length * 2)];
            // closed shapes drawn unmirrored can skip their back faces (half the triangles to rasterise)
            bool cull = IsClosed(batch.Mesh);
            for (int i = 0; i < transforms.Length; i++)
            {
                var r = renderers[i];
                var world = transforms[i];
                if (cull && Determinant3(world) <= 0f) cull = false;
                var animator = r.Object.GetComponentInParent<Animator>();
                if (animator is not null)
                {
                    if (shadows && r.CastShadows && batch.SubMesh == 0) AddShadow(batch.Mesh, world);
                    if (animator.IsActiveAndEnabled) world = PoseMotion.Apply(animator, batch.Mesh, world);
                }
                _matrices[i] = Handedness.Model(world);
            }
            if (cull)
            {
                // the mirror leaves the engine's front faces wound clockwise for GL: cull GL's "front"
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(0);
            }
            var color = SceneRenderer.ToRl(batch.Color);
            var emission = SceneRenderer.Rgb(material.Emission);
            if (transforms.Length >= InstancingThreshold)
            {
                _instanced.SetSurface(color, emission, material.Unlit, texture);
                fixed (Matrix4x4* m = _matrices)
                    Raylib.DrawMeshInstanced(part, _instanced.Material, m, transforms.Length);
            }
            else
            {
                _lit.SetSurface(color, emission, material.Unlit, texture);
                for (int i = 0; i < transforms.Length; i++) Raylib.DrawMesh(part, _lit.Material, _matrices[i]);
            }
            if (cull)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(1);
                Rlgl.DisableBackfaceCulling();
            }
        }

        Rlgl.DisableDepthMask();
        DrawShadows();
        var transparent = _batcher.Transparent;
        for (int i = 0; i < transparent.Count; i++)
        {
            var d = transparent[i];
            var material = d.Material;
            _lit.SetSurface(SceneRenderer.ToRl(d.Renderer.EffectiveColor(d.SubMesh)), SceneRenderer.Rgb(material.Emission),
                material.Unlit, _textures.Get(material.Texture));
            Raylib.DrawMesh(_meshes.Get(d.Renderer.Mesh!)[d.SubMesh], _lit.Material, Handedness.Model(d.LocalToWorld));
        }
        Rlgl.EnableDepthMask();
    }

    static bool IsClosed(EngineMesh mesh) =>
        mesh.Shape is PrimitiveShape.Box or PrimitiveShape.Sphere or PrimitiveShape.Capsule or PrimitiveShape.Cylinder;

    static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    void AddShadow(EngineMesh mesh, in Matrix4x4 world)
    {
        if (_shadowCount == _shadows.Length) Array.Resize(ref _shadows, _shadows.Length * 2);
        var feet = PoseMotion.Feet(mesh, world);
        var (min, max) = mesh.Bounds;
        float sx = new Vector3(world.M11, world.M12, world.M13).Length() * (max.X - min.X);
        float sz = new Vector3(world.M31, world.M32, world.M33).Length() * (max.Z - min.Z);
        float size = MathF.Max(sx, sz) * 1.4f;
        _shadows[_shadowCount++] = Handedness.Model(Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(feet + new Vector3(0f, 0.02f, 0f)));
    }

    void DrawShadows()
    {
        if (_shadowCount == 0) return;
        var part = _meshes.Get(_shadowQuad)[0];
        _instanced.SetSurface(new Raylib_cs.Color(0, 0, 0, 110), Vector3.Zero, true, _textures.Blob);
        fixed (Matrix4x4* m = _shadows)
            Raylib.DrawMeshInstanced(part, _instanced.Material, m, _shadowCount);
    }
}
