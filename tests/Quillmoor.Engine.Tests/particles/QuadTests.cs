/*
 * Checks the quads and colours that ParticleRenderer writes into its mesh against a plain
 * reckoning of one particle at a time. Two tests set up a camera and a particle system, call
 * PrepareForCamera, then compare DrawnMesh with what Expected works out from the system's current
 * state, so Expected must run before that state changes again. Positions are compared as raw bytes
 * through Bits. The third test needs no scene and holds FourCorners to Color32.FromFloats
 * directly.
 */
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Quillmoor.Engine.Tests;

namespace Quillmoor.Particles.Tests;

public sealed class QuadTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before each one and clears the
    /// world that they share through ParticleWorld.Current.
    /// </summary>
    public QuadTests()
    {
        ParticleWorld.Current.Reset();
    }

    /// <summary>Turns in degrees, the sign of zero among them, and colours off every edge of 0..1.</summary>
    private static readonly (float Turn, Colour Colour)[] Cases =
    [
        (0f, new Colour(1f, 0.5f, 0.25f, 1f)),
        (-0f, new Colour(-0f, 0f, 1f, 0f)),
        (90f, new Colour(float.NaN, 2f, -1f, 0.5f)),
        (-30f, new Colour(float.PositiveInfinity, float.NegativeInfinity, 0.5f / 255f, 1.5f / 255f)),
        (float.Epsilon, new Colour(254.5f / 255f, 0.2f, 0.7f, 0.9f)),
        (720f, new Colour(1.0000001f, -1e-30f, 0.333f, 0.666f)),
        (float.NaN, new Colour(0.1f, 0.2f, 0.3f, 0.4f)),
    ];

    [Theory]
    [InlineData(ParticleDrawMode.Billboard, SimulationSpace.World)]
    [InlineData(ParticleDrawMode.Billboard, SimulationSpace.Local)]
    [InlineData(ParticleDrawMode.Flat, SimulationSpace.Local)]
    [InlineData(ParticleDrawMode.Stretched, SimulationSpace.Local)]
    public void EachQuadAndItsColourAreThoseOfTheParticleWorkedOutAlone(ParticleDrawMode mode, SimulationSpace space)
    {
        // Turned about three axes, so that right, up and forward each have several non-zero parts
        // and a mixed-up axis shows in the result.
        var camera = new EngineObject("camera").AddComponent<Camera>();
        camera.Object.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        var holder = new EngineObject("holder");
        holder.Position = new Vector3(1.5f, -0.25f, 3f);
        holder.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        var system = holder.AddComponent<ParticleSystem>();
        system.settings = Emitters.Quiet();
        system.Simulation.space = space;
        system.Drawing.mode = mode;
        system.Drawing.speedScale = 0.3f;
        var particles = new Particle[Cases.Length];
        // Particle 1 stands still, which takes the stretched mode to its fallback direction; the
        // -0 in each position puts the sign of zero to the test as well.
        for (var i = 0; i < particles.Length; i++)
        {
            particles[i] = new Particle
            {
                Position = new Vector3(i * 0.7f, -0f, 2f - i),
                Velocity = i == 1 ? Vector3.Zero : new Vector3(1f, i, -0.5f),
                StartLifetime = 1f,
                RemainingLifetime = 1f,
                StartSize = 0.2f + i * 0.1f,
                StartColour = Cases[i].Colour,
                Rotation = Cases[i].Turn,
            };
        }
        system.SetParticles(particles);
        var renderer = holder.AddComponent<ParticleRenderer>();

        renderer.PrepareForCamera(camera);

        var (quads, colours) = Expected(system, camera);
        var mesh = renderer.DrawnMesh!;
        // Only the leading part of the mesh that the particles fill is compared; vertices past it
        // are left out.
        Assert.Equal(Bits(quads), Bits(mesh.Vertices[..quads.Length]));
        Assert.Equal(colours, mesh.Colors[..colours.Length]);
    }

    [Fact]
    public void QuadsKeptWhileTheParticlesStandFollowTheCameraThePlacementAndTheDrawing()
    {
        var camera = new EngineObject("camera").AddComponent<Camera>();
        var holder = new EngineObject("holder");
        var system = holder.AddComponent<ParticleSystem>();
        system.settings = Emitters.Quiet(rate: 30, looping: true);
        system.settings.start.speed = ParticleScalar.Of(1f);
        system.settings.start.rotation = ParticleScalar.Between(0f, 40f);
        system.settings.shape.kind = EmitterShape.Sphere;
        var renderer = holder.AddComponent<ParticleRenderer>();
        // The frames let the looping emitter make particles before the pause; without them there
        // would be no quads to keep.
        Frame(20);
        system.Pause();

        // Each step below changes one thing or a few and calls this, so a quad kept from before
        // the change fails under that step's name. The length check stops two empty results from
        // passing as equal.
        void Check(string after)
        {
            renderer.PrepareForCamera(camera);
            var (quads, colours) = Expected(system, camera);
            Assert.True(quads.Length > 0, after);
            Assert.True(Bits(quads).AsSpan().SequenceEqual(Bits(renderer.DrawnMesh!.Vertices[..quads.Length])), after);
            Assert.Equal(colours, renderer.DrawnMesh!.Colors[..colours.Length]);
        }

        Check("pausing");
        Frame();
        Check("a paused frame");
        camera.Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Check("turning the camera");
        system.Simulation.space = SimulationSpace.Local;
        holder.Position = new Vector3(0, 2, 0);
        Check("moving a system in local space");
        system.Drawing.mode = ParticleDrawMode.Stretched;
        Check("stretching");
        system.Drawing.lengthScale = 3f;
        Check("a longer stretch");
        system.Drawing.speedScale = 0.5f;
        Check("a stretch by speed");
        // This particle has no velocity, so it stretches along the camera's up: half its length is
        // 0.5 * 3 + 0 = 1.5, and the quad is 3 long and 1 wide.
        system.SetParticles([
            new Particle
            {
                Position = Vector3.One,
                RemainingLifetime = 1f,
                StartLifetime = 1f,
                StartSize = 1f,
                StartColour = Colour.White,
            },
        ]);
        Check("writing the particles");
        system.Simulate(0.1f, restart: false);
        Check("simulating");
    }

    [Fact]
    public void AQuadsColourIsRoundedAsAnEightBitColourIs()
    {
        var values = new List<float> { float.NaN, -float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f };
        // The ends go past the range on purpose: k = 0 gives a tie at -0.5/255, below 0, and k =
        // 256 gives one at 255.5/255, above 1.
        for (var k = 0; k <= 256; k++)
        {
            // Each tie between two bytes and the floats on either side of it.
            var tie = (k - 0.5f) / 255f;
            values.AddRange([tie, MathF.BitDecrement(tie), MathF.BitIncrement(tie), k / 255f]);
        }
        // The fixed seed gives the same values on each run, so a failure can be repeated.
        var random = new Random(7);
        // Raw bit patterns bring in NaNs, infinities, subnormals and huge values of both signs.
        for (var i = 0; i < 20000; i++)
            values.Add(BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue)));
        // Few raw patterns fall where rounding decides the byte, so this batch stays between -0.1
        // and 1.1.
        for (var i = 0; i < 20000; i++)
            values.Add(random.NextSingle() * 1.2f - 0.1f);

        // The window moves by one value, not four, so that apart from those near the ends each
        // value passes through all four channels.
        for (var i = 0; i + 3 < values.Count; i++)
        {
            var (r, g, b, a) = (values[i], values[i + 1], values[i + 2], values[i + 3]);
            var expected = Color32.FromFloats(r, g, b, a);
            var corners = new Color32[4];
            // Four colours of four bytes fill one 16-byte vector, so the cast span has a single
            // element, and writing it fills the corners array in place.
            MemoryMarshal.Cast<Color32, Vector128<byte>>(corners.AsSpan())[0] = ParticleRenderer.FourCorners(
                Vector128.Create(r, g, b, a)
            );
            Assert.All(corners, corner => Assert.Equal(expected, corner));
        }
    }

    /// <summary>Each particle's quad and colour by the expressions of one particle at a time.</summary>
    private static (Vector3[] Quads, Color32[] Colours) Expected(ParticleSystem s, Camera camera)
    {
        var right = camera.Object.Right;
        var up = camera.Object.Up;
        var view = camera.Object.Forward;
        var toWorld = s.SimulationToWorld;
        var quads = new Vector3[s.ParticleCount * 4];
        var colours = new Color32[s.ParticleCount * 4];
        for (var i = 0; i < s.ParticleCount; i++)
        {
            // Simulation space is taken to world space here, so the holder's placement reaches the
            // quad only through toWorld.
            var centre = Vector3.Transform(s.Positions[i], toWorld);
            var half = s.Sizes[i] * 0.5f;
            Vector3 across,
                along;
            switch (s.Drawing.mode)
            {
                case ParticleDrawMode.Stretched:
                {
                    // A velocity is a direction, so it takes the turn and scale of the matrix but
                    // not its translation.
                    var velocity = Vector3.TransformNormal(s.Velocities[i], toWorld);
                    var speed = velocity.Length();
                    // Dividing by a speed near 0 would give NaN or noise, so a particle at rest
                    // points along the camera's up.
                    var direction = speed > 1e-5f ? velocity / speed : up;
                    var side = Vector3.Cross(view, direction);
                    var sideLength = side.Length();
                    // A particle moving straight along the view has a cross product near 0 and no
                    // side of its own, so the camera's right stands in.
                    side = sideLength > 1e-5f ? side / sideLength : right;
                    across = side * half;
                    // Half the length: with size 1, lengthScale 3, speed 2 and speedScale 0.5 it
                    // is 0.5 * 3 + 2 * 0.5 * 0.5 = 2, so the quad is 4 long.
                    along = direction * (half * s.Drawing.lengthScale + speed * s.Drawing.speedScale * 0.5f);
                    // Moving the centre back by half the length puts the particle at the middle of
                    // the leading edge, with the quad trailing behind it.
                    centre -= along;
                    break;
                }
                case ParticleDrawMode.Flat:
                {
                    // The result is compared bit by bit, so even the order of multiplying and
                    // dividing counts here.
                    var (sin, cos) = MathF.SinCos(s.Rotations[i] * MathF.PI / 180f);
                    // A flat quad lies in the world's XZ plane whatever the camera does. At 90
                    // degrees across points along +Z and along points along -X.
                    across = new Vector3(cos, 0, sin) * half;
                    along = new Vector3(-sin, 0, cos) * half;
                    break;
                }
                default:
                {
                    // Turns within the camera's plane: at 90 degrees across becomes the camera's
                    // up and along its left.
                    var (sin, cos) = MathF.SinCos(s.Rotations[i] * MathF.PI / 180f);
                    across = (right * cos + up * sin) * half;
                    along = (up * cos - right * sin) * half;
                    break;
                }
            }
            // The four corners go round the edge of the quad, and the mesh is compared index by
            // index, so this order must match the renderer's.
            quads[i * 4] = centre - across - along;
            quads[i * 4 + 1] = centre - across + along;
            quads[i * 4 + 2] = centre + across + along;
            quads[i * 4 + 3] = centre + across - along;
            var tint = s.Colours[i];
            colours.AsSpan(i * 4, 4).Fill(Color32.FromFloats(tint.R, tint.G, tint.B, tint.A));
        }
        return (quads, colours);
    }

    /// <summary>
    /// Float equality takes 0 and -0 as the same; the bytes tell them apart, and NaNs with
    /// different bits too.
    /// </summary>
    private static byte[] Bits(Vector3[] vertices) => MemoryMarshal.AsBytes(vertices.AsSpan()).ToArray();
}
