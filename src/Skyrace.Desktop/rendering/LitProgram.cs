using System.Numerics;
using Raylib_cs;

namespace Skyrace.Desktop;

/// <summary>
/// One of the world's surface shaders with its uniform locations and the per-draw values last sent,
/// so a draw uploads only what changed since the one before.
/// </summary>
internal sealed unsafe class LitProgram(Shader shader, bool textured)
{
    private Vector2 _uvScale;
    private Vector2 _uvOffset;
    private bool? _unlit;
    private Light _lit;
    private Vector4 _color;
    private uint _texture;

    public Shader Shader { get; } = shader;

    public bool Textured { get; } = textured;

    public int ModelView { get; } = Raylib.GetShaderLocation(shader, "modelView");

    public int Projection { get; } = Raylib.GetShaderLocation(shader, "projection");

    public int Normal { get; } = Raylib.GetShaderLocation(shader, "matNormal");

    public int Diffuse { get; } = Raylib.GetShaderLocation(shader, "colDiffuse");

    public int UvScale { get; } = Raylib.GetShaderLocation(shader, "uvScale");

    public int UvOffset { get; } = Raylib.GetShaderLocation(shader, "uvOffset");

    public int ToSun { get; } = Raylib.GetShaderLocation(shader, "toSun");

    public int LightBase { get; } = Raylib.GetShaderLocation(shader, "lightBase");

    public int LightUp { get; } = Raylib.GetShaderLocation(shader, "lightUp");

    public int LightSun { get; } = Raylib.GetShaderLocation(shader, "lightSun");

    public int FogColor { get; } = Raylib.GetShaderLocation(shader, "fogColor");

    public int FogScale { get; } = Raylib.GetShaderLocation(shader, "fogScale");

    /// <summary>
    /// The values of the whole frame; the per-draw ones start over from their defaults. A face's light is
    /// the ambient's, three quarters plus a little more the more it faces up, and the sun's by its angle.
    /// </summary>
    public void SetFrame(Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, in Matrix4x4 projection)
    {
        Raylib.SetShaderValue(Shader, ToSun, -sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, FogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, FogScale, FogLine(fogRange), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, Projection, ProjectionTerms(projection), ShaderUniformDataType.Vec4);
        _lit = new Light(ambient * 0.925f, ambient * 0.175f, sunColor);
        _uvScale = new Vector2(float.NaN);
        _uvOffset = new Vector2(float.NaN);
        _unlit = null;
        _color = new Vector4(float.NaN);
        _texture = uint.MaxValue;
    }

    /// <summary>
    /// The four numbers of a symmetric perspective the shader projects a view-space point v with: clip
    /// space is (v.x * x, v.y * y, v.z * z + w, -v.z).
    /// </summary>
    internal static Vector4 ProjectionTerms(in Matrix4x4 projection) => new(projection.M11, projection.M22, projection.M33, projection.M43);

    /// <summary>The fog's share at a distance d is d * x + y before its ease (clamped to 0-1): 0 at the start, 1 at the end.</summary>
    internal static Vector2 FogLine(Vector2 range)
    {
        var scale = 1f / MathF.Max(range.Y - range.X, 0.001f);
        return new Vector2(scale, -range.X * scale);
    }

    /// <summary>Makes this the shader in use; draws follow until <see cref="End"/>.</summary>
    public void Begin() => Rlgl.EnableShader(Shader.Id);

    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>The material's values, sent where they differ from the last draw's.</summary>
    public void SetMaterial(Vector4 color, bool unlit, uint texture, Vector2 uvScale, Vector2 uvOffset)
    {
        if (color != _color)
        {
            Rlgl.SetUniform(Diffuse, &color, (int)ShaderUniformDataType.Vec4, 1);
            _color = color;
        }
        if (unlit != _unlit)
        {
            // Unlit: a light of one whatever the face's angle.
            var light = unlit ? new Light(Vector3.One, Vector3.Zero, Vector3.Zero) : _lit;
            Rlgl.SetUniform(LightBase, &light.Base, (int)ShaderUniformDataType.Vec3, 1);
            Rlgl.SetUniform(LightUp, &light.Up, (int)ShaderUniformDataType.Vec3, 1);
            Rlgl.SetUniform(LightSun, &light.Sun, (int)ShaderUniformDataType.Vec3, 1);
            _unlit = unlit;
        }
        if (!Textured)
        {
            return;
        }
        if (texture != _texture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            _texture = texture;
        }
        if (uvScale != _uvScale)
        {
            Rlgl.SetUniform(UvScale, &uvScale, (int)ShaderUniformDataType.Vec2, 1);
            _uvScale = uvScale;
        }
        if (uvOffset != _uvOffset)
        {
            Rlgl.SetUniform(UvOffset, &uvOffset, (int)ShaderUniformDataType.Vec2, 1);
            _uvOffset = uvOffset;
        }
    }

    /// <summary>
    /// Where the next meshes go. Matrices are System.Numerics row-vector ones; the shader's column-vector
    /// normal matrix, the inverse transpose of the model, is the row-vector inverse as it stands.
    /// </summary>
    public void SetPlacement(in Matrix4x4 world, in Matrix4x4 view)
    {
        Rlgl.SetUniformMatrix(ModelView, Matrix4x4.Transpose(world * view));
        Rlgl.SetUniformMatrix(Normal, Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity);
    }

    public static void DrawMesh(in Mesh mesh)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    private struct Light(Vector3 baseLight, Vector3 up, Vector3 sun)
    {
        public Vector3 Base = baseLight;
        public Vector3 Up = up;
        public Vector3 Sun = sun;
    }
}
