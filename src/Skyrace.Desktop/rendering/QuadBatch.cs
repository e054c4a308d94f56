using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyrace.Desktop;

/// <summary>
/// Coloured, textured quads written straight into one vertex buffer and drawn in one call with the
/// library's default shader. The library's own quads take three calls into it for every corner, which
/// for a few hundred trail segments and particles costs more than drawing them.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>The most quads one call can draw: its corners are numbered with 16 bits.</summary>
    public const int MaxQuads = 65536 / 4;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int PositionAttribute = 0;
    private const int TexCoordAttribute = 1;
    private const int ColorAttribute = 3;

    private Vertex[] _corners = new Vertex[4 * 256];
    private uint _vao;
    private uint _vbo;
    private uint _ebo;
    private int _room;

    /// <summary>Quads written since the last draw.</summary>
    public int Count { get; private set; }

    /// <summary>Adds a quad, its corners counter-clockwise from a, the first two in one colour and the last two in another.</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ab, Color cd, Vector4 uv)
    {
        if (Count == MaxQuads)
        {
            return;
        }
        var at = 4 * Count;
        if (at + 4 > _corners.Length)
        {
            Array.Resize(ref _corners, _corners.Length * 2);
        }
        _corners[at] = new Vertex(a, new Vector2(uv.X, uv.Y), ab);
        _corners[at + 1] = new Vertex(b, new Vector2(uv.Z, uv.Y), ab);
        _corners[at + 2] = new Vertex(c, new Vector2(uv.Z, uv.W), cd);
        _corners[at + 3] = new Vertex(d, new Vector2(uv.X, uv.W), cd);
        Count++;
    }

    /// <summary>Draws the quads from <paramref name="first"/> on with the texture, placed by the world-to-clip matrix, in the current blend and depth state.</summary>
    public void Draw(int first, int count, uint texture, in Matrix4x4 viewProjection)
    {
        if (count <= 0)
        {
            return;
        }
        EnsureRoom();
        var shader = Rlgl.GetShaderIdDefault();
        var locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Matrix4x4.Transpose(viewProjection));
        var white = Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* v = &_corners[4 * first])
        {
            Rlgl.UpdateVertexBuffer(_vbo, v, 4 * count * sizeof(Vertex), 0);
        }
        Rlgl.DrawVertexArrayElements(0, 6 * count, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Forgets the quads written (their room is kept).</summary>
    public void Clear() => Count = 0;

    public void Dispose()
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            Rlgl.UnloadVertexBuffer(_vbo);
            Rlgl.UnloadVertexBuffer(_ebo);
            _vao = 0;
        }
    }

    /// <summary>Buffers for as many quads as have been written, grown to the next power of two.</summary>
    private void EnsureRoom()
    {
        if (_vao != 0 && _room >= Count)
        {
            return;
        }
        Dispose();
        _room = Math.Min(MaxQuads, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(256, Count)));
        var indices = new ushort[6 * _room];
        for (var q = 0; q < _room; q++)
        {
            var c = (ushort)(4 * q);
            indices[6 * q] = c;
            indices[6 * q + 1] = (ushort)(c + 1);
            indices[6 * q + 2] = (ushort)(c + 2);
            indices[6 * q + 3] = (ushort)(c + 2);
            indices[6 * q + 4] = (ushort)(c + 3);
            indices[6 * q + 5] = c;
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, 4 * _room * sizeof(Vertex), true);
        Rlgl.SetVertexAttribute(PositionAttribute, 3, GlFloat, false, sizeof(Vertex), 0);
        Rlgl.EnableVertexAttribute(PositionAttribute);
        Rlgl.SetVertexAttribute(TexCoordAttribute, 2, GlFloat, false, sizeof(Vertex), 12);
        Rlgl.EnableVertexAttribute(TexCoordAttribute);
        Rlgl.SetVertexAttribute(ColorAttribute, 4, GlUnsignedByte, true, sizeof(Vertex), 20);
        Rlgl.EnableVertexAttribute(ColorAttribute);
        fixed (ushort* i = indices)
        {
            _ebo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
    }

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private readonly struct Vertex(Vector3 position, Vector2 uv, Color color)
    {
        public readonly Vector3 Position = position;
        public readonly Vector2 Uv = uv;
        public readonly Color Color = color;
    }
}
