using System.Numerics;
using Raylib_cs;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// One directional light plus a sky/ground ambient, coloured per draw and tinted per vertex (the
/// soft disc fades its alpha to the rim that way). Owns the shader and the material that carries it;
/// the material's diffuse colour is set before every draw. Variants place each instance by its own
/// matrix (see <see cref="InstanceGroup"/>), and light at the vertices instead of at every pixel:
/// for a flat face, whose corners share one normal, that is the same picture for much less work.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const string Light = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        vec4 lit(vec4 base, vec3 normal)
        {
            vec3 n = normalize(normal);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            float direct = max(dot(n, -lightDirection), 0.0);
            return vec4(base.rgb * (ambient + lightColor * direct), base.a);
        }

        """;

    private const string PlacedByUniforms = """
            vec3 normal = vec3(matNormal * vec4(vertexNormal, 0.0));
            vec4 tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);

        """;

    // The last row of an instance's matrix carries its colour; the placement itself is affine.
    private const string PlacedByInstance = """
            vec4 color = vec4(instanceTransform[0].w, instanceTransform[1].w, instanceTransform[2].w, instanceTransform[3].w);
            mat4 model = instanceTransform;
            model[0].w = 0.0;
            model[1].w = 0.0;
            model[2].w = 0.0;
            model[3].w = 1.0;
            vec3 normal = transpose(inverse(mat3(model))) * vertexNormal;
            vec4 tint = vertexColor * color;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);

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
    public static LitShader? Load(bool instanced = false, bool lightAtVertices = false)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource(instanced, lightAtVertices), FragmentSource(lightAtVertices));
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        var lit = new LitShader(shader);
        if (!instanced) return lit;
        // Raylib hands the instance matrices to the attribute at the model matrix's place.
        int location = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        if (location < 0)
        {
            lit.Dispose();
            return null;
        }
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = location;
        return lit;
    }

    private static string VertexSource(bool instanced, bool lightAtVertices) =>
        "#version 330\nin vec3 vertexPosition;\nin vec3 vertexNormal;\nin vec4 vertexColor;\nuniform mat4 mvp;\n" +
        (instanced ? "in mat4 instanceTransform;\n" : "uniform mat4 matNormal;\n") +
        (lightAtVertices ? "uniform vec4 colDiffuse;\n" + Light + "out vec4 fragColor;\n" : "out vec3 fragNormal;\nout vec4 fragTint;\n") +
        "void main()\n{\n" + (instanced ? PlacedByInstance : PlacedByUniforms) +
        (lightAtVertices ? "    fragColor = lit(colDiffuse * tint, normal);\n" : "    fragNormal = normal;\n    fragTint = tint;\n") +
        "}\n";

    private static string FragmentSource(bool lightAtVertices) => lightAtVertices
        ? "#version 330\nin vec4 fragColor;\nout vec4 finalColor;\nvoid main()\n{\n    finalColor = fragColor;\n}\n"
        : "#version 330\nin vec3 fragNormal;\nin vec4 fragTint;\nuniform vec4 colDiffuse;\n" + Light +
          "out vec4 finalColor;\nvoid main()\n{\n    finalColor = lit(colDiffuse * fragTint, fragNormal);\n}\n";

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

    /// <summary>Draws every instance of a mesh in one call; the matrices are in Raylib's layout already (see InstanceGroup).</summary>
    public void DrawInstanced(Mesh mesh, ReadOnlySpan<Matrix4x4> instances)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (instances.IsEmpty) return;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        fixed (Matrix4x4* first = instances) Raylib.DrawMeshInstanced(mesh, material, first, instances.Length);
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
