using System.Numerics;
using Raylib_cs;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// Our shader: one directional light, ambient light and linear or exponential fog. The instanced
/// variant takes each copy's model matrix from the "instanceTransform" attribute, which raylib
/// feeds through the model-matrix slot, so it is a shader of its own; so is each kind of fog, and
/// a variant for untextured surfaces (see <see cref="LitShaders"/>).
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            // copies are rotated and scaled, never sheared: the inverse transpose is the matrix
            // itself with each axis divided by its squared scale
            mat3 m = mat3(instanceTransform);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = normalize(m * (vertexNormal / scale2));
            gl_Position = mvp * world;
        }
        """;

    // the surface's texture and the fog's kind are compiled in (see LitShaders): a fragment then runs
    // only the work its surface needs
    const string Fragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
        #if TEXTURED
            vec4 tex = texture(texture0, fragTexCoord);
        #else
            vec4 tex = vec4(1.0);
        #endif
            vec3 base = colDiffuse.rgb * tex.rgb;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 lit = base;
            if (unlit == 0)
            {
                float diffuse = max(dot(n, -lightDir), 0.0);
                lit = base * (ambient + lightColor * diffuse);
            }
            lit += emission;
            float visibility = 1.0;
        #if FOG_MODE != 0
            float dist = length(viewPos - fragPosition);
        #endif
        #if FOG_MODE == 1
            visibility = clamp((fogParams.y - dist) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
        #elif FOG_MODE == 2
            visibility = exp(-fogParams.z * dist);
        #elif FOG_MODE == 3
            visibility = exp(-(fogParams.z * dist) * (fogParams.z * dist));
        #endif
            finalColor = vec4(mix(fogColor, lit, visibility), colDiffuse.a * tex.a);
        }
        """;

    readonly int _lightDir, _lightColor, _ambient, _viewPos, _emission, _fogColor, _fogParams, _unlit;

    /// <summary>A variant: copies placed by an attribute or one model matrix, a texture sampled or not, the fog's kind (<see cref="FogState.Mode"/>).</summary>
    public LitShader(bool instanced, bool textured, int fogMode)
    {
        string header = $"#version 330\n#define TEXTURED {(textured ? 1 : 0)}\n#define FOG_MODE {fogMode}\n";
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertex : Vertex, header + Fragment);
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The one raylib material every draw goes through; its diffuse colour is set per draw.</summary>
    public Material Material;

    public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector3 fogParams)
    {
        Raylib.SetShaderValue(Shader, _lightDir, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogParams, fogParams, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(Raylib_cs.Color diffuse, Vector3 emission, bool unlit, Texture2D texture)
    {
        Material.Maps[(int)MaterialMapIndex.Diffuse].Color = diffuse;
        Material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
