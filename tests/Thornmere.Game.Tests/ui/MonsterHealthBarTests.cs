/*
 * Checks the health bar's rumble by setting its timer and phase directly, with no frames stepped,
 * so each intensity is exact.
 */
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

public sealed class MonsterHealthBarTests : InterfaceRig
{
    [Fact]
    public void AHitRestartsTheJoltOnceTheRunningOneHasDecayedAndABiggerShakeAlwaysWins()
    {
        var bar = new EngineObject("Bar", RootObject).AddComponent<MonsterHealthBar>();
        Assert.Equal(0f, bar.GetCurrentRumbleIntensity());

        bar.OnHit();
        Assert.Equal(0.07f, bar.GetCurrentRumbleIntensity(), 5);
        // Just before its 0.2 seconds end, the jolt has decayed to half of 0.07.
        bar.rumbleTime = 0.2f - 1e-4f;
        Assert.Equal(0.035f, bar.GetCurrentRumbleIntensity(), 3);

        // A second hit in the same frame keeps the first jolt; one after any time has passed starts afresh.
        bar.rumbleTime = 0f;
        bar.rumblePhase = 0.5f;
        bar.OnHit();
        Assert.Equal(0.5f, bar.rumblePhase);
        bar.rumbleTime = 0.01f;
        bar.OnHit();
        Assert.Equal((0f, 0f), (bar.rumbleTime, bar.rumblePhase));

        // A shake of 0.05 is weaker than the running 0.07 and is ignored, so the duration stays
        // 0.2 instead of becoming 0.5.
        bar.Shake(0.5f, 0.05f, 2f, 0f, resetPhase: true);
        Assert.Equal(0.2f, bar.rumbleDuration);
        bar.Shake(0.5f, 0.2f, 2f, 0f, resetPhase: true);
        Assert.Equal(0.2f, bar.GetCurrentRumbleIntensity(), 5);
        bar.rumbleTime = 0.5f;
        Assert.Equal(0f, bar.GetCurrentRumbleIntensity());
    }
}
