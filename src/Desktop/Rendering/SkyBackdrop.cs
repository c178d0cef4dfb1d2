using System.Numerics;
using Raylib_cs;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// The sky's vertical gradient as a screen-filling quad on the far plane, drawn after the opaque
/// meshes: the depth test then gives it only the pixels nothing covered. Painted first, under
/// everything, it cost a software rasteriser a whole screen of blended pixels every frame, most of
/// them painted over by the road and the ground.
/// </summary>
public sealed unsafe class SkyBackdrop : IDisposable
{
    // the quad's corners are given in clip space, at the far plane (depth 1 passes the depth test
    // only where the clear's 1 is left)
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec4 skyTop;
        uniform vec4 skyBottom;
        out vec4 fragColor;
        void main()
        {
            fragColor = mix(skyBottom, skyTop, vertexPosition.y * 0.5 + 0.5);
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    readonly Shader _shader;
    readonly int _top, _bottom;
    readonly Material _material;
    readonly Raylib_cs.Mesh _quad;

    public SkyBackdrop()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _bottom = Raylib.GetShaderLocation(_shader, "skyBottom");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _quad = new Raylib_cs.Mesh { VertexCount = 4, TriangleCount = 2 };
        _quad.Vertices = (float*)Raylib.MemAlloc(4 * 3 * sizeof(float));
        ReadOnlySpan<float> corners = [-1f, -1f, 0f, 1f, -1f, 0f, 1f, 1f, 0f, -1f, 1f, 0f];
        corners.CopyTo(new Span<float>(_quad.Vertices, corners.Length));
        _quad.Indices = (ushort*)Raylib.MemAlloc(6 * sizeof(ushort));
        ReadOnlySpan<ushort> indices = [0, 1, 2, 0, 2, 3];
        indices.CopyTo(new Span<ushort>(_quad.Indices, indices.Length));
        Raylib.UploadMesh(ref _quad, false);
    }

    /// <summary>Paints the gradient, top of the screen to its bottom, wherever no opaque mesh was drawn.</summary>
    public void Draw(Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        Raylib.SetShaderValue(_shader, _top, Normalized(top), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _bottom, Normalized(bottom), ShaderUniformDataType.Vec4);
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        Gl.DepthFuncLessOrEqual();
        Raylib.DrawMesh(_quad, _material, Matrix4x4.Identity);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
    }

    static Vector4 Normalized(Raylib_cs.Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public void Dispose()
    {
        Raylib.UnloadMesh(_quad);
        Raylib.UnloadShader(_shader);
    }
}
