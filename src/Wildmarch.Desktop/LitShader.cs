using System.Numerics;
using Raylib_cs;

namespace Wildmarch.Desktop;

/// <summary>
/// The shader of the shapes: one directional light plus ambient, a flat colour per batch and an added glow.
/// Instanced, each instance carries its model matrix as a vertex attribute and normals follow the model's
/// rotation and scale; the merged variant draws meshes already in world space (the static geometry).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string MergedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            mat3 m = mat3(instanceTransform);
            // inverse-transpose of rotation·scale without a matrix inverse: divide each axis by its squared length
            vec3 inv = vec3(1.0 / max(dot(m[0], m[0]), 1e-8), 1.0 / max(dot(m[1], m[1]), 1e-8), 1.0 / max(dot(m[2], m[2]), 1e-8));
            fragNormal = m * (vertexNormal * inv);
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emissive;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // a little sky-versus-ground shading in the ambient so unlit faces still read apart
            vec3 amb = ambient * (0.8 + 0.2 * n.y);
            vec3 c = colDiffuse.rgb * (amb + lightColor * diffuse) + emissive;
            finalColor = vec4(c, colDiffuse.a);
        }
        """;

    public Shader Shader { get; }
    public Material Material { get; }
    private readonly int _lightDir, _lightColor, _ambient, _emissive;

    public LitShader(bool instanced = true)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? Vertex : MergedVertex, Fragment);
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        var mat = Raylib.LoadMaterialDefault();
        mat.Shader = Shader;
        Material = mat;
    }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDir, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetBatch(Raylib_cs.Color diffuse, Vector3 emissive)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = diffuse;
        Raylib.SetShaderValue(Shader, _emissive, emissive, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }
}
