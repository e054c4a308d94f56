using System.Numerics;
using RMesh = Raylib_cs.Mesh;

namespace Skyrace.Desktop;

/// <summary>
/// Every mesh the renderer drew in the latest frames, with its texture and placement, for the bare loop
/// to draw again a second later. The room for a block of frames is kept from one block to the next, so
/// noting them down allocates nothing once the race has shown its busiest view.
/// </summary>
internal sealed class DrawRecording
{
    /// <summary>
    /// Race frames drawn before the bare loop draws them again: a second, long enough for each loop to
    /// run in its own steady state, short enough that the machine's load is the same for both.
    /// </summary>
    public const int BlockFrames = 60;

    private readonly List<RecordedFrame> _frames = [];

    /// <summary>Frames noted since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public bool IsFull => Count >= BlockFrames;

    public RecordedFrame this[int index] => _frames[index];

    public void BeginFrame(Matrix4x4 projection, Matrix4x4 view, Vector3 clear)
    {
        if (Count == _frames.Count)
        {
            _frames.Add(new RecordedFrame());
        }
        var frame = _frames[Count++];
        frame.View = new FrameView(projection, view, clear);
        frame.Draws.Clear();
    }

    /// <summary>
    /// Notes a draw of the frame begun last (none is noted before a frame begins): texture 0 for an
    /// untextured surface, which the race draws without reading one; an opaque one it draws unblended.
    /// </summary>
    public void Add(in RMesh mesh, uint texture, Matrix4x4 transform, bool opaque)
    {
        if (Count > 0)
        {
            _frames[Count - 1].Draws.Add(new MeshDraw(mesh, texture, transform, opaque));
        }
    }

    /// <summary>Forgets the frames noted (their room is kept).</summary>
    public void Clear() => Count = 0;

    internal sealed class RecordedFrame
    {
        public FrameView View { get; set; }

        public List<MeshDraw> Draws { get; } = new(256);
    }

    internal readonly record struct FrameView(Matrix4x4 Projection, Matrix4x4 View, Vector3 Clear);

    internal readonly record struct MeshDraw(RMesh Mesh, uint Texture, Matrix4x4 Transform, bool Opaque);
}
