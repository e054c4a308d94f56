/*
 * Checks that haptic pulses drive the camera shake, that the shake decays to nothing, and that
 * switching haptics off stops new pulses.
 */
using Skyrace.Desktop;
using Skyrace.Platform;
using Xunit;

namespace Skyrace.Tests.Desktop;

public class DesktopHapticsTests
{
    [Fact]
    public void APulseShakesAsHardAsTheStrongestTypeThenDiesAwayAndNothingShakesWhileSwitchedOff()
    {
        var haptics = new DesktopHaptics();
        haptics.Pulse(HapticType.Failure);
        // The weaker pulse comes second on purpose: it must neither lower the shake nor add to it.
        haptics.Pulse(HapticType.LightImpact);
        Assert.Equal(DesktopHaptics.Strength(HapticType.Failure), haptics.Shake);
        Assert.NotEqual(System.Numerics.Vector3.Zero, CameraShake.Offset(haptics, 0.1));

        haptics.Decay(1f);
        Assert.Equal(0f, haptics.Shake);

        haptics.HapticsEnabled = false;
        haptics.Pulse(HapticType.HeavyImpact);
        Assert.Equal(0f, haptics.Shake);
        Assert.Equal(System.Numerics.Vector3.Zero, CameraShake.Offset(haptics, 0.1));
    }
}
