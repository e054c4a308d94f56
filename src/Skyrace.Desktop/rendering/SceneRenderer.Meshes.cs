using System.Numerics;
using Skyrace.Platform;
using PMaterial = Skyrace.Platform.Material;

namespace Skyrace.Desktop;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Draws a run of surfaces with one shader bound throughout: the library's own mesh call would bind
    /// and unbind the shader, its matrices and textures around every mesh.
    /// </summary>
    private void SubmitRun(List<DrawItem> items, LitProgram program, in ViewMath view)
    {
        if (items.Count == 0)
        {
            return;
        }
        program.Begin();
        foreach (var item in items)
        {
            Submit(item, program, view);
        }
        LitProgram.End();
    }

    /// <summary>Far to near, as they were sorted, changing shader only where the next one needs the other.</summary>
    private void SubmitTransparent(in ViewMath view)
    {
        LitProgram? current = null;
        foreach (var item in _transparent)
        {
            var program = item.Material.Texture is null ? _plain : _textured;
            if (program != current)
            {
                program.Begin();
                current = program;
            }
            Submit(item, program, view);
        }
        if (current is not null)
        {
            LitProgram.End();
        }
    }

    private void Submit(in DrawItem item, LitProgram program, in ViewMath view)
    {
        var m = item.Material;
        var tex = m.Texture is null ? _white : _cache.Texture(m.Texture);
        var c = m.Color;
        program.SetMaterial(Vector4.Clamp(new Vector4(c.R, c.G, c.B, c.A), Vector4.Zero, Vector4.One), m.Unlit, tex.Id, m.TextureScale, m.GetTextureOffset(PMaterial.BaseMap));
        program.SetPlacement(item.World, view.View);
        var opaque = c.A >= OpaqueAlpha;
        foreach (var part in _cache.Mesh(item.Mesh))
        {
            LitProgram.DrawMesh(part);
            Tally.Mesh(part.TriangleCount);
            Recording?.Add(part, m.Texture is null ? 0 : tex.Id, Matrix4x4.Transpose(item.World), opaque);
        }
    }
}
