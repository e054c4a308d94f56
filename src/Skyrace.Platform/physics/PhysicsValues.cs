namespace Skyrace.Platform;

/// <summary>Checks shared by the physics settings of bodies and colliders.</summary>
internal static class PhysicsValues
{
    public static float Friction(float value) =>
        value >= 0f && !float.IsInfinity(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be a finite number of 0 or more.");
}
