using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

public enum ObstacleKind
{
    /// <summary>A stone column standing on the ground; position is its foot.</summary>
    Pillar,

    /// <summary>A rock floating in the air; position is its centre.</summary>
    Rock,

    /// <summary>A square tower with battlements standing on the ground; position is its foot.</summary>
    Tower,
}

/// <summary>Something opponents steer around: its kind, placement, size (width, height, depth) and optional colour.</summary>
public sealed record ObstacleSpec(ObstacleKind Kind, Vector3 Position, Vector3 Size, Color? Color);
