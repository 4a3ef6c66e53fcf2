using Thornmere.Workshop.Play.Fighting;

namespace Thornmere.Workshop.Tests.Play;

/// <summary>The fight's rolls keep clear of the scene's ways out.</summary>
public sealed class RollWayTests
{
    /// <summary>A portal's mouth two metres wide, from x to x + 2, standing on the floor.</summary>
    private static Box Mouth(float x, float y = 0f) =>
        Box.FromMinMax(new Vector3(x, y - 0.5f, -1f), new Vector3(x + 2f, y + 3f, 1f));

    public static TheoryData<float, int, int, float[], int?> Cases =>
        new()
        {
            // hero x, side asked, facing, mouths' left edges, the side rolled (none: the hero holds)
            { 10f, -1, 1, [], -1 },
            { 10f, -1, 1, [30f], -1 },
            { 10f, -1, 1, [6f], 1 },
            { 10f, 1, 1, [13f], -1 },
            { 10f, 0, 1, [13f], -1 },
            { 10f, 0, -1, [13f], 0 },
            { 10f, 1, 1, [4f, 13f], null },
            { 10f, -1, 1, [2.9f], -1 },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_roll_goes_the_way_that_ends_in_no_mouth(float x, int side, int facing, float[] mouths, int? rolled) =>
        Assert.Equal(rolled, Moves.RollWay(new Vector3(x, 0f, 0f), side, facing, [.. mouths.Select(m => Mouth(m))]));

    [Fact]
    public void A_mouth_on_another_floor_does_not_turn_the_roll() =>
        Assert.Equal(-1, Moves.RollWay(new Vector3(10f, 0f, 0f), -1, 1, [Mouth(6f, 8f)]));
}
