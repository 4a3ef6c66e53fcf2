namespace Thornmere.Content.Kit;

public sealed partial class SceneBuilder
{
    /// <summary>
    /// How high the stump of a gate's front jamb stands, in metres: low enough that the hero passing it shows at
    /// least two thirds of himself.
    /// </summary>
    public const float FallenJambHeight = 0.5f;

    /// <summary>
    /// The height of a door's or gate's jamb on the side towards the camera (<paramref name="side"/> below 0) or
    /// away from it: the far jamb stands <paramref name="full"/> metres high, the near one has fallen to a stump.
    /// </summary>
    public static float JambHeight(float side, float full) => side < 0f ? MathF.Min(full, FallenJambHeight) : full;

    /// <summary>
    /// The centre along z and the depth of a lintel <paramref name="depth"/> metres deep over an opening whose
    /// near jamb has fallen: it keeps to its far part, resting on the far jamb.
    /// </summary>
    public static (float Z, float Depth) LintelOnFarJamb(float depth) => (depth * 0.2f, depth * 0.6f);

    /// <summary>
    /// How much of a raised gate's bars hangs below the top of its opening, in metres: the points stay well over the
    /// head of anyone passing beneath.
    /// </summary>
    private const float RaisedGateShows = 0.6f;

    /// <summary>A barred gate on the ground at (x, y) that shuts the way on: iron bars in a stone frame, solid.</summary>
    public void BarredGate(float x, float y) => Gate(x, y, raised: false);

    /// <summary>
    /// A gate on the ground at (x, y) whose bars are drawn up into its frame, so that the way on is open: the same
    /// iron and stone as a barred one, with nothing solid in the opening.
    /// </summary>
    public void RaisedGate(float x, float y) => Gate(x, y, raised: true);

    private void Gate(float x, float y, bool raised)
    {
        if (!Builds)
            return;
        var gate = Place(raised ? "raised gate" : "barred gate", new Vector3(x, y, 0f));
        if (!raised)
        {
            var blocker = gate.AddComponent<BoxCollider>();
            blocker.Size = new Vector3(0.5f, DoorOpening.Y + 2f, GroundBuilder.StripWidth);
            blocker.Center = new Vector3(0f, (DoorOpening.Y + 2f) * 0.5f, 0f);
        }
        var bars = new ShapeBuilder(Rng);
        // A raised gate shows only its points and lowest rail under the lintel; the rest is drawn up into the wall.
        var (foot, top) = raised ? (DoorOpening.Y - RaisedGateShows, DoorOpening.Y + 0.5f) : (0f, DoorOpening.Y);
        for (var i = -3; i <= 3; i++)
            new Tube
            {
                Path = [new(0f, foot, i * 0.32f), new(0f, top, i * 0.32f)],
                Radii = raised ? [0.01f, 0.06f] : [0.06f, 0.05f],
                Sides = 5,
                Colour = Stone.Iron,
            }.AddTo(bars);
        ReadOnlySpan<float> rails = raised ? [foot + 0.3f] : [0.4f, 1.6f, DoorOpening.Y - 0.4f];
        foreach (var h in rails)
            new BevelledBlock
            {
                Size = new(0.16f, 0.14f, 2.2f),
                Centre = new(0f, h, 0f),
                Colour = Stone.Iron.Shaded(1.25f),
                Bevel = 0.03f,
            }.AddTo(bars);
        // The frame's jambs, laid in quoins long and short by turns; the front jamb has fallen to its lowest
        // course, so that it never hides the hero at the gate.
        const int courses = 6;
        var course = (DoorOpening.Y + 0.6f) / courses;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            for (var c = 0; c < (side < 0f ? 1 : courses); c++)
                new BevelledBlock
                {
                    Size = new(c % 2 == 0 ? 0.9f : 0.7f, course - 0.04f, 0.7f),
                    Centre = new(0f, course * (c + 0.5f), side * 1.45f),
                    Colour = Stone.Weathered.Shaded(Rng.Range(0.55f, 0.7f)),
                    Bevel = 0.05f,
                }.AddTo(bars);
        new BevelledBlock
        {
            Size = new(0.8f, 0.6f, 2.4f),
            Centre = new(0f, DoorOpening.Y + 0.7f, 0.65f),
            Colour = Stone.Weathered.Shaded(0.6f),
            Bevel = 0.06f,
        }.AddTo(bars);
        Scenery.AddMesh(gate, "gate", bars.ToMesh($"{Name} {gate.Name}"), SceneryMaterial());
    }
}
