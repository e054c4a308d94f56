using System.Text.Json.Serialization;

namespace Skyrace.Platform;

/// <summary>Where the window was and how big, in screen pixels, and whether it filled the screen.</summary>
public sealed record WindowState(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>Sizes a window can sensibly have; anything else in the file is damage.</summary>
    [JsonIgnore]
    public bool IsValid => Width is >= 160 and <= 16384 && Height is >= 160 and <= 16384 && Math.Abs((long)X) <= 65536 && Math.Abs((long)Y) <= 65536;
}
