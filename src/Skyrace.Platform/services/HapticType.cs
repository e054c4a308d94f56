namespace Skyrace.Platform;

/// <summary>The kinds of feedback pulse the haptics service knows.</summary>
public enum HapticType
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
