using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>The screens' sprites, painted once and shared by every load of the scene.</summary>
public sealed class UiAssets
{
    public Sprite Gear { get; } = Icons.Gear();

    public Sprite HapticOn { get; } = Icons.HapticOn();

    public Sprite HapticOff { get; } = Icons.HapticOff();

    public Sprite Privacy { get; } = Icons.Shield();

    public Sprite GhostOn { get; } = Icons.GhostOn();

    public Sprite GhostOff { get; } = Icons.GhostOff();

    public Sprite Knob { get; } = Icons.Knob();

    public Sprite Disc { get; } = Icons.Disc();
}
