using System.Numerics;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// The mesh shader: per-instance model matrix and colour (in the matrix's spare bottom row, so meshes of
/// every colour go in one draw call), one directional light plus ambient, and an outline mode that
/// pushes vertices out along their normals (drawn with front faces culled). Static batches go through the
/// same instanced path with a single identity instance.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Lighting is worked out per vertex: the rasteriser is software, fragments are the many, and flat-shaded
    // low-poly faces look the same either way. The texture fetch is only compiled into the textured variant.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform float outline;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            // The bottom row of an affine transform is always 0 0 0 1, so it carries the instance's colour.
            vec4 tint = vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec3 n = normalize(mat3(model) * vertexNormal);
            vec4 world = model * vec4(vertexPosition, 1.0);
            world.xyz += n * outline;
            vec4 base = colDiffuse * vertexColor * tint;
            vec3 light = ambient + lightColor * max(dot(n, -lightDir), 0.0);
            fragColor = vec4(mix(base.rgb * light, base.rgb, unlit), base.a);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    private const string PlainFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const string TexturedFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private readonly int _outlineLoc;
    private readonly int _unlitLoc;
    private readonly int _lightDirLoc;
    private readonly int _lightColorLoc;
    private readonly int _ambientLoc;

    public unsafe LitShader(bool textured)
    {
        Shader = LoadShaderFromMemory(VertexSource, textured ? TexturedFragmentSource : PlainFragmentSource);
        // Raylib 5.5 binds the instance matrices to whatever attribute sits in the model-matrix slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        _outlineLoc = GetShaderLocation(Shader, "outline");
        _unlitLoc = GetShaderLocation(Shader, "unlit");
        _lightDirLoc = GetShaderLocation(Shader, "lightDir");
        _lightColorLoc = GetShaderLocation(Shader, "lightColor");
        _ambientLoc = GetShaderLocation(Shader, "ambient");
        Material = LoadMaterialDefault();
        Material.Shader = Shader;
        SetOutline(0f);
        SetUnlit(false);
    }

    public Shader Shader { get; }
    public Material Material;

    public unsafe bool IsValid => Shader.Id != 0 && Shader.Locs != null;

    /// <summary>Light direction in drawing (right-handed) space: the way the light travels.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        var d = Vector3.Normalize(direction);
        SetShaderValue(Shader, _lightDirLoc, d, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColorLoc, color, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetOutline(float width) => SetShaderValue(Shader, _outlineLoc, width, ShaderUniformDataType.Float);

    public void SetUnlit(bool unlit) => SetShaderValue(Shader, _unlitLoc, unlit ? 1f : 0f, ShaderUniformDataType.Float);

    public unsafe void SetColor(Raylib_cs.Color c) => Material.Maps[(int)MaterialMapIndex.Diffuse].Color = c;

    public unsafe void SetTexture(Texture2D texture) => Material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;

    public unsafe void Dispose()
    {
        // Not UnloadMaterial: the diffuse map may hold a sprite texture that SpriteTextures owns.
        UnloadShader(Shader);
        MemFree(Material.Maps);
    }
}
