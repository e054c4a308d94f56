namespace Skyrace.Platform;

/// <summary>How a rotation tween reads its end value.</summary>
public enum RotateMode
{
    /// <summary>The end value is added about the object's own local axes.</summary>
    LocalAxisAdd,
}
