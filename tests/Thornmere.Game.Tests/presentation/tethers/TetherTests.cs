/*
 * Checks the mesh a `Tether` builds between its origin and its end: its length, the lag of its
 * middle, its texture span and its dimming. Each beam starts at the world's origin, and except for
 * the dimming, which is evaluated directly, results are read after a host step has updated the
 * beam.
 */
using Thornmere.Game.Tests.Core;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

public sealed class TetherTests : CoreRig
{
    private static Tether Beam(Vector3 end)
    {
        var tether = new EngineObject("beam").AddComponent<Tether>();
        tether.endPoint = end;
        return tether;
    }

    private static Vector3[] Vertices(Tether t) => [.. t.dynamicMesh!.vertices.Take(t.dynamicMesh.VertexCount)];

    [Fact]
    public void TheBeamReachesItsTargetAndSagsNoFurtherThanAThirdOfItsLengthAfterAJump()
    {
        var target = new EngineObject("target") { Position = new Vector3(0, 0, 4) };
        var tether = Beam(Vector3.Zero);
        // The end point itself is zero, so the length of 4 shows that the transform decides where
        // the beam ends.
        tether.endPointTransform = target;
        Host.Step();
        Assert.Equal(4f, tether.tetherLength, 4);
        Assert.Equal(22, tether.dynamicMesh!.VertexCount);
        // The middle goes from z = 2 to z = 20, a lag of 18 if it stayed behind. The sag is held
        // to 0.3 of the new length, which is 12.
        target.Position = new Vector3(0, 0, 40);
        Host.Step();
        var straightMid = new Vector3(0, 0, 20);
        var sag = Vector3.Distance(tether.Object.TransformPoint(tether.meshCurveMidPoint), straightMid);
        Assert.InRange(sag, 0f, 0.3f * 40f + 1e-3f);
        // The lag closes with a time constant of about 1 / lagSpeed.
        Host.StepSeconds(1f);
        Assert.True(Vector3.Distance(tether.laggingMidPoint, straightMid) < 0.1f);
    }

    [Fact]
    public void AnimatingTheEndPointShootsTheBeamOutFromItsOrigin()
    {
        var tether = Beam(new Vector3(0, 0, 5));
        // The end runs from 0 to 1 of the way in 0.07 s: after 0.01 s the beam is still short, and
        // 0.11 s is past the end of the animation.
        tether.AnimateEndPoint(0f, 1f, 0.07f);
        Host.Step(0.01f);
        Assert.InRange(tether.tetherLength, 0f, 2f);
        Host.StepSeconds(0.1f);
        Assert.Equal(5f, tether.tetherLength, 3);
    }

    [Fact]
    public void AHalfTileBeamShowsOneWholeTileAndStaysOnTheBeam()
    {
        var tether = Beam(new Vector3(0, 0, 0.1f));
        Host.Step();
        var zs = Vertices(tether).Select(v => v.Z).ToArray();
        // The tile's span, −T/2 … T/2 about the clamped span's middle, is read off the curve, which ends at the beam.
        Assert.Equal(0f, zs.Min(), 4);
        Assert.Equal(0.1f, zs.Max(), 4);
        Assert.Equal(0f, tether.dynamicMesh!.uv![0].X, 4);
        Assert.Equal(1f, tether.dynamicMesh.uv[tether.dynamicMesh.VertexCount - 1].X, 4);
    }

    [Theory]
    [InlineData(0.1f, 0.168f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 1f)]
    public void AFullyFadedBeamDimsItsMiddleMost(float t, float alphaFactor)
    {
        var tether = Beam(new Vector3(0, 0, 5));
        tether.dimOverLength.alphaScale = 0.5f;
        tether.dimOverLength.fade = 1f;
        var d = tether.EvaluateDimOverLength(t, 5f);
        // The inner blend is 0 at full fade, so the factor is 1 − d: d is 1 at the middle, 0 at
        // the origin and about 0.832 a tenth of the way along.
        Assert.Equal(alphaFactor, SafeMath.Lerp(1f, SafeMath.Lerp(0.5f, 0f, 1f), d), 2);
    }

    [Fact]
    public void AZeroLengthBeamDrawsNothing()
    {
        var tether = Beam(Vector3.Zero);
        Host.Step();
        Assert.Equal(0, tether.dynamicMesh!.VertexCount);
        tether.ResetToInitialState();
        Assert.Equal(1f, tether.endPointRelativePosition);
    }
}
