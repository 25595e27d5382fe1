using System.Numerics;
using Raylib_cs;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// One directional light plus a sky/ground ambient, coloured per draw and tinted per vertex (the
/// soft disc fades its alpha to the rim that way). Owns the shader and the
/// material that carries it; the material's diffuse colour is set before every draw.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragTint;
        void main()
        {
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragTint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragTint;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            float direct = max(dot(n, -lightDirection), 0.0);
            vec4 base = colDiffuse * fragTint;
            finalColor = vec4(base.rgb * (ambient + lightColor * direct), base.a);
        }
        """;

    private readonly int lightDirectionLoc;
    private readonly int lightColorLoc;
    private readonly int skyAmbientLoc;
    private readonly int groundAmbientLoc;
    private Material material;
    private bool disposed;

    private LitShader(Shader shader)
    {
        Shader = shader;
        lightDirectionLoc = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        skyAmbientLoc = Raylib.GetShaderLocation(shader, "skyAmbient");
        groundAmbientLoc = Raylib.GetShaderLocation(shader, "groundAmbient");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public Shader Shader { get; }

    /// <summary>The material every draw goes through; its albedo colour is whatever the last draw set.</summary>
    public Material Material => material;

    /// <summary>Compiles the shader; null when the driver refuses it (the caller falls back to flat colours).</summary>
    public static LitShader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new LitShader(shader);
    }

    /// <summary>Light values in Raylib's space (the caller mirrors directions from ours).</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 skyAmbient, Vector3 groundAmbient)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Raylib.SetShaderValue(Shader, lightDirectionLoc, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, skyAmbientLoc, skyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, groundAmbientLoc, groundAmbient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws a mesh with a model matrix already in Raylib's space (System.Numerics layout).</summary>
    public void Draw(Mesh mesh, Matrix4x4 raylibModel, Color color)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(raylibModel));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // UnloadMaterial would take our shader with it; hand it back the default one first.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
        Raylib.UnloadShader(Shader);
    }
}
