using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Levels;

public sealed class BossFallTests : LevelRig
{
    [Fact]
    public void APagePausingTheGameInABossFallsSlowMotionKeepsItsPauseAndTimeComesBackAfterIt()
    {
        var camera = new EngineObject("MainCamera");
        camera.AddComponent<Camera>();
        LevelRoot.mainCamera = camera.AddComponent<ControlledCamera>();
        var arena = new EngineObject("Arena").AddComponent<ArenaController>();
        var boss = new EngineObject("Boss").AddComponent<Monster>();
        try
        {
            arena.SetupBossDeathCameraController(boss, 1.2f, 9f, Vector2.Zero);
            var fall = arena.StartRoutine(arena.BossDeathCameraShake(boss))!;
            Host.StepSeconds(1f);
            Assert.Equal(0.05f, Clock.TimeScale);

            // A chest's reward page opens while the fall still runs slow, and stays past the slow motion's end.
            LevelRoot.Pause(false);
            Host.StepSeconds(2f);
            Assert.Equal(0f, Clock.TimeScale);
            Assert.False(fall.HasEnded);

            LevelRoot.Unpause(false);
            Host.StepSeconds(0.5f);
            Assert.True(fall.HasEnded);
            Assert.Equal(1f, Clock.TimeScale);

            // A dialog gives back the scale that it found, and the return to normal time runs on from there.
            arena.SetupBossDeathCameraController(boss, 1.2f, 9f, Vector2.Zero);
            fall = arena.StartRoutine(arena.BossDeathCameraShake(boss))!;
            Host.StepSeconds(1f);
            Clock.TimeScale = 0f;
            Host.StepSeconds(2f);
            Assert.Equal(0f, Clock.TimeScale);
            Clock.TimeScale = 0.05f;
            Host.StepSeconds(0.5f);
            Assert.True(fall.HasEnded);
            Assert.Equal(1f, Clock.TimeScale);
        }
        finally
        {
            Clock.TimeScale = 1f;
        }
    }
}
