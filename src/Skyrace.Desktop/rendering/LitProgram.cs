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
    private float _unlit;
    private Vector4 _color;
    private uint _texture;

    public Shader Shader { get; } = shader;

    public bool Textured { get; } = textured;

    public int Mvp { get; } = Raylib.GetShaderLocation(shader, "mvp");

    public int Model { get; } = Raylib.GetShaderLocation(shader, "matModel");

    public int Normal { get; } = Raylib.GetShaderLocation(shader, "matNormal");

    public int Diffuse { get; } = Raylib.GetShaderLocation(shader, "colDiffuse");

    public int UvScale { get; } = Raylib.GetShaderLocation(shader, "uvScale");

    public int UvOffset { get; } = Raylib.GetShaderLocation(shader, "uvOffset");

    public int Unlit { get; } = Raylib.GetShaderLocation(shader, "unlit");

    public int SunDir { get; } = Raylib.GetShaderLocation(shader, "sunDir");

    public int SunColor { get; } = Raylib.GetShaderLocation(shader, "sunColor");

    public int Ambient { get; } = Raylib.GetShaderLocation(shader, "ambient");

    public int FogColor { get; } = Raylib.GetShaderLocation(shader, "fogColor");

    public int FogRange { get; } = Raylib.GetShaderLocation(shader, "fogRange");

    public int CamPos { get; } = Raylib.GetShaderLocation(shader, "camPos");

    /// <summary>The values of the whole frame; the per-draw ones start over from their defaults.</summary>
    public void SetFrame(Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, Vector3 eye)
    {
        Raylib.SetShaderValue(Shader, SunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, SunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, FogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, FogRange, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, CamPos, eye, ShaderUniformDataType.Vec3);
        _uvScale = new Vector2(float.NaN);
        _uvOffset = new Vector2(float.NaN);
        _unlit = float.NaN;
        _color = new Vector4(float.NaN);
        _texture = uint.MaxValue;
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
        var u = unlit ? 1f : 0f;
        if (u != _unlit)
        {
            Rlgl.SetUniform(Unlit, &u, (int)ShaderUniformDataType.Float, 1);
            _unlit = u;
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
    public void SetPlacement(in Matrix4x4 world, in Matrix4x4 viewProjection)
    {
        Rlgl.SetUniformMatrix(Mvp, Matrix4x4.Transpose(world * viewProjection));
        Rlgl.SetUniformMatrix(Model, Matrix4x4.Transpose(world));
        Rlgl.SetUniformMatrix(Normal, Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity);
    }

    public static void DrawMesh(in Mesh mesh)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }
}
