using System.Numerics;
using RMesh = Raylib_cs.Mesh;

namespace Skyrace.Desktop;

/// <summary>
/// Every mesh the renderer drew, frame by frame, with its texture and placement, for the bare loop to
/// draw again. Kept small, since it grows through the race the benchmark measures the memory of: a
/// draw is three numbers, each mesh is kept once, and a placement only when it moved since that mesh
/// was last drawn.
/// </summary>
internal sealed class DrawRecording
{
    private readonly List<FrameView> _frames;
    private readonly List<Draw> _draws;
    private readonly List<Matrix4x4> _transforms;
    private readonly List<RMesh> _meshes = new(256);
    private readonly List<int> _lastTransform = new(256);
    private readonly Dictionary<uint, int> _meshIndex = new(256);

    /// <summary>Room for the frames to come, so writing them down allocates nothing on the way.</summary>
    public DrawRecording(int frames)
    {
        _frames = new List<FrameView>(frames + 1);
        _draws = new List<Draw>((frames + 1) * 96);
        _transforms = new List<Matrix4x4>((frames + 1) * 48);
    }

    public int Frames => _frames.Count;

    public void BeginFrame(Matrix4x4 projection, Matrix4x4 view, Vector3 clear) =>
        _frames.Add(new FrameView(projection, view, clear, _draws.Count));

    public void Add(in RMesh mesh, uint texture, Matrix4x4 transform)
    {
        if (!_meshIndex.TryGetValue(mesh.VaoId, out var m))
        {
            m = _meshes.Count;
            _meshIndex[mesh.VaoId] = m;
            _meshes.Add(mesh);
            _lastTransform.Add(-1);
        }
        var t = _lastTransform[m];
        if (t < 0 || _transforms[t] != transform)
        {
            t = _transforms.Count;
            _transforms.Add(transform);
            _lastTransform[m] = t;
        }
        _draws.Add(new Draw(m, texture, t));
    }

    public FrameView Frame(int index) => _frames[index];

    /// <summary>The draws of one frame.</summary>
    public FrameDraws Draws(int index)
    {
        var start = _frames[index].FirstDraw;
        var end = index + 1 < _frames.Count ? _frames[index + 1].FirstDraw : _draws.Count;
        return new FrameDraws(this, start, end);
    }

    /// <summary>Forgets the warm-up.</summary>
    public void Clear()
    {
        _frames.Clear();
        _draws.Clear();
        _transforms.Clear();
        _lastTransform.Clear();
        _meshes.Clear();
        _meshIndex.Clear();
    }

    internal readonly record struct FrameView(Matrix4x4 Projection, Matrix4x4 View, Vector3 Clear, int FirstDraw);

    internal readonly record struct MeshDraw(RMesh Mesh, uint Texture, Matrix4x4 Transform);

    private readonly record struct Draw(int Mesh, uint Texture, int Transform);

    /// <summary>A frame's draws, each read back whole as it is walked.</summary>
    internal readonly struct FrameDraws(DrawRecording recording, int start, int end)
    {
        public Enumerator GetEnumerator() => new(recording, start, end);
    }

    internal struct Enumerator(DrawRecording recording, int start, int end)
    {
        private int _at = start - 1;

        public readonly MeshDraw Current
        {
            get
            {
                var d = recording._draws[_at];
                return new MeshDraw(recording._meshes[d.Mesh], d.Texture, recording._transforms[d.Transform]);
            }
        }

        public bool MoveNext() => ++_at < end;
    }
}
