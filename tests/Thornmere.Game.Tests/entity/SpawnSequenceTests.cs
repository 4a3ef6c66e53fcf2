/*
 * Plays a creature's spawn sequence on real ground and checks what it takes from the creature and
 * when it gives it back. Spawner builds the creature and lets its first start pass; the sequence
 * tests then run SpawnSequence as a routine and look at it after set times. While frozen, the
 * entity and its walker are disabled, the collider is off and the root object counts one kinematic
 * request. The tests that cut the sequence short, by a stun or a return to the pool, check that no
 * part of this stays behind. A last theory checks ballistic flight times by themselves.
 */
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Game.Tests.Entities;

/// <summary>A creature's appearance on real ground, stepped frame by frame.</summary>
public sealed class SpawnSequenceTests() : WalkerRig(60)
{
    /// <summary>
    /// The short run gives the spawn component its first start, which sets spawnStarted without
    /// being asked; the tests begin their own sequence only after that.
    /// </summary>
    private (Creature c, EntitySpawnController spawn) Spawner()
    {
        Ground((-10, 0), (10, 0));
        var c = Walker(new Vector3(0f, 0f, 0f));
        var spawn = c.entity.Object.AddComponent<EntitySpawnController>();
        Run(0.1f);
        return (c, spawn);
    }

    private static int KinematicRequests(Creature c) => c.entity.Object.GetComponent<RootObject>()!.kinematicRequests;

    [Fact]
    public void ANormalAppearanceFreezesHidesAndProtectsTheCreatureThenGrowsItAndHandsItBack()
    {
        var (c, spawn) = Spawner();
        Assert.True(spawn.spawnStarted, "the first start spawns out of view");
        var routine = spawn.StartRoutine(spawn.SpawnSequence(enableBehaviour: false, alreadySpawned: false))!;
        Host.Step();
        Assert.False(c.entity.Enabled);
        Assert.False(c.walker.Enabled);
        Assert.True(spawn.isImmune && c.entity.health.forceImmune);
        Assert.Equal(1, KinematicRequests(c));
        Assert.False(c.entity.collider!.Enabled);

        Run(0.5f);
        Assert.False(c.entity.appearance.hidden);
        Assert.InRange(c.entity.Object.LocalScale.X, 0.3f, 0.7f);
        Assert.True(spawn.isImmune, "immune through the first second of growth");

        // About 1.2 s in, the first second is over: collider and body are released together with
        // the immunity, while the entity has to wait for the end of the growth.
        Run(0.7f);
        Assert.False(spawn.isImmune || c.entity.health.forceImmune);
        Assert.Equal(0, KinematicRequests(c));
        Assert.True(c.entity.collider!.Enabled);
        Assert.False(c.entity.Enabled, "still frozen while it grows");

        RunUntil(() => routine.HasEnded, 1.5f, "the end of the appearance");
        // Handed back, the entity would run its whole step; these tests step only its movement.
        Steps.Remove(c.entity);
        Assert.Equal(Vector3.One, c.entity.Object.LocalScale);
        Assert.True(c.entity.Enabled && c.walker.Enabled);
    }

    [Fact]
    public void AStunDuringTheGrowthSetsTheBodyBackToFullSizeAtOnce()
    {
        var (c, spawn) = Spawner();
        var routine = spawn.StartRoutine(spawn.SpawnSequence(false, false))!;
        Run(0.4f);
        c.entity.health.isStunned = true;
        // Undisturbed, the sequence lasts more than a second, so an end within 0.1 s of the stun
        // can only come from the stun.
        RunUntil(() => routine.HasEnded, 0.1f, "the end of the appearance");
        Assert.Equal(Vector3.One, c.entity.Object.LocalScale);
        // Cut short before its first second, the growth still ends the immunity.
        Assert.False(spawn.isImmune);
    }

    [Fact]
    public void AlreadySpawnedNeitherHidesNorFreezesNorProtectsButStillGrows()
    {
        var (c, spawn) = Spawner();
        spawn.StartRoutine(spawn.SpawnSequence(false, alreadySpawned: true));
        Run(0.5f);
        Assert.False(spawn.isImmune);
        Assert.True(c.entity.Enabled);
        Assert.True(c.entity.Object.LocalScale.X < 0.9f);
    }

    [Fact]
    public void ACreaturePooledDuringItsAppearanceComesBackUnfrozenAndIsProtectedAgainWhenItAppearsAgain()
    {
        var (c, spawn) = Spawner();
        var routine = spawn.StartRoutine(spawn.SpawnSequence(false, false))!;
        Run(0.3f);
        // What the pool does on return: the routine ends with the object, then the resets run.
        routine.Stop();
        c.entity.Object.LocalScale = Vector3.One;
        c.entity.Object.GetComponent<RootObject>()!.ResetToInitialState();
        c.entity.health.forceImmune = false;
        spawn.ResetToInitialState();
        Assert.False(spawn.isImmune);
        Assert.False(spawn.spawnStarted);
        Assert.True(c.entity.Enabled && c.walker.Enabled);

        spawn.StartRoutine(spawn.SpawnSequence(false, false));
        Host.Step();
        Assert.True(spawn.isImmune && c.entity.health.forceImmune);
        // One request and not two: the interrupted appearance left none behind to be counted on
        // top of the new one.
        Assert.Equal(1, KinematicRequests(c));
        RunUntil(() => !spawn.isImmune, 1.5f, "the end of the immunity");
        Assert.Equal(0, KinematicRequests(c));
    }

    [Fact]
    public void AResetWithoutAFreezeLeavesAnEntitySwitchedOffByOthersAlone()
    {
        var (c, spawn) = Spawner();
        c.entity.Enabled = false;
        // The reset may switch on only what the sequence itself froze, so an entity disabled from
        // elsewhere stays disabled.
        spawn.ResetToInitialState();
        Assert.False(c.entity.Enabled);
    }

    /// <summary>
    /// The speed is held for speedTime, then gravity takes over. In the first case 2 m/s for 0.1 s
    /// gives 0.2 m, the next 0.1 s adds 0.1 m up to the apex at 0.3 m, and the fall of 6.3 m to -6
    /// takes √(2 × 6.3 / 20) = 0.794 s, 0.994 s in all.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.1f, -20f, -6f, 0.994f)]
    [InlineData(2f, 0f, -20f, 0f, 0.2f)]
    // An end above the apex: no fall at all.
    [InlineData(2f, 0f, -20f, 5f, 0.1f)]
    public void FlightTimesOfABallisticArc(float speed, float speedTime, float gravity, float endHeight, float seconds)
    {
        Assert.Equal(seconds, BallisticMath.GetFlightTime(speed, speedTime, gravity, endHeight), 3);
    }
}
