using System.Numerics;
using Skyrace.Game;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>A surface whose "_BaseMap" texture should scroll (water, banners), with the rate that suits it (texture units a second).</summary>
public sealed record ScrollingSurface(MeshRenderer Renderer, Vector2 Speed)
{
    /// <summary>Puts the game's scrolling component on the surface at its rate.</summary>
    public void Animate()
    {
        var anim = Renderer.GameObject.AddComponent<TextureScrollAnim>();
        anim.scrollSpeedX = Speed.X;
        anim.scrollSpeedY = Speed.Y;
    }
}
