using Thornmere.Core;
using Thornmere.Game.Tests.Presentation;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Core;

public sealed class FirstEventsRehearsalTests : CoreRig
{
    private const ulong Seed = 7;

    private static Shader OnePassShader() =>
        new("decal", [], [], 2460, [new ShaderPass { Source = "", DestinationBlend = BlendFactor.One }]);

    /// <summary>
    /// A fight's first blood after the rehearsal lands as it would have without it: the same spare layer, the same
    /// serials for what is made next, the same draws from both streams, and nothing more in the scene or the pool.
    /// </summary>
    [Fact]
    public void TheRehearsedFirstBloodLeavesNoTraceInTheGame()
    {
        if (!Assets.IsRegistered(GameShaderGlobals.ParticleAlphaBlendedShader))
            Assets.Register(GameShaderGlobals.ParticleAlphaBlendedShader, OnePassShader());
        DecalGround.Make(40);
        var view = new EngineObject("View") { Position = new Vector3(0, 2, -10) }.AddComponent<Camera>();
        view.Aspect = 16f / 9f;
        var splat = DecalGround.Splat();
        splat.material = new Material(OnePassShader());
        Pools.Preload(splat, 2);
        Host.Step();
        // Spares are taken last made first.
        var spare = Pools.poolGameObject.Children.Last(o => o.GetComponent<DecalLayer>() is not null);
        Rng.SeedShared(Seed);
        Rng.Presentation.Reseed(Seed);
        var serials = ScratchDraws.Now;
        var roots = SceneList.Active!.Roots.Count;
        var parked = Pools.poolGameObject.ChildCount;

        Assert.True(FirstEventsRehearsal.Run());

        Assert.Equal(serials, ScratchDraws.Now);
        Assert.Equal(roots, SceneList.Active!.Roots.Count);
        Assert.Equal(parked, Pools.poolGameObject.ChildCount);
        Assert.Equal(new Rng(Seed).NextUInt(), Rng.Shared.NextUInt());
        Assert.Equal(new Rng(Seed).NextUInt(), Rng.Presentation.NextUInt());
        var blood = Pools.GetFromPool(splat, null);
        Assert.True(blood.ProjectWithRay(new Ray(new(0, 1, 0), -Vector3.UnitY), 2f));
        Host.Step();
        Assert.Same(spare, blood.decal!.joinedLayer!.Object);
        Assert.Equal(serials.Renderers, ScratchDraws.Now.Renderers);
        Assert.Empty(Errors.Entries);
    }
}
