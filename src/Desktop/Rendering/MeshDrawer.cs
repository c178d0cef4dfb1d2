using System.Numerics;
using Ironmarch.Engine;
using Raylib_cs;
using EngineMesh = Ironmarch.Engine.Mesh;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// Draws the mesh renderers one camera sees: opaque batches (instanced when large), blob shadows
/// under animated bodies, then blended sub-meshes far to near. Bodies under an animator are
/// moved by their pose. Round shapes small on screen are drawn coarser (<see cref="ShapeDetail"/>),
/// the copies of a batch near to far, and a copy placed exactly like another only once. Plain
/// opaque batches go first, nearest first and without blending, the see-through ones after them
/// and the sky (<see cref="BatchOrder"/>). Nothing is allocated per frame once the scene's looks
/// are known.
/// </summary>
public sealed unsafe class MeshDrawer
{
    /// <summary>Smaller batches are drawn one by one: an instanced draw has a fixed cost of its own.</summary>
    const int InstancingThreshold = 8;

    /// <summary>
    /// Triangles issued before what is drawn so far goes on to the rasteriser: a software GL's
    /// threads then rasterise the first batches while the main thread issues the rest, instead of
    /// all of it at the buffer swap.
    /// </summary>
    const int FlushTriangles = 15000;

    readonly LitShaders _shaders;
    readonly MeshCache _meshes;
    readonly TextureLibrary _textures;
    readonly DrawBatcher _batcher = new();
    readonly EngineMesh _shadowQuad = MeshFactory.Plane(1f, 1);
    readonly ShapeDetail _detail = new();
    // the copies of the batch being drawn by level of detail, with their depths to sort them near first
    readonly Matrix4x4[][] _matrices = new Matrix4x4[ShapeDetail.Levels][];
    readonly float[][] _depths = new float[ShapeDetail.Levels][];
    readonly int[] _counts = new int[ShapeDetail.Levels];
    readonly HashSet<Matrix4x4> _placed = new();
    readonly BatchOrder _order = new();
    ViewScale _view;
    bool _shadows;
    Matrix4x4[] _shadowMatrices = new Matrix4x4[256];
    int _shadowCount;
    int _unflushedTriangles;

    public MeshDrawer(LitShaders shaders, MeshCache meshes, TextureLibrary textures)
    {
        _shaders = shaders;
        _meshes = meshes;
        _textures = textures;
        for (int i = 0; i < _matrices.Length; i++)
        {
            _matrices[i] = new Matrix4x4[256];
            _depths[i] = new float[256];
        }
    }

    void Add(int level, in Matrix4x4 model, float depth, int batchSize)
    {
        int n = _counts[level]++;
        if (n == _matrices[level].Length)
        {
            int size = Math.Max(batchSize, n * 2);
            Array.Resize(ref _matrices[level], size);
            Array.Resize(ref _depths[level], size);
        }
        _matrices[level][n] = model;
        _depths[level][n] = depth;
    }

    /// <summary>
    /// Sorts what the camera sees into batches and draws the plain opaque ones in their
    /// <see cref="BatchOrder"/>; without blending, a pixel is written without reading it first.
    /// </summary>
    public void DrawOpaque(Ironmarch.Engine.Camera camera, int width, int height)
    {
        _batcher.Build(RenderRegistry.Renderers, camera, (float)width / Math.Max(1, height));
        _view = ViewScale.Of(camera, height);
        var sun = RenderRegistry.Sun;
        _shadows = sun is not null && sun.Shadows;
        _shadowCount = 0;
        _order.Sort(_batcher.Batches, _view);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        foreach (int b in _order.Plain) Draw(_batcher.Batches[b]);
        Rlgl.EnableColorBlend();
        Flush();
    }

    void Flush()
    {
        Gl.Flush();
        _unflushedTriangles = 0;
    }

    /// <summary>The see-through opaque batches, blob shadows, then the blended sub-meshes far to near.</summary>
    public void DrawBlended()
    {
        foreach (int b in _order.SeeThrough) Draw(_batcher.Batches[b]);

        Rlgl.DisableDepthMask();
        DrawShadows();
        var transparent = _batcher.Transparent;
        for (int i = 0; i < transparent.Count; i++)
        {
            var d = transparent[i];
            var material = d.Material;
            var shader = _shaders.Get(instanced: false, BatchOrder.IsTextured(material));
            shader.SetSurface(SceneRenderer.ToRl(d.Renderer.EffectiveColor(d.SubMesh)), SceneRenderer.Rgb(material.Emission),
                material.Unlit, _textures.Get(material.Texture));
            Raylib.DrawMesh(_meshes.Get(d.Renderer.Mesh!)[d.SubMesh], shader.Material, Handedness.Model(d.LocalToWorld));
        }
        Rlgl.EnableDepthMask();
    }

