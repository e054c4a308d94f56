namespace Skyrace.Desktop;

/// <summary>
/// Counts the draw calls a frame sends to the GPU: every mesh is one, and the library's 2D batch costs one
/// more each time its texture changes or it is flushed (a scissor, a shader, the end of the 3D pass).
/// </summary>
internal sealed class DrawTally
{
    private uint _texture;

    public int Calls { get; private set; }

    public int Triangles { get; private set; }

    public void BeginFrame()
    {
        Calls = 0;
        Triangles = 0;
        _texture = 0;
    }

    public void Mesh(int triangles)
    {
        Calls++;
        Triangles += triangles;
    }

    /// <summary>Batched quads or triangles drawn with a texture.</summary>
    public void Batched(uint texture, int triangles)
    {
        if (texture != _texture)
        {
            Calls++;
            _texture = texture;
        }
        Triangles += triangles;
    }

    /// <summary>The batch is flushed: whatever comes next starts a new call.</summary>
    public void Flush() => _texture = 0;
}
