using Thornmere.Content.Kit;

namespace Thornmere.Workshop;

/// <summary>The grey slabs that the figures of a contact sheet stand on, one under each figure of a row.</summary>
internal static class SheetSlabs
{
    /// <summary>
    /// The row's slabs, <paramref name="spacing"/> metres apart from the left edge of a sheet
    /// <paramref name="width"/> metres wide and centred on x = 0, their tops at <paramref name="y"/>.
    /// </summary>
    public static void Add(
        EngineObject root,
        int row,
        int count,
        float spacing,
        float width,
        float y,
        float centre = 0f
    )
    {
        var slabs = new ShapeBuilder(new Rng((ulong)(row + 1)));
        for (var c = 0; c < count; c++)
            new BevelledBlock
            {
                Size = new Vector3(spacing * 0.92f, 0.16f, 1.4f),
                Centre = new Vector3(centre - width / 2f + (c + 0.5f) * spacing, y - 0.08f, 0.2f),
                Colour = new Vector4(0.42f, 0.45f, 0.5f, 1f),
            }.AddTo(slabs);
        Scenery.AddMesh(root, "slabs", slabs.ToMesh("slabs"), Scenery.Lit("slab"));
    }
}
