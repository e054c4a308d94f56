/*
 * Recomputes the offset each frame from time since start instead of adding steps, so frame rate
 * causes no drift: speed 0.5 after 3 seconds gives 1.5.
 */
namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;

/// <summary>Scrolls the texture of its surface at a constant rate.</summary>
public class TextureScrollAnim : Component
{
    public float scrollSpeedX = 0.5f;
    public float scrollSpeedY = 0.5f;
    public MeshRenderer rend = null!;

    protected override void Start() => rend = GetComponent<MeshRenderer>()!;

    protected override void Update() =>
        rend.Material.SetTextureOffset(Material.BaseMap, new Vector2(scrollSpeedX, scrollSpeedY) * Scene.Time.TimeSinceStart);
}
