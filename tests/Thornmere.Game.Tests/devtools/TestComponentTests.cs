/*
 * Checks two development components: a turret that fires a projectile at a fixed interval, and a
 * debug view that records a shadow map. Bolt and Turret build the first test's objects, and the
 * second test assembles its casters and view in place. Objects that need settings are kept
 * inactive until these are set, so that the components become active with complete data.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Game.Tests.Combat;

namespace Thornmere.Game.Tests.DevTools;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because the tests read
/// shared state such as the shader globals and search for components across the engine.
/// </summary>
[Collection("EngineCollection")]
public sealed class TestComponentTests : CombatRig
{
    private static Projectile Bolt()
    {
        var holder = new EngineObject("Bolt") { Layer = StandardLayers.EnemyProjectile };
        // The template stays inactive, so it is not itself a bolt in flight.
        holder.SetActive(false);
        holder.AddComponent<RootObject>();
        holder.AddComponent<PhysicsBody>().UseGravity = false;
        holder.AddComponent<SphereCollider>().Radius = 0.1f;
        return holder.AddComponent<Projectile>();
    }

    /// <summary>
    /// A null template is a valid argument here and gives the turret that must wait without firing.
    /// </summary>
    private static DummyProjectileShooter Turret(Projectile? template)
    {
        var o = new EngineObject("Turret") { Position = new Vector3(0f, 2f, 0f) };
        o.SetActive(false);
        var shooter = o.AddComponent<DummyProjectileShooter>();
        shooter.projectileTemplate = template;
        shooter.direction = new Vector3(0f, 0f, 1f);
        shooter.velocityMultiplier = 4f;
        o.SetActive(true);
        return shooter;
    }

    [Fact]
    public void TheTurretFiresFromItsMuzzleEveryTwoAndAHalfSecondsAndWithoutATemplateOnlyWaits()
    {
        var template = Bolt();
        var armed = Turret(template);
        var empty = Turret(null);
        Host.Step();

        Assert.Equal(1, armed.shots);
        var bolt = EngineObject.FindAnyComponent<Projectile>()!;
        // The muzzle lies 0.8 along the firing direction from the turret at height 2, and the
        // speed is the unit direction times the multiplier, 4.
        Assert.Equal(new Vector3(0f, 2f, 0.8f), bolt.launchPosition);
        Assert.Equal(new Vector3(0f, 0f, 4f), bolt.velocity);
        Assert.Null(bolt.originatingEntity);

        // The first shot came on the opening frame, so 2.4 s later the second is not yet due, and
        // another 0.2 s passes the 2.5 s mark.
        Host.StepSeconds(2.4f);
        Assert.Equal(1, armed.shots);
        Host.StepSeconds(0.2f);
        Assert.Equal(2, armed.shots);
        Assert.Equal(0, empty.shots);
    }

    [Fact]
    public void TheTestShadowMapDrawsOnlyTheActiveRenderersOfItsCasters()
    {
        // Two passes show that a caster is not drawn once per pass, as the count below allows a
        // single draw.
        var shader = new Shader(
            "two passes",
            [],
            [],
            2000,
            [new ShaderPass { Source = "" }, new ShaderPass { Source = "" }]
        );
        var caster = new EngineObject("Caster");
        MeshRenderer Part(string name)
        {
            var renderer = new EngineObject(name, caster).AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material(shader);
            return renderer;
        }
        Part("arm");
        // Inactive but still below the caster, so a count that included it would be too high.
        Part("hidden").Object.SetActive(false);
        var view = new EngineObject("View");
        view.SetActive(false);
        var shadows = view.AddComponent<DebugShadows>();
        shadows.shadowCamera = new EngineObject("Sun").AddComponent<Camera>();
        shadows.shadowCasters = [caster];
        view.SetActive(true);

        shadows.PrepareShadowMap();

        // The target, its clear, and one draw.
        Assert.Equal(3, shadows.shadowCommandBuffer.Count);
        // The map is square, so the shadow camera's aspect must be 1 whatever it was before.
        Assert.Equal(1f, shadows.shadowCamera.Aspect);
        Assert.Equal(0.5f, ShaderGlobals.GetFloat("dynamic_shadowIntensity"));
    }
}
