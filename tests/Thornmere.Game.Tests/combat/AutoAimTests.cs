/*
 * Checks how aim is helped toward targets: which target a collection picks within a cone, and how
 * far a single target bends the direction. The tests aim along the X axis from (0, 5, 0), the
 * point that At measures from, so the degrees given to At are the deviation from the aim.
 */
using Thornmere.Combat;
using Thornmere.Core;

namespace Thornmere.Game.Tests.Combat;

[Collection("EngineCollection")]
public sealed class AutoAimTests : CombatRig
{
    private static AutoAimTarget Target(Vector3 at)
    {
        var target = new EngineObject("target").AddComponent<AutoAimTarget>();
        target.Object.Position = at;
        return target;
    }

    /// <summary>
    /// For example, 10 degrees at distance 4 gives about (3.94, 5.69, 0).
    /// </summary>
    private static Vector3 At(float degrees, float distance) =>
        new(MathF.Cos(degrees * MathF.PI / 180f) * distance, MathF.Sin(degrees * MathF.PI / 180f) * distance + 5f, 0f);

    [Fact]
    public void TheTargetNearestTheAimIsChosenAndOneAtTheLimitIsNot()
    {
        var targets = new AutoAimTargetCollection();
        var far = Target(At(12f, 4f));
        var near = Target(At(10f, 4f));
        targets.AddTarget(far);
        targets.AddTarget(near);
        // A target added twice is held once, which the count of 2 confirms. The farther one went
        // in first, so order does not explain the choice.
        targets.AddTarget(near);
        var origin = new Vector3(0f, 5f, 0f);

        Assert.True(targets.FindTarget(origin, Vector3.UnitX, 0f, 30f, 10f, out var best));
        Assert.Same(near, best);
        Assert.Equal(2, targets.targets.Count);
        // A limit just below 10 degrees shuts out the nearer target too, so nothing is found.
        Assert.False(targets.FindTarget(origin, Vector3.UnitX, 0f, 10f - 0.001f, 10f, out _));
    }

    [Fact]
    public void GroundAlongTheAimLineRejectsATargetEvenWhenItIsNotBetween()
    {
        var targets = new AutoAimTargetCollection();
        targets.AddTarget(Target(At(20f, 4f)));
        var wall = new EngineObject("wall") { Layer = StandardLayers.Default };
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.5f, 2f);
        // The wall spans heights 4.75 to 5.25, on the aim line itself. The line to the target, 20
        // degrees up, is already at about 5.73 there and passes over it.
        wall.Position = new Vector3(2f, 5f, 0f);
        Host.Step();

        Assert.False(targets.FindTarget(new Vector3(0f, 5f, 0f), Vector3.UnitX, 0f, 30f, 10f, out _));
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(22.5f, 0.25f)]
    [InlineData(30f, 1f)]
    public void ThePullTowardATargetFadesOutAcrossTheOuterPartOfTheCone(float deviation, float weightOfTheAim)
    {
        var target = Target(At(deviation, 4f));
        var origin = new Vector3(0f, 5f, 0f);

        // With a cone of 30 and a falloff of 0.5, the pull is full up to 15 degrees. At 22.5,
        // halfway through the outer part, the aim weighs 0.5 squared, 0.25; at 30 the aim is left
        // as it was.
        var direction = target.GetDirectionWithFalloff(origin, Vector3.UnitX, 30f, 0.5f);

        var toTarget = target.GetWorldPosition() - origin;
        var expected = Vectors.Slerp(toTarget, Vector3.UnitX, weightOfTheAim);
        Assert.True(Vectors.Angle(expected, direction) < 0.5f);
    }
}
