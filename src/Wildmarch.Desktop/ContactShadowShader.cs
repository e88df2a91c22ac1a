using System.Numerics;
using Raylib_cs;

namespace Wildmarch.Desktop;

/// <summary>
/// Draws contact shadows: unit quads on the ground, instanced, each darkest at its centre and fading to nothing
/// at its edge. A flat quad needs no Y scale, so the instance matrix's Y scale carries the disc's strength
/// (see <see cref="Placement"/>) and the shader puts a plain Y axis back before placing the quad.
/// </summary>
internal sealed unsafe class ContactShadowShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 local;
        out float strength;
        void main()
        {
            local = vertexPosition.xz;
            // the quad is flat, so its Y axis carries no shape: it holds the disc's strength
            strength = instanceTransform[1][1];
            mat4 m = instanceTransform;
            m[1] = vec4(0.0, 1.0, 0.0, 0.0);
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 local;
        in float strength;
        out vec4 finalColor;
        void main()
        {
            float d = length(local) * 2.0;
            float a = (1.0 - smoothstep(0.35, 1.0, d)) * strength;
            finalColor = vec4(0.05, 0.04, 0.08, a);
        }
        """;

    public Material Material { get; }
    private readonly Shader _shader;

    public ContactShadowShader()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        var mat = Raylib.LoadMaterialDefault();
        mat.Shader = _shader;
        Material = mat;
    }

    /// <summary>The instance matrix (raylib's layout) of a disc of the given radius and strength at a ground point.</summary>
    public static Matrix4x4 Placement(Vector3 ground, float radius, float strength) =>
        (Matrix4x4.CreateScale(2f * radius, strength, 2f * radius) * Matrix4x4.CreateTranslation(ground + new Vector3(0f, 0.03f, 0f))).ToRaylib();

    public void Dispose() => Raylib.UnloadShader(_shader);
}
