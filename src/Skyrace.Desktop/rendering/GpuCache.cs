using Raylib_cs;
using PMesh = Skyrace.Platform.Mesh;
using PTexture = Skyrace.Platform.Texture2D;
using RMesh = Raylib_cs.Mesh;
using RTexture = Raylib_cs.Texture2D;

namespace Skyrace.Desktop;

/// <summary>
/// Uploads each of the scene's meshes and textures once, keyed by reference, and lets go of those the
/// scene no longer draws (a reload builds new ones). Meshes over the 16-bit index limit are split.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private const int MaxVertices = 65535;
    private const int EvictAfterFrames = 600;
    private const int TextureMagFilter = 0x2800;
    private const int TextureMinFilter = 0x2801;
    private const int Linear = 0x2601;
    private const int LinearMipmapNearest = 0x2701;

    // Room for a whole level up front, and entries for one-part meshes kept for reuse: a mesh first seen
    // mid-race (or seen again after eviction) is uploaded without a byte of garbage.
    private const int Room = 1024;
    private const int SpareSingles = 256;
    private const int SpareTextures = 64;

    private readonly Dictionary<PMesh, Entry<RMesh[]>> _meshes = new(Room, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PTexture, Entry<RTexture>> _textures = new(64, ReferenceEqualityComparer.Instance);
    private readonly Stack<Entry<RMesh[]>> _singles = new(SpareSingles);
    private readonly Stack<Entry<RTexture>> _spareTextures = new(SpareTextures);
    private readonly List<PMesh> _staleMeshes = new(Room);
    private readonly List<PTexture> _staleTextures = new(64);
    private long _frame;

    public int MeshCount => _meshes.Count;

    public GpuCache()
    {
        for (var i = 0; i < SpareSingles; i++)
        {
            _singles.Push(new Entry<RMesh[]>(new RMesh[1]));
        }
        for (var i = 0; i < SpareTextures; i++)
        {
            _spareTextures.Push(new Entry<RTexture>(default));
        }
    }

    public RMesh[] Mesh(PMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var e))
        {
            if (mesh.Positions.Length <= MaxVertices)
            {
                e = _singles.Count > 0 ? _singles.Pop() : new Entry<RMesh[]>(new RMesh[1]);
                e.Value[0] = Build(mesh, mesh.Indices, null);
            }
            else
            {
                e = new Entry<RMesh[]>(UploadSplit(mesh));
            }
            _meshes[mesh] = e;
        }
        e.LastUsed = _frame;
        return e.Value;
    }

    /// <param name="flat">
    /// Drawn flat on the screen at about its own size (a screen's icon): smooth textures get no smaller
    /// levels, which a software renderer samples far more slowly there. The first use uploads it.
    /// </param>
    public RTexture Texture(PTexture texture, bool flat = false)
    {
        if (!_textures.TryGetValue(texture, out var e))
        {
            // A texture seen again after it was let go (a rival's skin back in view) takes a kept entry.
            e = _spareTextures.Count > 0 ? _spareTextures.Pop() : new Entry<RTexture>(default);
            e.Value = Upload(texture, flat);
            _textures[texture] = e;
        }
        e.LastUsed = _frame;
        return e.Value;
    }

    /// <summary>Ends a frame; now and then unloads what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }
        foreach (var (key, e) in _meshes)
        {
            if (_frame - e.LastUsed > EvictAfterFrames)
            {
                _staleMeshes.Add(key);
            }
        }
        foreach (var key in _staleMeshes)
        {
            var e = _meshes[key];
            foreach (var m in e.Value)
            {
                Raylib.UnloadMesh(m);
            }
            _meshes.Remove(key);
            if (e.Value.Length == 1)
            {
                e.Value[0] = default;
                _singles.Push(e);
            }
        }
        foreach (var (key, e) in _textures)
        {
            if (_frame - e.LastUsed > EvictAfterFrames)
            {
                _staleTextures.Add(key);
            }
        }
        foreach (var key in _staleTextures)
        {
            var e = _textures[key];
            Raylib.UnloadTexture(e.Value);
            _textures.Remove(key);
            e.Value = default;
            _spareTextures.Push(e);
        }
        _staleMeshes.Clear();
        _staleTextures.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values)
        {
            foreach (var m in e.Value)
            {
                Raylib.UnloadMesh(m);
            }
        }
        foreach (var e in _textures.Values)
        {
            Raylib.UnloadTexture(e.Value);
        }
        _meshes.Clear();
        _textures.Clear();
    }

    private static RMesh[] UploadSplit(PMesh mesh)
    {
        var parts = new List<RMesh>();
        var map = new Dictionary<int, int>();
        var used = new List<int>();
        var indices = new List<int>();
        void Flush()
        {
            if (indices.Count > 0)
            {
                parts.Add(Build(mesh, [.. indices], [.. used]));
            }
            map.Clear();
            used.Clear();
            indices.Clear();
        }
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            if (used.Count + 3 > MaxVertices)
            {
                Flush();
            }
            for (var k = 0; k < 3; k++)
            {
                var src = mesh.Indices[t + k];
                if (!map.TryGetValue(src, out var local))
                {
                    local = used.Count;
                    map[src] = local;
                    used.Add(src);
                }
                indices.Add(local);
            }
        }
        Flush();
        return [.. parts];
    }

    /// <summary>
    /// One GPU mesh from the given source vertices (<paramref name="vertices"/>, or all of them in order
    /// when null: no index list to make for the common case) and local indices.
    /// </summary>
    private static RMesh Build(PMesh src, int[] localIndices, int[]? vertices)
    {
        var count = vertices?.Length ?? src.Positions.Length;
        var m = new RMesh(count, localIndices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var pos = m.VerticesAs<float>();
        var nrm = m.NormalsAs<float>();
        var uv = m.TexCoordsAs<float>();
        var col = m.ColorsAs<byte>();
        for (var i = 0; i < count; i++)
        {
            var v = vertices?[i] ?? i;
            var p = src.Positions[v];
            var n = src.Normals[v];
            var c = src.Colors[v];
            pos[i * 3] = p.X;
            pos[i * 3 + 1] = p.Y;
            pos[i * 3 + 2] = p.Z;
            nrm[i * 3] = n.X;
            nrm[i * 3 + 1] = n.Y;
            nrm[i * 3 + 2] = n.Z;
            uv[i * 2] = src.Uvs[v].X;
            uv[i * 2 + 1] = src.Uvs[v].Y;
            col[i * 4] = ToByte(c.R);
            col[i * 4 + 1] = ToByte(c.G);
            col[i * 4 + 2] = ToByte(c.B);
            col[i * 4 + 3] = ToByte(c.A);
        }
        var idx = m.IndicesAs<ushort>();
        for (var i = 0; i < localIndices.Length; i++)
        {
            idx[i] = (ushort)localIndices[i];
        }
        Raylib.UploadMesh(ref m, false);
        DropCpuCopies(ref m);
        return m;
    }

    /// <summary>
    /// The GPU has its own copy once uploaded and nothing reads these again (a mesh is never updated in
    /// place), so they are only memory; unloading the mesh later frees what is left.
    /// </summary>
    private static void DropCpuCopies(ref RMesh m)
    {
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.Normals);
        Raylib.MemFree(m.TexCoords);
        Raylib.MemFree(m.Colors);
        Raylib.MemFree(m.Indices);
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
        m.Indices = null;
    }

    private static RTexture Upload(PTexture texture, bool flat)
    {
        var bytes = (uint)texture.Rgba.Length;
        var data = Raylib.MemAlloc(bytes);
        fixed (byte* src = texture.Rgba)
        {
            Buffer.MemoryCopy(src, data, bytes, bytes);
        }
        var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var t = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Smooth && !flat)
        {
            Raylib.GenTextureMipmaps(ref t);
            // Bilinear within the nearest mip level: a software renderer samples half the texels of
            // blending two levels, and on the noisy ground and small body patterns the step between
            // levels does not show.
            Rlgl.TextureParameters(t.Id, TextureMinFilter, LinearMipmapNearest);
            Rlgl.TextureParameters(t.Id, TextureMagFilter, Linear);
        }
        else
        {
            Raylib.SetTextureFilter(t, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        return t;
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private sealed class Entry<T>(T value)
    {
        public T Value { get; set; } = value;

        public long LastUsed { get; set; }
    }
}
