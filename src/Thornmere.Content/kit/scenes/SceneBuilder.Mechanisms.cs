using Thornmere.Content.Shaders;
using Thornmere.Worlds;

namespace Thornmere.Content.Kit;

public sealed partial class SceneBuilder
{
    /// <summary>Thickness of a lift's deck, in metres.</summary>
    public const float LiftDeckThickness = 0.3f;

    /// <summary>Kilograms: heavy enough that nothing standing on the deck slows it.</summary>
    private const float LiftMass = 2000f;

    /// <summary>
    /// A lift whose deck spans <paramref name="left"/> to <paramref name="right"/> and whose top stands at
    /// <paramref name="bottom"/> when down and <paramref name="top"/> when up; a shuttling lift goes up and down on
    /// its own while the player is near, any other waits to be called.
    /// </summary>
    public void Lift(
        float left,
        float right,
        float bottom,
        float top,
        float tripTime,
        Elevator.MovementType movement = Elevator.MovementType.Continuous
    )
    {
        if (!Builds)
            return;
        var x = (left + right) * 0.5f;
        var down = new Vector3(x, bottom - LiftDeckThickness * 0.5f, 0f);
        var up = new Vector3(x, top - LiftDeckThickness * 0.5f, 0f);
        var deactivatedPoint = Place("lift bottom", down);
        var activatedPoint = Place("lift top", up);

        var lift = Place("lift", down);
        var body = lift.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        body.Mass = LiftMass;
        body.Locks = BodyLocks.PositionX | BodyLocks.PositionZ | BodyLocks.Rotation;
        var box = lift.AddComponent<BoxCollider>();
        box.Size = new Vector3(right - left, LiftDeckThickness, GroundBuilder.StripWidth);
        var elevator = lift.AddComponent<Elevator>();
        elevator.movementType = movement;
        elevator.duration = tripTime;
        elevator.deactivatedPoint = deactivatedPoint;
        elevator.activatedPoint = activatedPoint;

        var deck = new ShapeBuilder(Rng);
        var width = right - left;
        var planks = Math.Max(2, (int)MathF.Round(width / 0.5f));
        var plank = width / planks;
        for (var i = 0; i < planks; i++)
            new BevelledBlock
            {
                Size = new(plank - 0.03f, LiftDeckThickness - 0.06f, 2.4f),
                Centre = new(-width * 0.5f + (i + 0.5f) * plank, 0.02f, 0.2f),
                Colour = Stone.Bark.Shaded(1.6f),
                Bevel = 0.03f,
            }.AddTo(deck);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            new BevelledBlock
            {
                Size = new(width + 0.1f, 0.12f, 0.14f),
                Centre = new(0f, -0.08f, side * 1.1f + 0.2f),
                Colour = Stone.Iron,
                Bevel = 0.02f,
            }.AddTo(deck);
            // The chains it hangs from run up out of sight.
            new Tube
            {
                Path = [new(side * width * 0.42f, 0f, 1.3f), new(side * width * 0.42f, top - bottom + 6f, 1.3f)],
                Radii = [0.05f, 0.05f],
                Sides = 4,
                Colour = Stone.Iron.Shaded(0.8f),
            }.AddTo(deck);
        }
        var visible = new EngineObject("lift deck", lift);
        visible.AddComponent<MeshHolder>().Mesh = deck.ToMesh($"{Name} lift deck");
        visible.AddComponent<MeshRenderer>().sharedMaterials =
        [
            new Material(GameShaders.Get("Quillmoor/Lightmap/Lightmap"), $"{Name} lift"),
        ];
    }
}
