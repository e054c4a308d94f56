/*
 * Replays a DrawRecording through raylib and returns timings that BenchRun sets beside the race's.
 * Each frame takes clock, processor and allocation readings, restores the recorded view, draws the
 * recorded meshes, and stores the differences after the buffers are presented. It needs an open
 * window, and a close request ends it early with fewer frames.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RTexture = Raylib_cs.Texture2D;

namespace Skyrace.Desktop;

/// <summary>
/// The yardstick: the library's own loop in the same window drawing the recorded meshes, frame by frame,
/// with its default material and no game, sky, labels or UI.
/// </summary>
internal static class BareLoop
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    public static FrameStats Run(DrawRecording recording)
    {
        var stats = new FrameStats(recording.Frames);
        var material = Raylib.LoadMaterialDefault();
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < recording.Frames && !Raylib.WindowShouldClose(); f++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            var cpu = FrameStats.ProcessorMs();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var frame = recording.Frame(f);
            var triangles = 0;
            var calls = 0;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color((byte)(frame.Clear.X * 255), (byte)(frame.Clear.Y * 255), (byte)(frame.Clear.Z * 255), (byte)255));
            // This camera only enters 3D mode; the recorded matrices replace its own straight
            // after. They are transposed because System.Numerics lays matrices out for row vectors
            // and rlgl for column vectors.
            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(frame.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(frame.View));
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
            foreach (var d in recording.Draws(f))
            {
                SetTexture(ref material, d.Texture);
                Raylib.DrawMesh(d.Mesh, material, d.Transform);
                triangles += d.Mesh.TriangleCount;
                calls++;
            }
            // Culling is global state, so raylib's usual back-face setting is restored before
            // anything else draws.
            Rlgl.SetCullFace(CullBack);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            // Taken after EndDrawing, so the time includes presenting the frame and any wait in
            // it. No game code runs here, hence the 0.
            stats.Add(clock.Elapsed.TotalMilliseconds - start, 0);
            stats.AddCost(FrameStats.ProcessorMs() - cpu, GC.GetAllocatedBytesForCurrentThread() - allocated);
            stats.AddDrawn(triangles, calls);
        }
        return stats;
    }

    /// <summary>
    /// Changes only the first map of the shared material. Drawing a mesh binds the texture by its
    /// id, so the size given here doesn't affect the result.
    /// </summary>
    private static unsafe void SetTexture(ref Material material, uint id) =>
        material.Maps[0].Texture = new RTexture { Id = id, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
