/*
 * Lets a walker drop, walk, stand and turn back, and counts how often its landing and first-step
 * effects are played. CountingEffect counts the instances made from each template, which equals
 * the number of plays only while no instance returns to its pool for reuse.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Entities;

/// <summary>A walker's own first-step and landing effects, played from a pool on real ground.</summary>
public sealed class EffectsControllerTests() : WalkerRig(60)
{
    private sealed class CountingEffect : Effect
    {
        /// <summary>
        /// Shared by all instances and keyed by template name; being static, it outlives a test, so
        /// the test clears it first.
        /// </summary>
        public static readonly Dictionary<string, int> made = [];

        public override IPoolableObject Instantiate()
        {
            made[Object.Name] = made.GetValueOrDefault(Object.Name) + 1;
            return base.Instantiate();
        }
    }

    private static CountingEffect Template(string name)
    {
        var effect = EngineObject.CreateTemplate(name).AddComponent<CountingEffect>();
        // Long enough that no instance goes back to its pool during a test: each play makes one.
        effect.finishTime = 30f;
        return effect;
    }

    private static int Played(string name) => CountingEffect.made.GetValueOrDefault(name);

    [Fact]
    public void TheFirstStepPlaysOnceAfterAShortWalkAndAgainOnlyAfterStandingStillAndLandingPlaysTheFallEffect()
    {
        CountingEffect.made.Clear();
        Ground((-20, 0), (20, 0));
        // Starts one unit above the ground, so that there is a landing to play the fall effect.
        var c = Walker(new Vector3(0f, 1f, 0f));
        var effects = c.entity.Object.AddComponent<EntityEffectsController>();
        effects.movementController = c.walker;
        effects.effects =
        [
            new EntityEffectsController.EntityEffect { effectPrefab = Template("Dust") },
            new EntityEffectsController.EntityEffect { effectPrefab = Template("Thud") },
        ];
        effects.firstFootstepEffectIndex = 0;
        effects.fallEffectIndex = 1;
        RunUntil(() => c.walker.isOnGround, 2f, "landing");
        Run(0.1f);
        Assert.Equal(1, Played("Thud"));
        Assert.Equal(0, Played("Dust"));

        c.walker.moveDirection = 1;
        // A tenth of a second of walking is too short for the first step; the 0.6 seconds that
        // follow are enough.
        Run(0.1f);
        Assert.Equal(0, Played("Dust"));
        Run(0.6f);
        Assert.Equal(1, Played("Dust"));

        c.walker.moveDirection = 0;
        // This short stand is what allows the first step to play again.
        Run(0.1f);
        c.walker.moveDirection = -1;
        Run(0.4f);
        Assert.Equal(2, Played("Dust"));
        Assert.Equal(1, Played("Thud"));
    }
}
