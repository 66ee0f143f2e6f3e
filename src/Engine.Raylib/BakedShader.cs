namespace Bridgeshot.Engine.Raylib;

/// <summary>Vertex colour only, no texture fetch: the cheapest way through the software rasteriser, for geometry whose light is baked in.</summary>
internal sealed class BakedShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public BakedShader()
    {
        Material = LoadMaterialDefault();
        Material.Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
    }

    public Material Material;

    public unsafe void Dispose()
    {
        UnloadShader(Material.Shader);
        MemFree(Material.Maps);
    }
}
