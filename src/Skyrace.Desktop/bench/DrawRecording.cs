using System.Numerics;
using System.Runtime.InteropServices;
using RMesh = Raylib_cs.Mesh;

namespace Skyrace.Desktop;

/// <summary>
/// Every mesh the renderer drew, frame by frame, with its texture and placement, for the bare loop to
/// draw again. The frames go to a temporary file as they are drawn, not into the process: the race it
/// records is the one whose memory the benchmark measures. Each mesh is kept once, in memory.
/// </summary>
internal sealed class DrawRecording : IDisposable
{
    private readonly FileStream _file;
    private readonly List<long> _offsets;
    private readonly List<RMesh> _meshes = new(256);
    private readonly Dictionary<uint, int> _meshIndex = new(256);
    private readonly List<Draw> _pending = new(256);
    private readonly List<Draw> _read = new(256);
    private Header _pendingHeader;
    private bool _hasPending;
    private int _loaded = -1;
    private Header _loadedHeader;
    private long _end;

    /// <summary>Room for the frames to come, so writing them down allocates nothing on the way.</summary>
    public DrawRecording(int frames)
    {
        var path = Path.Combine(Path.GetTempPath(), $"skyrace-bench-{System.Environment.ProcessId}-{Path.GetRandomFileName()}");
        FileStream? file = null;
        OutputFile.Write(path, () => file = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, 1 << 16, FileOptions.DeleteOnClose));
        _file = file!;
        if (!OperatingSystem.IsWindows())
        {
            // Gone from the folder at once: an interrupted run leaves nothing behind.
            File.Delete(path);
        }
        _offsets = new List<long>(frames + 1);
    }

    public int Frames => _offsets.Count + (_hasPending ? 1 : 0);

    public void BeginFrame(Matrix4x4 projection, Matrix4x4 view, Vector3 clear)
    {
        WritePending();
        _pendingHeader = new Header(projection, view, clear, 0);
        _hasPending = true;
    }

    public void Add(in RMesh mesh, uint texture, Matrix4x4 transform)
    {
        if (!_meshIndex.TryGetValue(mesh.VaoId, out var m))
        {
            m = _meshes.Count;
            _meshIndex[mesh.VaoId] = m;
            _meshes.Add(mesh);
        }
        _pending.Add(new Draw(m, texture, transform));
    }

    public FrameView Frame(int index)
    {
        Load(index);
        return new FrameView(_loadedHeader.Projection, _loadedHeader.View, _loadedHeader.Clear);
    }

    /// <summary>The draws of one frame.</summary>
    public FrameDraws Draws(int index)
    {
        Load(index);
        return new FrameDraws(this);
    }

    /// <summary>Forgets the warm-up.</summary>
    public void Clear()
    {
        _pending.Clear();
        _hasPending = false;
        _offsets.Clear();
        _file.SetLength(0);
        _file.Position = 0;
        _end = 0;
        _loaded = -1;
    }

    public void Dispose() => _file.Dispose();

    private void WritePending()
    {
        if (!_hasPending)
        {
            return;
        }
        if (_file.Position != _end)
        {
            _file.Seek(_end, SeekOrigin.Begin);
        }
        _offsets.Add(_end);
        var header = _pendingHeader with { Draws = _pending.Count };
        var head = MemoryMarshal.AsBytes(new ReadOnlySpan<Header>(in header));
        var draws = MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(_pending));
        _file.Write(head);
        _file.Write(draws);
        _end += head.Length + draws.Length;
        _pending.Clear();
        _hasPending = false;
    }

    private void Load(int index)
    {
        WritePending();
        if (index == _loaded)
        {
            return;
        }
        _file.Flush();
        _file.Seek(_offsets[index], SeekOrigin.Begin);
        Header header = default;
        _file.ReadExactly(MemoryMarshal.AsBytes(new Span<Header>(ref header)));
        _read.Clear();
        CollectionsMarshal.SetCount(_read, header.Draws);
        _file.ReadExactly(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(_read)));
        _loadedHeader = header;
        _loaded = index;
    }

    internal readonly record struct FrameView(Matrix4x4 Projection, Matrix4x4 View, Vector3 Clear);

    internal readonly record struct MeshDraw(RMesh Mesh, uint Texture, Matrix4x4 Transform);

    private readonly record struct Header(Matrix4x4 Projection, Matrix4x4 View, Vector3 Clear, int Draws);

    private readonly record struct Draw(int Mesh, uint Texture, Matrix4x4 Transform);

    /// <summary>The loaded frame's draws, each read back whole as it is walked.</summary>
    internal readonly struct FrameDraws(DrawRecording recording)
    {
        public Enumerator GetEnumerator() => new(recording);
    }

    internal struct Enumerator(DrawRecording recording)
    {
        private int _at = -1;

        public readonly MeshDraw Current
        {
            get
            {
                var d = recording._read[_at];
                return new MeshDraw(recording._meshes[d.Mesh], d.Texture, d.Transform);
            }
        }

        public bool MoveNext() => ++_at < recording._read.Count;
    }
}
