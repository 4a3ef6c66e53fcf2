/*
 * Checks how a story cutscene is started and who keeps its sequence running, and when the waiting
 * knight may begin. Play hands the sequence to the GameController that the constructor creates, so
 * it goes on after the cutscene's own object is switched off. GateCutscene counts its starts and
 * switches itself off halfway to prove this. The knight's test adds a monster to an awaited area
 * and takes it out of play in two different ways.
 */
using System.Collections;
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Levels;

namespace Thornmere.Game.Tests.Cutscenes;

public sealed class StoryCutsceneTests : CutsceneRig
{
    private readonly GameController game;

    public StoryCutsceneTests() => game = new EngineObject("GameController").AddComponent<GameController>();

    [Fact]
    public void APlayedSequenceOutlivesItsCutscenesObjectAndATriggerCannotStartItTwice()
    {
        var hero = Hero.AddComponent<SphereCollider>();
        var body = Hero.AddComponent<PhysicsBody>();
        // Without gravity the hero stays where he is while the test steps more than a second of
        // frames.
        body.UseGravity = false;
        var cutscene = new EngineObject("Gate").AddComponent<GateCutscene>();
        var run = cutscene.Play()!;
        Assert.Same(game, run.Host);
        // Play runs the sequence to its first wait, so the start is counted before a frame has
        // passed.
        Assert.Equal(1, cutscene.starts);

        // The trigger sees the player while the sequence runs, and does nothing.
        cutscene.OnTriggerEnter(hero);
        Assert.Equal(1, cutscene.starts);

        // The cutscene switches its own object off halfway; the sequence goes on to its end.
        Host.StepSeconds(0.6f);
        Assert.False(cutscene.Object.ActiveSelf);
        Assert.True(run.IsRunning);
        Host.StepSeconds(0.6f);
        Assert.True(run.HasEnded);
        Assert.True(cutscene.reachedEnd);
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void AnotherBodyInTheTriggerStartsNothing()
    {
        var stranger = new EngineObject("Stranger").AddComponent<SphereCollider>();
        var cutscene = new EngineObject("Gate").AddComponent<GateCutscene>();
        cutscene.OnTriggerEnter(stranger);
        Assert.Equal(0, cutscene.starts);
        cutscene.startsOnTrigger = false;
        // This collider is on the hero himself, so the switch just turned off is the one thing
        // that can hold the cutscene back.
        cutscene.OnTriggerEnter(Hero.GetComponent<Collider>() ?? Hero.AddComponent<SphereCollider>());
        Assert.Equal(0, cutscene.starts);
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void TheKnightWaitsUntilNoMonsterOfTheFightHeAwaitsStandsInPlay()
    {
        var area = new EngineObject("street").AddComponent<MonsterSpawnArea>();
        var knight = new EngineObject("knight").AddComponent<Zeriv03NPC1Complete>();
        knight.awaitedAreas = [area];
        // An awaited area without monsters does not hold the knight back.
        Assert.True(knight.MayStart);

        var brute = new EngineObject("brute");
        brute.AddComponent<RootObject>();
        var monster = brute.AddComponent<Monster>();
        monster.entity = brute.AddComponent<Entity>();
        area.AddSpawnedMonster(monster);
        Assert.False(knight.MayStart);
        // One switched off far from the player stands in no fight; switched on again, it does.
        brute.SetActive(false);
        Assert.True(knight.MayStart);
        brute.SetActive(true);
        Assert.False(knight.MayStart);
        // The brute is still switched on here, so it is the reported death that takes it out of
        // the fight.
        area.OnMonsterDeath(monster.entity);
        Assert.True(knight.MayStart);
        Assert.Empty(Errors.Entries);
    }

    private sealed class GateCutscene : StoryCutscene
    {
        public int starts;
        public bool reachedEnd;

        public override IEnumerator CutsceneSequence()
        {
            // Counted before the first wait, so even a second start that was stopped at once would
            // show up.
            starts++;
            yield return Wait.Seconds(0.5f);
            Object.SetActive(false);
            yield return Wait.Seconds(0.5f);
            reachedEnd = true;
        }
    }
}
