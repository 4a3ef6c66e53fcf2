using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

public sealed class TrailTests : CoreRig
{
    private static readonly Shader Ribbon = new("ribbon", [], [], 3000, []);

    private float now;

    public TrailTests() => LevelController.instance = new EngineObject("Level").AddComponent<LevelController>();

    /// <summary>A swing of nine placements over 0.4 s: the blade turns a quarter circle about the body.</summary>
    private (TrailEffect trail, EngineObject body) Swing(float start = 0f, Vector3 at = default)
    {
        var template = EngineObject.CreateTemplate("Trail").AddComponent<TrailEffect>();
        template.material = new Material(Ribbon);
        template.finishTime = 0f;
        var trail = Pools.GetFromPool(template, null);
        var body = new EngineObject("body") { Position = at };
        var placements = new Matrix4x4[9];
        for (var i = 0; i < placements.Length; i++)
            placements[i] = Matrix4x4.CreateRotationZ(-MathF.PI / 2f * i / 8f);
        trail.Object.SetParent(body, keepWorldPlacement: false);
        trail.innerPoint = new Vector3(0, 0.3f, 0);
        trail.outerPoint = new Vector3(0, 1.3f, 0);
        trail.SetPredefinedMatrices(placements, body);
        trail.timeFunction = () => now;
        trail.StartTrailing(start, 0.4f);
        return (trail, body);
    }

    private void StepTo(float time)
    {
        now = time;
        Host.Step(0.05f);
    }

    [Fact]
    public void ATrailOverTwoSampleIntervalsIsCutIntoSevenSegmentsOfFourVertices()
    {
        var (trail, _) = Swing();
        StepTo(0.1f);
        // Placements 0, 1 and 2 lie at 0, 0.05 and 0.1 s, the last at the current trail time.
        var mesh = trail.dynamicMesh!;
        Assert.True(trail.meshActive);
        Assert.Equal(28, mesh.VertexCount);
        Assert.Equal(36 * 3, mesh.TriangleCount);
        // The ribbon sweeps from the blade's first placement (straight up) towards the third.
        Assert.True(mesh.vertices[0].X < mesh.vertices[27].X);
        Assert.All(mesh.vertices.Take(28), v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y)));
    }

    [Fact]
    public void PlacementFourIsSampledAtHalfTheSwing()
    {
        var (trail, _) = Swing();
        StepTo(0.15f);
        StepTo(0.2f);
        // Five samples make four intervals and thirteen segments; the seven from trail time 0.1 on are still
        // shown, since the oldest part has begun to fade out.
        Assert.Equal(7 * 4, trail.dynamicMesh!.VertexCount);
    }

    [Fact]
    public void AFrameWithoutTimeLeavesTheTrailAsItWas()
    {
        var (trail, _) = Swing();
        StepTo(0.1f);
        now = 0.2f;
        Host.Step(0f);
        Assert.Equal(0.1f, trail.currentTrailTime, 4);
        Assert.Equal(28, trail.dynamicMesh!.VertexCount);
    }

    [Fact]
    public void ATrailSwungAgainAsItFadesDrawsTheRibbonOfItsNewSwingAsAFreshTrailWould()
    {
        var (again, body) = Swing();
        for (var i = 1; i <= 10; i++)
            StepTo(i * 0.05f);
        // Fading, with the cut points of the first swing standing from frame to frame.
        Assert.False(again.isTrailing);
        Assert.True(again.meshActive);
        body.Position = new Vector3(3, 1, 0);
        again.StartTrailing(0.5f, 0.4f);
        var (fresh, _) = Swing(0.5f, body.Position);
        for (var i = 11; i <= 40; i++)
        {
            StepTo(i * 0.05f);
            // Until its second sample a trail leaves its mesh as it was, the old ribbon among them.
            if (!fresh.meshActive)
                continue;
            Assert.True(again.meshActive);
            var count = fresh.dynamicMesh!.VertexCount;
            Assert.Equal(count, again.dynamicMesh!.VertexCount);
            Assert.Equal(fresh.dynamicMesh.vertices.Take(count), again.dynamicMesh.vertices.Take(count));
            Assert.Equal(fresh.dynamicMesh.colors!.Take(count), again.dynamicMesh.colors!.Take(count));
        }
        Assert.False(fresh.meshActive);
        Assert.False(again.meshActive);
    }

    [Fact]
    public void TheRibbonFadesOutAfterTheSwingAndTheTrailGoesBackToItsPool()
    {
        var (trail, _) = Swing();
        for (var i = 1; i <= 8; i++)
            StepTo(i * 0.05f);
        Assert.False(trail.isTrailing);
        Assert.True(trail.meshActive);
        // Gone once the trail time reaches the swing plus the fade delay and the newest part's fade.
        StepTo(0.4f + trail.endFadeOutTime);
        Assert.False(trail.meshActive);
        Assert.True(trail.isInPool);
    }
}
