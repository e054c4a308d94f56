using System.Numerics;
using RMesh = Raylib_cs.Mesh;

namespace Skyrace.Desktop;

/// <summary>Every mesh the renderer drew, frame by frame, with its texture and placement, for the bare loop to draw again.</summary>
internal sealed class DrawRecording
{
    private readonly List<FrameView> _frames;
    private readonly List<MeshDraw> _draws;

    /// <summary>Room for the frames to come, so writing them down allocates nothing on the way.</summary>
    public DrawRecording(int frames)
    {
        _frames = new List<FrameView>(frames + 1);
        _draws = new List<MeshDraw>((frames + 1) * 96);
    }

    public int Frames => _frames.Count;

    public void BeginFrame(Matrix4x4 projection, Matrix4x4 view, Vector3 clear) =>
        _frames.Add(new FrameView(projection, view, clear, _draws.Count));

    public void Add(in RMesh mesh, uint texture, Matrix4x4 transform) => _draws.Add(new MeshDraw(mesh, texture, transform));

    public FrameView Frame(int index) => _frames[index];

    /// <summary>The draws of one frame.</summary>
    public ReadOnlySpan<MeshDraw> Draws(int index)
    {
        var start = _frames[index].FirstDraw;
        var end = index + 1 < _frames.Count ? _frames[index + 1].FirstDraw : _draws.Count;
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_draws)[start..end];
    }

    /// <summary>Forgets the warm-up.</summary>
    public void Clear()
    {
        _frames.Clear();
        _draws.Clear();
    }

    internal readonly record struct FrameView(Matrix4x4 Projection, Matrix4x4 View, Vector3 Clear, int FirstDraw);

    internal readonly record struct MeshDraw(RMesh Mesh, uint Texture, Matrix4x4 Transform);
}
