/*
 * Checks that haptic pulses are counted separately for each pattern and that Reset, called first
 * because the counts are static, clears them.
 */
using Platform.Audio;
using Xunit;

namespace Platform.Tests.Audio;

[Collection("Audio")]
public sealed class HapticsTests
{
    [Fact]
    public void PulsesAreCountedPerPattern()
    {
        Haptics.Reset();
        Haptics.Play(HapticPattern.RigidImpact);
        Haptics.Play(HapticPattern.RigidImpact);
        Haptics.Play(HapticPattern.HeavyImpact);
        // A raw 42 must neither throw nor change the counts below.
        Haptics.Play((HapticPattern)42);
        Assert.Equal(2, Haptics.Count(HapticPattern.RigidImpact));
        Assert.Equal(1, Haptics.Count(HapticPattern.HeavyImpact));
        Haptics.Reset();
        Assert.Equal(0, Haptics.Count(HapticPattern.RigidImpact));
    }
}
