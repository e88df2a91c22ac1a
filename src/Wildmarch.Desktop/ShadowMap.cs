using System.Numerics;
using Raylib_cs;

namespace Wildmarch.Desktop;

/// <summary>
/// The sun's shadow map: a depth-only framebuffer that the shapes near the camera's point of interest (the room
/// in view) are drawn into once a frame from the sun's orthographic camera. The lit shader then compares each
/// fragment's depth from the sun with the map. The square it covers follows the camera in whole texels, so
/// shadow edges do not crawl as the camera glides.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const string DepthVertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0)); }
        """;

    private const string DepthVertexMerged = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Half the side of the square of ground the map covers, in world units: a room and its doorways.</summary>
    public const float HalfSize = 22f;
    /// <summary>How far up the sun's camera stands from the ground point it looks at, and how deep it sees.</summary>
    private const float Distance = 40f, Depth = 80f;

    public int Resolution { get; }
    public Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;
    public Material InstancedMaterial { get; }
    public Material MergedMaterial { get; }
    private readonly uint _framebuffer;
    private readonly Texture2D _depth;
    private readonly Shader _instanced, _merged;

    public ShadowMap(int resolution = 768)
    {
        Resolution = resolution;
        _framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(resolution, resolution, false);
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        _depth = new Texture2D { Id = depth, Width = resolution, Height = resolution, Mipmaps = 1, Format = (PixelFormat)19 };
        if (!Rlgl.FramebufferComplete(_framebuffer)) throw new InvalidOperationException("the shadow map's depth framebuffer is incomplete");
        Raylib.SetTextureWrap(_depth, TextureWrap.Clamp);
        CompareOnLookUp(depth);

        _instanced = Raylib.LoadShaderFromMemory(DepthVertexInstanced, DepthFragment);
        unsafe
        {
            _instanced.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_instanced, "mvp");
            _instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instanced, "instanceTransform");
        }
        _merged = Raylib.LoadShaderFromMemory(DepthVertexMerged, DepthFragment);
        unsafe { _merged.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_merged, "mvp"); }
        var a = Raylib.LoadMaterialDefault(); a.Shader = _instanced; InstancedMaterial = a;
        var b = Raylib.LoadMaterialDefault(); b.Shader = _merged; MergedMaterial = b;
    }

    /// <summary>
    /// Starts drawing into the map from a sun shining along <paramref name="sunDirection"/> over the square around
    /// <paramref name="focus"/>; <see cref="End"/> goes back to the screen. Between them the caller draws the casters.
    /// </summary>
    public void Begin(Vector3 sunDirection, Vector3 focus)
    {
        var dir = Vector3.Normalize(sunDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // whole texels of the light's view: the focus moves in steps of one texel, so the map's grid holds still
        var basisView = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
        float texel = 2f * HalfSize / Resolution;
        var f = Vector3.Transform(focus, basisView);
        f = new Vector3(MathF.Round(f.X / texel) * texel, MathF.Round(f.Y / texel) * texel, f.Z);
        Matrix4x4.Invert(basisView, out var back);
        var snapped = Vector3.Transform(f, back);

        var view = Matrix4x4.CreateLookAt(snapped - dir * Distance, snapped, up);
        var proj = Matrix4x4.CreateOrthographic(2f * HalfSize, 2f * HalfSize, 0.1f, Depth);
        LightViewProjection = view * proj;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Resolution, Resolution);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(proj.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
    }

    public void End(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    /// <summary>Binds the map to the lit shader's slot for the draws that follow.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
        Rlgl.EnableTexture(_depth.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    private const int Texture2DTarget = 0x0DE1, MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    private const int CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, LessOrEqual = 0x0203;

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    private static extern void glTexParameteri(int target, int name, int value);

    /// <summary>
    /// Makes the depth texture answer a shader's look-up with the comparison itself, filtered over the four
    /// nearest texels (a 2×2 percentage-closer filter in one fetch). Raylib has no call for it, so this goes to
    /// OpenGL directly; the texture is bound while it is set.
    /// </summary>
    private static void CompareOnLookUp(uint texture)
    {
        Rlgl.EnableTexture(texture);
        glTexParameteri(Texture2DTarget, MinFilter, Linear);
        glTexParameteri(Texture2DTarget, MagFilter, Linear);
        glTexParameteri(Texture2DTarget, CompareMode, CompareRefToTexture);
        glTexParameteri(Texture2DTarget, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_instanced);
        Raylib.UnloadShader(_merged);
        Rlgl.UnloadTexture(_depth.Id);
        Rlgl.UnloadFramebuffer(_framebuffer);
    }
}
