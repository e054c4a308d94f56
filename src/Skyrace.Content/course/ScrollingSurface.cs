using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>A surface whose "_BaseMap" texture should scroll (water, banners), with the rate that suits it (texture units a second).</summary>
public sealed record ScrollingSurface(MeshRenderer Renderer, Vector2 Speed);
