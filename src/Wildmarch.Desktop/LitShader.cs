using System.Numerics;
using Raylib_cs;

namespace Wildmarch.Desktop;

/// <summary>
/// The shader of the shapes, in a toon style: the sun's light falls in two soft-edged bands instead of a smooth
/// ramp, the sun's shadow map (<see cref="ShadowMap"/>) darkens what something stands between it and the sun,
/// and a rim of light runs round the edge of moving shapes so characters stand off the floor. Ambient has a
/// little sky-versus-ground shading so unlit faces still read apart; a glow is added on top.
/// <para>Instanced, each instance carries its model matrix as a vertex attribute and normals follow the model's
/// rotation and scale; the merged variant draws meshes with one model matrix (the static geometry is already in
/// world space and drawn with the identity).</para>
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>Inverse-transpose of rotation·scale without a matrix inverse: divide each axis by its squared length.</summary>
    private const string NormalOf = """
        vec3 normalOf(mat3 m, vec3 n)
        {
            vec3 inv = vec3(1.0 / max(dot(m[0], m[0]), 1e-8), 1.0 / max(dot(m[1], m[1]), 1e-8), 1.0 / max(dot(m[2], m[2]), 1e-8));
            return m * (n * inv);
        }
        """;

    private const string MergedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 lightVP;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec4 fragLight;
        """ + NormalOf + """
        void main()
        {
            fragNormal = normalOf(mat3(matModel), vertexNormal);
            vec4 w = matModel * vec4(vertexPosition, 1.0);
            fragWorld = w.xyz;
            // looked up a little off the surface, along its normal, so a face never shades itself
            fragLight = lightVP * vec4(w.xyz + normalize(fragNormal) * 0.05, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The instance matrix sits at the same attribute location in every instanced shader (the lit, the depth and
    /// the contact-shadow one): raylib points a mesh's attributes at the shader's locations and the mesh keeps them,
    /// so a matrix left on the normal's location by one shader would scramble the next one's normals.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightVP;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec4 fragLight;
        """ + NormalOf + """
        void main()
        {
            fragNormal = normalOf(mat3(instanceTransform), vertexNormal);
            vec4 w = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = w.xyz;
            fragLight = lightVP * vec4(w.xyz + normalize(fragNormal) * 0.05, 1.0);
            gl_Position = mvp * w;
        }
        """;

    /// <summary>
    /// The fragment shader; the merged variant (the scenery, most of the screen) leaves out the rim, which only
    /// moving shapes have, since under a software renderer every instruction per pixel shows in the frame time.
    /// </summary>
    private static string Fragment(bool rim) => "#version 330\n" + (rim ? "#define RIM 1\n" : "") + """
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec4 fragLight;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emissive;
        uniform vec3 viewPos;
        uniform float rimStrength;
        uniform float shadowOn;
        uniform sampler2DShadow shadowMap;
        out vec4 finalColor;

        float sunVisible()
        {
            if (shadowOn < 0.5) return 1.0;
            vec3 p = fragLight.xyz / fragLight.w;
            // the light's projection puts depth in 0..1, which the depth buffer stores as 0.5..1; the map compares
            // and filters in one look-up, so edges are soft over a texel
            vec3 uvz = vec3(p.xy * 0.5 + 0.5, p.z * 0.5 + 0.5 - 0.0004);
            if (uvz.x <= 0.0 || uvz.y <= 0.0 || uvz.x >= 1.0 || uvz.y >= 1.0) return 1.0;
            return texture(shadowMap, uvz);
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            float nl = dot(n, -lightDir);
            // two bands: the lit side, and a brighter cap facing the sun
            float band = smoothstep(0.0, 0.08, nl) * 0.7 + smoothstep(0.55, 0.62, nl) * 0.3;
            // faces turned from the sun skip the shadow map's look-up: they are unlit whatever stands in the way
            float sun = band > 0.0 ? band * (0.12 + 0.88 * sunVisible()) : 0.0;
            vec3 amb = ambient * (0.8 + 0.2 * n.y);
            vec3 c = colDiffuse.rgb * (amb + lightColor * sun) + emissive;
        #ifdef RIM
            if (rimStrength > 0.0)
            {
                vec3 v = normalize(viewPos - fragWorld);
                float rim = smoothstep(0.55, 0.8, 1.0 - max(dot(n, v), 0.0)) * clamp(n.y + 0.7, 0.0, 1.0);
                c += (lightColor * 0.6 + colDiffuse.rgb * 0.4) * rim * rimStrength;
            }
        #endif
            finalColor = vec4(c, colDiffuse.a);
        }
        """;

    /// <summary>The texture slot the shadow map is bound to while the shapes are drawn (the material uses the first few).</summary>
    public const int ShadowSlot = 10;

    public Shader Shader { get; }
    public Material Material { get; }
    private readonly int _lightDir, _lightColor, _ambient, _emissive, _viewPos, _rim, _shadowOn, _shadowMap, _lightVP;

    public LitShader(bool instanced = true)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? Vertex : MergedVertex, Fragment(rim: instanced));
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        else Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _rim = Raylib.GetShaderLocation(Shader, "rimStrength");
        _shadowOn = Raylib.GetShaderLocation(Shader, "shadowOn");
        _shadowMap = Raylib.GetShaderLocation(Shader, "shadowMap");
        _lightVP = Raylib.GetShaderLocation(Shader, "lightVP");
        var mat = Raylib.LoadMaterialDefault();
        mat.Shader = Shader;
        Material = mat;
        SetShadow(null);
        SetRim(0f);
    }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 viewPosition)
    {
        Raylib.SetShaderValue(Shader, _lightDir, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>How strong the rim light is (0 = none: the static scenery, whose upright faces would all glow).</summary>
    public void SetRim(float strength) => Raylib.SetShaderValue(Shader, _rim, strength, ShaderUniformDataType.Float);

    /// <summary>Samples this shadow map from now on, or none (every face in the sun).</summary>
    public void SetShadow(ShadowMap? map)
    {
        Raylib.SetShaderValue(Shader, _shadowOn, map != null ? 1f : 0f, ShaderUniformDataType.Float);
        if (map == null) return;
        Raylib.SetShaderValue(Shader, _shadowMap, ShadowSlot, ShaderUniformDataType.Int);
        Raylib.SetShaderValueMatrix(Shader, _lightVP, map.LightViewProjection.ToRaylib());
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
