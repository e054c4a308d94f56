using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>One placed decoration: kind, foot position (centre for clouds and stars), uniform scale, heading and optional colour.</summary>
public sealed record SceneryItem(SceneryKind Kind, Vector3 Position, float Scale, float Yaw, Color? Color);
