using Thornmere.Content.Kit;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The near-black shapes that frame each scene of Zeriv and the plains beyond it, chosen from what the place is made
/// of: boughs over the fields, crags on the heights, fences and banners on the road, posts and washing lines in the
/// burg, colonnades indoors. They stand before the lane and touch nothing that is walked on,
/// and they keep within the scene's length, since the camera's reach is taken from what the scene draws. What rises
/// tall from the ground or reaches down from above stands only at the scene's two ends, where the camera, held
/// inside the scene, looks past it; along the way there are low railings and rubble below the hero's feet and
/// hangings above his head, so that none of it ever stands between him and the camera.
/// </summary>
internal static class ZerivFrames
{
    public static readonly Vector4 Dusk = new(0.5f, 0.35f, 0.3f, 1f);
    private static readonly Vector4 Violet = new(0.35f, 0.25f, 0.45f, 1f);
    private static readonly Vector4 Soot = new(0.25f, 0.3f, 0.45f, 1f);

    /// <summary>
    /// How high a hanging's top is hung over the lane: high enough that, cloth and all, it stays above the hero's
    /// head from where the camera sees him, even on a raised walk.
    /// </summary>
    private const float HangingTop = 9f;

    /// <summary>How far a bough at a scene's end reaches in: it frames the corner and stays clear of the lane.</summary>
    private const float EndBoughReach = 5f;

    /// <summary>The fields at dusk: boughs of the oaks along the road, and tall grass at the frame's foot.</summary>
    public static void Fields(ShapeBuilder shape, float length)
    {
        var shadow = Frame.Shadow(Dusk);
        Frame.Bough(shape, new Vector3(0.5f, 8.5f, Frame.Z), 1f, EndBoughReach, shadow);
        Frame.Bough(shape, new Vector3(length - 0.5f, 8.5f, Frame.Z), -1f, EndBoughReach, shadow);
        Rubble.AddSilhouettes(shape, [(3f, 7f), (19f, 23f), (36f, 39f), (length - 6f, length - 2f)]);
    }

    /// <summary>The keep's heights: crags and a wind-bent pine at the edges, frost-split boulders below.</summary>
    public static void Heights(ShapeBuilder shape, float length)
    {
        var shadow = Frame.Shadow(Soot);
        Frame.Crag(shape, 0.5f, -2f, 9f, shadow);
        Frame.Crag(shape, length - 0.5f, -1f, 10f, shadow);
        Rubble.AddSilhouettes(shape, [(8f, 12f), (30f, 34f), (58f, 62f), (74f, 78f)], y: -0.8f);
    }

    /// <summary>The rift: leaning shards of the broken ground, and dead boughs over the gaps.</summary>
    public static void Rift(ShapeBuilder shape, float length)
    {
        var shadow = Frame.Shadow(Dusk);
        Frame.Crag(shape, 0.4f, -2f, 7f, shadow);
        Frame.Bough(shape, new Vector3(length - 0.5f, 9f, Frame.Z), -1f, EndBoughReach, shadow);
        Rubble.AddSilhouettes(shape, [(10f, 14f), (40f, 44f), (62f, 66f)], y: -0.6f);
    }

    /// <summary>The monastery's road: a broken fence of stakes, pennants on poles, and a cypress at the gate.</summary>
    public static void Road(ShapeBuilder shape, float length)
    {
        var shadow = Frame.Shadow(Dusk);
        Frame.Railing(shape, 2f, 11f, -0.9f, shadow);
        Frame.Hanging(shape, new Vector3(26f, HangingTop, Frame.Z), 2f, Lowlands.Pennant);
        Frame.Railing(shape, 48f, 58f, -0.2f, shadow);
        Frame.Hanging(shape, new Vector3(73f, HangingTop, Frame.Z + 0.5f), 2f, Lowlands.Pennant);
        Frame.Bough(shape, new Vector3(length - 0.5f, 9f, Frame.Z), -1f, EndBoughReach, shadow);
        Rubble.AddSilhouettes(shape, [(30f, 34f), (62f, 66f), (80f, 84f)]);
    }

