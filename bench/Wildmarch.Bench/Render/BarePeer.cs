/*
 * Draws one dumped frame over and over with plain raylib calls and returns how long each measured
 * frame took. Run opens the window first, since shader, meshes and buffers need its graphics
 * context, then groups the shapes into instanced batches and builds the effects mesh once. Each
 * frame draws the opaque batches, the see-through ones, the effects and the text, in that order.
 * Everything on the graphics card is released before the window closes.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine.Rendering;
using EColor = Wildmarch.Engine.Color;

namespace Wildmarch.Bench.Render;

/// <summary>
/// The least a raylib program must do to draw a dumped frame (<see cref="FrameDump"/>): raylib's own generated
/// meshes, one lit instanced draw per shape, colour and glow, the trails and particles as one vertex-coloured mesh
/// refilled every frame, and one line of 2D text at the end, as the game always ends its frame with its interface.
/// No shadows, ink lines, static merge or interface beyond that line. It measures what the game's drawing could cost.
/// </summary>
public static unsafe class BarePeer
{
    /// <summary>
    /// mvp carries no model part of its own here; each instance's matrix places the vertex in the
    /// world and turns its normal.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>
    /// Light runs from 0.45 on faces turned away to 1.0 on faces square to the sun; lightDir points
    /// away from the sun, hence the minus. Glow is added after shading, so it shows in the dark as
    /// well.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 emissive;
        out vec4 finalColor;
        void main()
        {
            float nl = max(dot(normalize(fragNormal), -lightDir), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.45 + 0.55 * nl) + emissive, colDiffuse.a);
        }
        """;

    /// <summary>
    /// The instances that share one draw call. Only the first Count matrices are filled; the array
    /// doubles when full.
    /// </summary>
    private sealed class Batch
    {
        public Matrix4x4[] Matrices = new Matrix4x4[16];
        public int Count;
        public EColor Color, Glow;
        public PrimitiveShape Kind;
    }

    /// <summary>Opens a window, draws the dump for <paramref name="warm"/> + <paramref name="frames"/> frames and returns the sorted times of the measured ones.</summary>
    public static double[] Run(FrameDump dump, int warm, int frames, bool text = true)
    {
        Raylib.SetConfigFlags(0);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare peer");
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        // An attribute goes in the model matrix slot because DrawMeshInstanced feeds the instance
        // matrices to the location it finds there.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        int emissive = Raylib.GetShaderLocation(shader, "emissive");
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), dump.SunDirection, ShaderUniformDataType.Vec3);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // Fit brings raylib's mesh to the size and centre the dump's model matrices expect: the
        // cylinder is made from y 0 to 2 and moved down to -1 to 1, and the capsule is a ball
        // stretched to twice its height.
        var meshes = new Dictionary<PrimitiveShape, (Mesh Mesh, Matrix4x4 Fit)>
        {
            [PrimitiveShape.Box] = (Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity),
            [PrimitiveShape.Sphere] = (Raylib.GenMeshSphere(0.5f, 8, 12), Matrix4x4.Identity),
            [PrimitiveShape.Capsule] = (Raylib.GenMeshSphere(0.5f, 8, 12), Matrix4x4.CreateScale(1f, 2f, 1f)),
            [PrimitiveShape.Cylinder] = (Raylib.GenMeshCylinder(0.5f, 2f, 12), Matrix4x4.CreateTranslation(0f, -1f, 0f)),
            [PrimitiveShape.Plane] = (Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity),
            [PrimitiveShape.Cone] = (Raylib.GenMeshCone(0.5f, 1f, 12), Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
            // the game's boulder is a lumpy ball of about 80 triangles: a coarse sphere costs the same
            [PrimitiveShape.Boulder] = (Raylib.GenMeshSphere(0.5f, 5, 8), Matrix4x4.Identity),
        };
        var batches = new Dictionary<(PrimitiveShape, EColor, EColor), Batch>();
        foreach (var s in dump.Shapes)
        {
            if (!batches.TryGetValue((s.Kind, s.Color, s.Glow), out var b))
                batches[(s.Kind, s.Color, s.Glow)] = b = new Batch { Kind = s.Kind, Color = s.Color, Glow = s.Glow };
            if (b.Count == b.Matrices.Length) Array.Resize(ref b.Matrices, b.Count * 2);
            // Fit applies first, then the shape's own matrix. The transpose turns System.Numerics'
            // row-vector layout into the one raylib uses.
            b.Matrices[b.Count++] = Matrix4x4.Transpose(meshes[s.Kind].Fit * s.Model);
        }
        // opaque first, then see-through over them
        var ordered = batches.Values.OrderBy(b => b.Color.A < 0.999f).ToArray();
        var effects = EffectsMesh(dump);
        var plain = Raylib.LoadMaterialDefault();

        var times = new double[frames];
        var sw = new Stopwatch();
        // Runs one frame more than is timed, because a frame's time is stored at the start of the
        // next.
        for (int frame = 0; frame <= warm + frames && !Raylib.WindowShouldClose(); frame++)
        {
            // With warm 2 and frames 3, frames 3, 4 and 5 store the times of frames 2, 3 and 4, so
            // frames 0 and 1 are left out. The span reaches past EndDrawing, so it includes
            // handing the frame to the screen.
            if (frame > warm) times[frame - warm - 1] = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Rgba(dump.ClearColor));
            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            // Must follow BeginMode3D, which loads the matrices of its placeholder camera; these
            // replace them with the dump's.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(dump.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(dump.View));
            // the game's world is left-handed: seen through its matrices, outside faces wind clockwise
            Rlgl.SetCullFace(0);
            foreach (var b in ordered)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = Rgba(b.Color);
                Raylib.SetShaderValue(shader, emissive, new Vector3(b.Glow.R, b.Glow.G, b.Glow.B), ShaderUniformDataType.Vec3);
                fixed (Matrix4x4* p = b.Matrices) Raylib.DrawMeshInstanced(meshes[b.Kind].Mesh, material, p, b.Count);
            }
            // The culled face is shared state, so it is set back before anything else is drawn.
            Rlgl.SetCullFace(1);
            if (effects is { } fx)
            {
                // The data is the same each time, but it is sent again to pay what changing
                // effects cost: 12 bytes for a position (three floats) and 4 for a colour.
                Raylib.UpdateMeshBuffer(fx, 0, fx.Vertices, fx.VertexCount * 12, 0);
                Raylib.UpdateMeshBuffer(fx, 3, fx.Colors, fx.VertexCount * 4, 0);
                Rlgl.DisableBackfaceCulling();
                // Effects are still hidden behind solid shapes, but write no depth, so they do not
                // cut holes in one another.
                Rlgl.DisableDepthMask();
                Raylib.DrawMesh(fx, plain, Matrix4x4.Identity);
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
            }
            Raylib.EndMode3D();
            if (text) Raylib.DrawText("Room 7 · boss · 40 enemies · 500 shots", 20, 20, 20, Raylib_cs.Color.White);
            Raylib.EndDrawing();
        }
        if (effects is { } m) Raylib.UnloadMesh(m);
        foreach (var (mesh, _) in meshes.Values) Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        Array.Sort(times);
        return times;
    }

    /// <summary>
    /// Three corners in a row make a triangle, with no index list. Null when the dump has no
    /// corners, and the frame loop then skips the effects.
    /// </summary>
    private static Mesh? EffectsMesh(FrameDump dump)
    {
        if (dump.Corners.Count == 0) return null;
        var mesh = new Mesh(dump.Corners.Count, dump.Corners.Count / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        for (int i = 0; i < dump.Corners.Count; i++)
        {
            var p = dump.Corners[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            var c = Rgba(dump.CornerColors[i]);
            mesh.Colors[i * 4] = c.R; mesh.Colors[i * 4 + 1] = c.G; mesh.Colors[i * 4 + 2] = c.B; mesh.Colors[i * 4 + 3] = c.A;
        }
        // Uploaded as dynamic, since the frame loop refills the buffers.
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    /// <summary>
    /// Clamped first, as a channel above 1 would not fit in a byte; the fraction is dropped, so 0.5
    /// gives 127.
    /// </summary>
    private static Raylib_cs.Color Rgba(EColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));
}
