using Thornmere.Content.Kit;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The near-black shapes that frame the dark lands' scenes past the plains, each from what its place is made of: the
/// garrison's palisade and banners, the forge's chains and slag, the mines' pit timbers and spoil, the tower's and
/// the sanctum's great piers. As in Zeriv, what rises tall stands only at a scene's two ends; along the way there are
/// low stakes and heaps below the hero's feet and hangings high over his head, where no ledge rises above him, so
/// that none of it ever stands between him and the camera.
/// </summary>
internal static class DarkFrames
{
    /// <summary>The cold tints of the silhouettes: soot blue outdoors, ember in the forge, the tower's green, violet.</summary>
    private static readonly Vector4 Soot = new(0.25f, 0.3f, 0.45f, 1f);

    private static readonly Vector4 Ember = new(0.5f, 0.28f, 0.18f, 1f);
    private static readonly Vector4 Moonlit = new(0.25f, 0.38f, 0.4f, 1f);
    private static readonly Vector4 Violet = new(0.35f, 0.25f, 0.45f, 1f);

    /// <summary>
    /// How high over the floor a hanging's top is hung: its cloth shows at the top of the frame, and stays above the
    /// hero's head from where the camera sees him, on a walk raised up to 2.5 m too.
    /// </summary>
    private const float HangingTop = 8f;

    /// <summary>How far below a hanging's top a chain's hook hangs.</summary>
    private const float HookDrop = 1.4f;

    /// <summary>How far below the floor a stretch of stakes or heaps stands, at the frame's lower edge.</summary>
    private const float Foot = 0.9f;

    /// <summary>The rubble's own height under the floor, three times life size, lower still.</summary>
    private const float Heaps = 1.7f;

    /// <summary>The piers at a scene's two ends, from under the lane to well above the hero.</summary>
    private static void EndPiers(ShapeBuilder shape, float length, float leftFloor, float rightFloor, Vector4 shadow)
    {
        Frame.Pillar(shape, 0.6f, leftFloor - 2.5f, leftFloor + 11f, 1.3f, shadow);
        Frame.Pillar(shape, length - 0.6f, rightFloor - 2.5f, rightFloor + 11f, 1.3f, shadow);
    }

    /// <summary>
    /// The garrison: its gate piers at the ends, a palisade of iron stakes along the yards' foot, and the soldiers'
    /// <paramref name="banner"/> hung high over the open yards.
    /// </summary>
    public static void Garrison(
        ShapeBuilder shape,
        float length,
        ReadOnlySpan<float> banners,
        ReadOnlySpan<(float From, float To)> stakes,
        ReadOnlySpan<(float From, float To)> heaps,
        Vector4 banner
    )
    {
        var shadow = Frame.Shadow(Soot);
        EndPiers(shape, length, 0f, 0f, shadow);
        foreach (var x in banners)
            Frame.Hanging(shape, new Vector3(x, HangingTop, Frame.Z + 0.4f), 2.2f, banner);
        foreach (var (from, to) in stakes)
            Frame.Railing(shape, from, to, -Foot, shadow, 1.8f);
        Rubble.AddSilhouettes(shape, heaps);
    }

    /// <summary>
    /// The forge: its piers at the ends, the hoists' chains hanging high over the floor at <paramref name="chains"/>
    /// (x and the floor beneath), and heaps of slag at the frame's foot.
    /// </summary>
    public static void Forge(
        ShapeBuilder shape,
        float length,
        float ceiling,
        (float Left, float Right) floors,
        ReadOnlySpan<(float X, float Floor)> chains,
        ReadOnlySpan<(float From, float To, float Floor)> heaps
    )
    {
        var shadow = Frame.Shadow(Ember);
        EndPiers(shape, length, floors.Left, floors.Right, shadow);
        foreach (var (x, floor) in chains)
        {
            var bottom = floor + HangingTop - HookDrop;
            Frame.Chain(shape, new Vector3(x, bottom, Frame.Z + 0.4f), ceiling + 4f - bottom, shadow);
        }
        Slag(shape, heaps);
    }

    /// <summary>
    /// The mines: the pit's timber posts at the ends, the tub road's rails along the frame's foot and heaps of spoil
    /// under them.
    /// </summary>
    public static void Mines(
        ShapeBuilder shape,
        float length,
        (float Left, float Right) floors,
        ReadOnlySpan<(float From, float To, float Floor)> rails,
        ReadOnlySpan<(float From, float To, float Floor)> heaps
    )
    {
        var shadow = Frame.Shadow(Soot);
        Frame.Post(shape, 1f, floors.Left - 2f, floors.Left + 9f, shadow);
        Frame.Post(shape, length - 1f, floors.Right - 2f, floors.Right + 9f, shadow);
        foreach (var (from, to, floor) in rails)
            Frame.Railing(shape, from, to, floor - Foot, shadow, 1.1f);
        Slag(shape, heaps);
    }

    /// <summary>The tower: its great piers at the foot of the climb and at the top.</summary>
    public static void Tower(ShapeBuilder shape, float length, float bottom, float top) =>
        EndPiers(shape, length, bottom, top, Frame.Shadow(Moonlit));

    /// <summary>The sanctum: its piers at the ends and the twins' violet hangings high over their floor.</summary>
    public static void Sanctum(ShapeBuilder shape, float length, ReadOnlySpan<float> hangings)
    {
        var shadow = Frame.Shadow(Violet);
        EndPiers(shape, length, 0f, 0f, shadow);
        foreach (var x in hangings)
            Frame.Hanging(shape, new Vector3(x, HangingTop, Frame.Z + 0.4f), 2f, new(0.32f, 0.12f, 0.42f, 1f));
    }

    /// <summary>Heaps of slag or spoil at the frame's foot: big dark lumps without a blade of grass among them.</summary>
    private static void Slag(ShapeBuilder shape, ReadOnlySpan<(float From, float To, float Floor)> heaps)
    {
        foreach (var (from, to, floor) in heaps)
            new Rubble
            {
                FromX = from,
                ToX = to,
                Z = -3.6f,
                Y = floor - Heaps,
                Stones = 4,
                Tufts = 0,
                Scale = 3.4f,
                Shade = 0.25f,
            }.AddTo(shape);
    }
}
