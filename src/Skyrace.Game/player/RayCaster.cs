namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;

/// <summary>How the autopilot feels ahead; the scene's physics unless a test hands in its own.</summary>
internal delegate bool RayCaster(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance);
