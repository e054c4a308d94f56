using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Skyrace.Tools;
using RTexture = Raylib_cs.Texture2D;

namespace Skyrace.Desktop;

/// <summary>
/// The yardstick: the library's own loop in the same window drawing the recorded meshes with no game,
/// sky, labels or UI. It draws them as cheaply as the race may: opaque ones unblended, untextured ones
/// with a shader that reads no texture, textured ones with the library's default material; so the ratio
/// counts only what the race adds. Every block of race frames is drawn again this way right after it,
/// so a change in how busy the machine is weighs on the race and its yardstick alike.
/// </summary>
internal sealed class BareLoop(int frames)
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            fragColor = colDiffuse * vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private Material _textured = Raylib.LoadMaterialDefault();
    private Material _plain = PlainMaterial();

    public FrameStats Stats { get; } = new(frames);

    /// <summary>Draws the recorded frames again, each timed like a race frame, and forgets them.</summary>
    public void DrawBlock(DrawRecording recording)
    {
        for (var f = 0; f < recording.Count && !Raylib.WindowShouldClose(); f++)
        {
            Draw(recording[f]);
        }
        recording.Clear();
    }

    private void Draw(DrawRecording.RecordedFrame recorded)
    {
        var frame = recorded.View;
        var draws = recorded.Draws;
        var start = _clock.Elapsed.TotalMilliseconds;
        var cpu = FrameStats.ProcessorMs();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var triangles = 0;
        var calls = 0;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color((byte)(frame.Clear.X * 255), (byte)(frame.Clear.Y * 255), (byte)(frame.Clear.Z * 255), (byte)255));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(frame.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(frame.View));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        var blending = true;
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            if (d.Opaque == blending)
            {
                blending = !d.Opaque;
                if (blending)
                {
                    Rlgl.EnableColorBlend();
                }
                else
                {
                    Rlgl.DisableColorBlend();
                }
            }
            if (d.Texture == 0)
            {
                Raylib.DrawMesh(d.Mesh, _plain, d.Transform);
            }
            else
            {
                SetTexture(ref _textured, d.Texture);
                Raylib.DrawMesh(d.Mesh, _textured, d.Transform);
            }
            triangles += d.Mesh.TriangleCount;
            calls++;
        }
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
        Stats.Add(_clock.Elapsed.TotalMilliseconds - start, 0);
        Stats.AddCost(FrameStats.ProcessorMs() - cpu, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Stats.AddDrawn(triangles, calls);
    }

    private static Material PlainMaterial()
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(PlainVertex, Shaders.PlainFragment);
        return material;
    }

    private static unsafe void SetTexture(ref Material material, uint id) =>
        material.Maps[0].Texture = new RTexture { Id = id, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
