namespace Skyrace.Platform;

/// <summary>The shapes of the plain primitive objects.</summary>
public enum PrimitiveShape
{
    Sphere,
    Cylinder,
}
