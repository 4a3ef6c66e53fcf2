using Thornmere.Content.Kit;
using Thornmere.Cutscenes;

namespace Thornmere.Content.Cinematics;

/// <summary>
/// A world's book, read where it was found: an open book on a lectern by a candle, the camera drifting round it on a
/// loop while the pages are read. It is built far below the level, since the level's minimap shares a layer with
/// it. Each book has its own pages, its room's light, its walls and its cover.
/// </summary>
internal sealed record LecternBook(string Name, ulong Seed, string[] Pages, ShotLook Look, Vector4 Walls, Vector4 Cover)
{
    /// <summary>One loop of the shot, in seconds.</summary>
    private const float Loop = 16f;

    /// <summary>Far below any level.</summary>
    private static readonly Vector3 Room = new(0f, -600f, 0f);

    public void Build(Scene scene)
    {
        var rng = new Rng(Seed);
        var stage = new CinematicStage(Name, Loop, book: true);
        stage.Player.bookSubtitles.subtitleIds.AddRange(Pages);
        var book = Room + new Vector3(0f, 1.15f, 0f);
        var shot = stage.Shot(
            "Lectern",
            0f,
            Loop,
            // Looking a little below the book, so that it sits above the page's lines.
            (Room + new Vector3(-1.4f, 1.9f, -1.6f), book - new Vector3(0f, 0.45f, 0f)),
            (Room + new Vector3(1.2f, 1.8f, -1.7f), book - new Vector3(0f, 0.45f, 0f)),
            50f,
            Look.Ambient
        );
        shot.curve = Curve.Linear(0f, 0f, 1f, 1f);
        CinematicStage.Sky(shot, Look, Room);
        var flame = Room + new Vector3(0.55f, 1.55f, 0.25f);
        CinematicStage.Light(shot, flame, new(1f, 0.55f, 0.2f, 1f), 1.6f, 4.5f, 0.45f, 0.7f);
        CinematicStage.Light(shot, Room + new Vector3(-2f, 3f, 1.5f), new(0.4f, 0.45f, 0.7f, 1f), 0.5f, 6f);

        var wood = new Vector4(0.36f, 0.22f, 0.13f, 1f);
        var parchment = new Vector4(0.86f, 0.78f, 0.6f, 1f);
        var room = new ShapeBuilder(rng);
        IntroCinematic.Floor(room, -4f, 4f, -3f, 4f, Walls.Shaded(0.55f));
        foreach (var offset in (ReadOnlySpan<Vector3>)[new(0f, 0.5f, 0f), new(0f, 0.98f, 0.05f)])
            new BevelledBlock
            {
                Size = offset.Y < 0.6f ? new(0.25f, 1f, 0.25f) : new(0.8f, 0.06f, 0.55f),
                Centre = Room + offset,
                Colour = wood,
            }.AddTo(room);
        // The open book: two pages that rise to the spine, and its cover beneath.
        new BevelledBlock
        {
            Size = new(0.7f, 0.04f, 0.46f),
            Centre = book + new Vector3(0f, -0.1f, 0f),
            Colour = Cover,
            Tilt = 0f,
        }.AddTo(room);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            new BevelledBlock
            {
                Size = new(0.32f, 0.05f, 0.42f),
                Centre = book + new Vector3(side * 0.17f, -0.05f, 0f),
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.12f),
                Colour = parchment,
                Tilt = 0f,
            }.AddTo(room);
        new Tube
        {
            Path = [flame + new Vector3(0, -0.45f, 0), flame + new Vector3(0, -0.12f, 0)],
            Radii = [0.05f, 0.045f],
            Colour = new Vector4(0.9f, 0.86f, 0.75f, 1f),
        }.AddTo(room);
        new Arch
        {
            At = Room + new Vector3(0f, 0f, 2.6f),
            Span = 2.4f,
            PierHeight = 2.4f,
            Colour = Walls.Shaded(0.6f),
        }.AddTo(room);
        Scenery.AddMesh(shot.Object, "room", room.ToMesh($"{Name} room"), Look.Scenery($"{Name} room"));

        var glows = new QuadBatch();
        glows.Add(flame + new Vector3(0, 0.02f, 0), 0.16f, 0.3f, new Vector4(1f, 0.85f, 0.55f, 1f));
        glows.Add(flame, 1.2f, 1.2f, new Vector4(1f, 0.5f, 0.2f, 0.35f));
        CinematicStage.Glows(shot.Object, "candle", glows);
        shot.particleSystems.Add(
            IntroCinematic.Motes(shot.Object, flame, 0.5f, new(1f, 0.7f, 0.35f, 1f), rising: true)
        );

        stage.Finish();
    }
}
