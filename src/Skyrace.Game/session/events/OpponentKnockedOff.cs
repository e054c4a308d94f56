using System.Numerics;
using Skyrace.Platform;

namespace Skyrace.Session;

/// <summary>An opponent was rammed off its broom where it flew; told once per opponent.</summary>
public sealed record OpponentKnockedOff(GameObject Racer, Vector3 Position) : GameEvent;