    void Draw(DrawBatch batch)
    {
        var material = batch.Material;
        var transforms = batch.Transforms;
        var renderers = batch.Renderers;
        var levels = _detail.LevelsOf(batch.Mesh);
        Array.Clear(_counts);
        // closed shapes drawn unmirrored can skip their back faces (half the triangles to rasterise)
        bool cull = IsClosed(batch.Mesh);
        for (int i = 0; i < transforms.Length; i++)
        {
            var r = renderers[i];
            var world = transforms[i];
            if (cull && Determinant3(world) <= 0f) cull = false;
            int level = levels is null ? 0 : ShapeDetail.LevelFor(world, _view);
            var animator = r.Object.GetComponentInParent<Animator>();
            if (animator is not null)
            {
                if (_shadows && r.CastShadows && batch.SubMesh == 0) AddShadow(batch.Mesh, world);
                if (animator.IsActiveAndEnabled) world = PoseMotion.Apply(animator, batch.Mesh, world);
            }
            Add(level, Handedness.Model(world), _view.Depth(new Vector3(world.M41, world.M42, world.M43)), transforms.Length);
        }
        if (cull)
        {
            // the mirror leaves the engine's front faces wound clockwise for GL: cull GL's "front"
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
        }
        var color = SceneRenderer.ToRl(batch.Color);
        var emission = SceneRenderer.Rgb(material.Emission);
        var texture = _textures.Get(material.Texture);
        bool textured = BatchOrder.IsTextured(material);
        for (int level = 0; level < ShapeDetail.Levels; level++)
        {
            int count = _counts[level];
            if (count == 0) continue;
            var part = _meshes.Get(levels is null ? batch.Mesh : levels[level])[batch.SubMesh];
            var matrices = _matrices[level];
            // near copies first: the depth test then turns away the hidden parts of those behind
            // before they are shaded, and a crowd hides most of itself
            _depths[level].AsSpan(0, count).Sort(matrices.AsSpan(0, count));
            count = DropRepeats(matrices, count);
            bool instanced = count >= InstancingThreshold;
            var shader = _shaders.Get(instanced, textured);
            shader.SetSurface(color, emission, material.Unlit, texture);
            if (instanced)
            {
                fixed (Matrix4x4* m = matrices)
                    Raylib.DrawMeshInstanced(part, shader.Material, m, count);
            }
            else
            {
                for (int i = 0; i < count; i++) Raylib.DrawMesh(part, shader.Material, matrices[i]);
            }
            _unflushedTriangles += count * part.TriangleCount;
            if (_unflushedTriangles >= FlushTriangles) Flush();
        }
        if (cull)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.DisableBackfaceCulling();
        }
    }

    /// <summary>
    /// Leaves out copies placed exactly like one kept before them: an identical copy only paints
    /// the same pixels again at the same depth, and a crowd piled onto its formation's few spots
    /// at a level's end is mostly such copies.
    /// </summary>
    int DropRepeats(Matrix4x4[] matrices, int count)
    {
        _placed.Clear();
        int kept = 0;
        for (int i = 0; i < count; i++)
            if (_placed.Add(matrices[i])) matrices[kept++] = matrices[i];
        return kept;
    }

    static bool IsClosed(EngineMesh mesh) =>
        mesh.Shape is PrimitiveShape.Box or PrimitiveShape.Sphere or PrimitiveShape.Capsule or PrimitiveShape.Cylinder;

    static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    void AddShadow(EngineMesh mesh, in Matrix4x4 world)
    {
        if (_shadowCount == _shadowMatrices.Length) Array.Resize(ref _shadowMatrices, _shadowMatrices.Length * 2);
        var feet = PoseMotion.Feet(mesh, world);
        var (min, max) = mesh.Bounds;
        float sx = new Vector3(world.M11, world.M12, world.M13).Length() * (max.X - min.X);
        float sz = new Vector3(world.M31, world.M32, world.M33).Length() * (max.Z - min.Z);
        float size = MathF.Max(sx, sz) * 1.4f;
        _shadowMatrices[_shadowCount++] = Handedness.Model(Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(feet + new Vector3(0f, 0.02f, 0f)));
    }

    void DrawShadows()
    {
        if (_shadowCount == 0) return;
        var part = _meshes.Get(_shadowQuad)[0];
        var shader = _shaders.Get(instanced: true, textured: true);
        shader.SetSurface(new Raylib_cs.Color(0, 0, 0, 110), Vector3.Zero, true, _textures.Blob);
        fixed (Matrix4x4* m = _shadowMatrices)
            Raylib.DrawMeshInstanced(part, shader.Material, m, _shadowCount);
    }
}
