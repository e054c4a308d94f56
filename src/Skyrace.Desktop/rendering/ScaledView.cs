using System.Numerics;
using Raylib_cs;

namespace Skyrace.Desktop;

/// <summary>
/// The 3D view drawn at a share of the window's size and stretched over it, so a slow machine trades
/// sharpness for frames; the screens and text are drawn after it at full size. At full scale the view
/// is drawn straight to the window, with nothing in between.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;

    /// <summary>The view's size in pixels for a window and a scale (never below one pixel).</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));

    /// <summary>Starts drawing the view off screen, or returns null where it is drawn at full scale.</summary>
    public (int Width, int Height)? Begin(int width, int height, float scale, Color clear)
    {
        if (scale >= 0.999f)
        {
            Release();
            return null;
        }
        var size = SizeFor(width, height, scale);
        if (!_loaded || _target.Texture.Width != size.Width || _target.Texture.Height != size.Height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(size.Width, size.Height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(clear);
        return size;
    }

    /// <summary>Ends the view and stretches it over the window.</summary>
    public void End(int width, int height)
    {
        Raylib.EndTextureMode();
        var t = _target.Texture;
        // A render texture's rows run bottom to top.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_target);
            _loaded = false;
        }
    }
}
