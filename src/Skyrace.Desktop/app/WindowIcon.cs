using Raylib_cs;
using Skyrace.Tools;

namespace Skyrace.Desktop;

/// <summary>Gives the open window the game's icon (the window system copies the pixels).</summary>
internal static class WindowIcon
{
    public static unsafe void Apply()
    {
        var icon = AppIcon.Draw(64);
        fixed (byte* pixels = icon.Pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
