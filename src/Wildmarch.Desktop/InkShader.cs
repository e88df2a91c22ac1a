using Raylib_cs;

namespace Wildmarch.Desktop;

/// <summary>
/// A flat colour and nothing else, for the ink lines and the player's rim: those hulls show only as a thin edge,
/// so lighting them or looking up the shadow map would be work spent on pixels that end up one colour anyway.
/// The instanced variant keeps the instance matrix at the location every instanced shader uses.
/// </summary>
internal sealed unsafe class InkShader : IDisposable
{
    /// <summary>Position-only vertex shaders (instanced and single), shared with the shadow map's depth pass.</summary>
    internal const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0)); }
        """;

    internal const string VertexSingle = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    public Material Material { get; }
    private readonly Shader _shader;

    public InkShader(bool instanced)
    {
        _shader = Raylib.LoadShaderFromMemory(instanced ? VertexInstanced : VertexSingle, Fragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
        if (instanced) _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(_shader, "colDiffuse");
        var mat = Raylib.LoadMaterialDefault();
        mat.Shader = _shader;
        Material = mat;
    }

    public void SetColor(Raylib_cs.Color color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void Dispose() => Raylib.UnloadShader(_shader);
}
