using System.Numerics;
using Raylib_cs;

namespace Wildmarch.Desktop;

/// <summary>
/// The sun's shadow map: a depth-only framebuffer that the shapes near the camera's point of interest (the room
/// in view) are drawn into from the sun's orthographic camera. The lit shader then compares each fragment's depth
/// from the sun with the map.
/// <para>The square the map covers moves in coarse steps of whole texels (<see cref="Step"/>), so it holds still
/// while the camera glides about a room and shadow edges never crawl. That lets the scenery's depth be drawn once
/// into a map of its own and kept: each frame copies it into the map the shader reads and adds only the moving
/// casters on top. The scenery is drawn again only when the square steps, the sun turns or the scenery changes.</para>
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// Half the side of the square of ground the map covers, in world units: a room and its doorways, plus half a
    /// step, so the point the camera looks at is always at least 22 units from the edge.
    /// </summary>
    public const float HalfSize = 24f;
    /// <summary>How far the square moves at once, in world units (a whole number of texels at any resolution used).</summary>
    public const float Step = 4f;
    /// <summary>How far up the sun's camera stands from the ground point it looks at, and how deep it sees.</summary>
    private const float Distance = 40f, Depth = 80f;

    public int Resolution { get; }
    public Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;
    public Material InstancedMaterial { get; }
    public Material MergedMaterial { get; }
    /// <summary>How many times the scenery's depth has been drawn (tests and diagnostics: once per room and sun).</summary>
    public int StaticRedraws { get; private set; }
    private readonly uint _framebuffer, _staticFramebuffer;
    private readonly uint _depth, _staticDepth;
    private readonly Shader _instanced, _merged;
    private Vector3 _placedAt, _placedSun;
    private int _placedVersion = int.MinValue;

    public ShadowMap(int resolution = 768)
    {
        Resolution = resolution;
        (_framebuffer, _depth) = DepthTarget(resolution);
        (_staticFramebuffer, _staticDepth) = DepthTarget(resolution);
        var depth = new Texture2D { Id = _depth, Width = resolution, Height = resolution, Mipmaps = 1, Format = (PixelFormat)19 };
        Raylib.SetTextureWrap(depth, TextureWrap.Clamp);
        CompareOnLookUp(_depth);

        _instanced = Raylib.LoadShaderFromMemory(InkShader.VertexInstanced, DepthFragment);
        unsafe
        {
            _instanced.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_instanced, "mvp");
            _instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instanced, "instanceTransform");
        }
        _merged = Raylib.LoadShaderFromMemory(InkShader.VertexSingle, DepthFragment);
        unsafe { _merged.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_merged, "mvp"); }
        var a = Raylib.LoadMaterialDefault(); a.Shader = _instanced; InstancedMaterial = a;
        var b = Raylib.LoadMaterialDefault(); b.Shader = _merged; MergedMaterial = b;
    }

    private static (uint Framebuffer, uint Depth) DepthTarget(int resolution)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(resolution, resolution, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) throw new InvalidOperationException("the shadow map's depth framebuffer is incomplete");
        return (framebuffer, depth);
    }

    /// <summary>
    /// Places the map for a sun shining along <paramref name="sunDirection"/> over the square around
    /// <paramref name="focus"/>, the step it falls in. Returns whether the scenery must be drawn again
    /// (<see cref="BeginStatic"/>): the square stepped, the sun turned, or the scenery's
    /// <paramref name="staticVersion"/> changed since it was last drawn.
    /// </summary>
    public bool Place(Vector3 sunDirection, Vector3 focus, int staticVersion)
    {
        var dir = Vector3.Normalize(sunDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // the focus moves in coarse steps of the light's view, so between steps the map's grid holds still
        var basisView = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
        var f = Vector3.Transform(focus, basisView);
        f = new Vector3(MathF.Round(f.X / Step) * Step, MathF.Round(f.Y / Step) * Step, 0f);
        Matrix4x4.Invert(basisView, out var back);
        var snapped = Vector3.Transform(f, back);
        bool redraw = snapped != _placedAt || dir != _placedSun || staticVersion != _placedVersion;
        if (!redraw) return false;

        var view = Matrix4x4.CreateLookAt(snapped - dir * Distance, snapped, up);
        var proj = Matrix4x4.CreateOrthographic(2f * HalfSize, 2f * HalfSize, 0.1f, Depth);
        _view = view;
        _proj = proj;
        LightViewProjection = view * proj;
        _placedAt = snapped;
        _placedSun = dir;
        _placedVersion = staticVersion;
        return true;
    }

    private Matrix4x4 _view = Matrix4x4.Identity, _proj = Matrix4x4.Identity;

    /// <summary>Starts drawing the scenery into the kept map; <see cref="BeginMoving"/> follows.</summary>
    public void BeginStatic()
    {
        StaticRedraws++;
        Start(_staticFramebuffer);
    }

    /// <summary>
    /// Starts the frame's map: the kept scenery's depth copied in, then the caller draws the moving casters on top;
    /// <see cref="End"/> goes back to the screen.
    /// </summary>
    public void BeginMoving()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _staticFramebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, _framebuffer);
        glBlitFramebuffer(0, 0, Resolution, Resolution, 0, 0, Resolution, Resolution, DepthBufferBit, Nearest);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Resolution, Resolution);
        SetCamera();
    }

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int DepthBufferBit = 0x100, Nearest = 0x2600;

    // raylib's binding of the blit takes no arguments, so the copy goes to OpenGL directly
    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    private static extern void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);

    private void Start(uint framebuffer)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Resolution, Resolution);
        Rlgl.ClearScreenBuffers();
        SetCamera();
    }

    private void SetCamera()
    {
        Rlgl.SetMatrixProjection(_proj.ToRaylib());
        Rlgl.SetMatrixModelView(_view.ToRaylib());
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
        Rlgl.EnableTexture(_depth);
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
        Rlgl.UnloadTexture(_depth);
        Rlgl.UnloadTexture(_staticDepth);
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadFramebuffer(_staticFramebuffer);
    }
}