    /// <summary>The burg: timber posts of the market arcade, washing and banners strung between the houses.</summary>
    public static void Burg(ShapeBuilder shape, float length)
    {
        var shadow = Frame.Shadow(Dusk);
        Frame.Post(shape, 1f, -2f, 9f, shadow);
        Frame.Post(shape, length - 1f, -2f, 9f, shadow);
        Frame.Hanging(shape, new Vector3(15f, HangingTop, Frame.Z), 2f, Lowlands.Tile);
        Frame.Hanging(shape, new Vector3(48f, HangingTop, Frame.Z), 2f, Lowlands.Pennant);
        Frame.Hanging(shape, new Vector3(88f, HangingTop, Frame.Z), 2f, Lowlands.Tile);
        Frame.Railing(shape, 30f, 38f, -0.9f, shadow);
        Frame.Railing(shape, 56f, 62f, -0.9f, shadow);
    }

    /// <summary>A hall: dark banners hung from the beams along it, piers at its ends, rubble along its foot.</summary>
    public static void Hall(ShapeBuilder shape, float length, float floor, float every, Vector4 tint, Vector4 banner)
    {
        var shadow = Frame.Shadow(tint);
        Frame.Pillar(shape, 0.6f, floor - 2.5f, floor + 11f, 1.2f, shadow);
        Frame.Pillar(shape, length - 0.6f, floor - 2.5f, floor + 11f, 1.2f, shadow);
        for (var x = every * 0.5f; x < length; x += every * 2f)
            Frame.Hanging(shape, new Vector3(x, floor + HangingTop, Frame.Z + 0.4f), 1.4f, banner);
        Rubble.AddSilhouettes(
            shape,
            [(3f, 6f), (length * 0.5f - 2f, length * 0.5f + 1f), (length - 5f, length - 2f)],
            y: floor - 1.2f
        );
    }

    /// <summary>The crypt: the great piers at its two ends, rising through every floor.</summary>
    public static void Crypt(ShapeBuilder shape, float length, float lowest, float highest)
    {
        var shadow = Frame.Shadow(Violet);
        Frame.Pillar(shape, 0.7f, lowest - 2.5f, highest, 1.4f, shadow);
        Frame.Pillar(shape, length - 0.7f, lowest - 2.5f, highest, 1.4f, shadow);
    }

    /// <summary>The corrupted chamber: great piers at its ends and torn violet hangings.</summary>
    public static void Chamber(ShapeBuilder shape, float length)
    {
        var shadow = Frame.Shadow(Violet);
        Frame.Pillar(shape, 0.7f, -2.5f, 13f, 1.4f, shadow);
        Frame.Pillar(shape, length - 0.7f, -2.5f, 13f, 1.4f, shadow);
        Frame.Hanging(shape, new Vector3(12.5f, HangingTop, Frame.Z + 0.4f), 2f, new(0.45f, 0.1f, 0.35f, 1f));
        Frame.Hanging(shape, new Vector3(48.5f, HangingTop, Frame.Z + 0.4f), 2f, new(0.45f, 0.1f, 0.35f, 1f));
    }

    /// <summary>The refuge in the woods: boughs over the path and the cave mouth.</summary>
    public static void Woods(ShapeBuilder shape, float length)
    {
        var shadow = Frame.Shadow(Dusk);
        Frame.Bough(shape, new Vector3(0.5f, 9f, Frame.Z), 1f, EndBoughReach, shadow);
        Rubble.AddSilhouettes(shape, [(4f, 8f), (14f, 18f), (length - 6f, length - 2f)]);
    }

    /// <summary>The plains of the garrison: iron stakes of a palisade and a gibbet arm over the road.</summary>
    public static void Plains(ShapeBuilder shape, float length)
    {
        var shadow = Frame.Shadow(Soot);
        Frame.Railing(shape, 4f, 16f, -0.9f, shadow, 1.8f);
        Frame.Hanging(shape, new Vector3(39.2f, HangingTop, Frame.Z), 2f, new(0.55f, 0.14f, 0.1f, 1f));
        Frame.Railing(shape, 50f, 60f, -0.3f, shadow, 1.8f);
        Frame.Crag(shape, length - 0.5f, -1f, 9f, shadow);
        Rubble.AddSilhouettes(shape, [(22f, 26f), (64f, 68f)]);
    }
}
