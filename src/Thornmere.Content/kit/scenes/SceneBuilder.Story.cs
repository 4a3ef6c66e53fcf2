/*
 * Builds two story props, a signpost and a book on a lectern, in the building run of a
 * description; in the declaring run both methods return first, since placing anything needs Root,
 * which throws then. Each places an object, switches it off, adds its trigger, meshes and
 * component, fills in the component's fields and only then switches it on. A signpost finds its
 * portals among the objects already under the root, so a description must place those portals
 * before it. Shapes draw on the scene's seeded Rng, so an added or reordered draw can change the
 * dressing that follows.
 */
using Thornmere.Content.Shaders;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Content.Kit;

public sealed partial class SceneBuilder
{
    private static readonly Vector4 Parchment = new(0.86f, 0.78f, 0.6f, 1f);
    private static readonly Vector4 Leather = new(0.36f, 0.16f, 0.12f, 1f);
    /// <summary>
    /// Shared by the signpost and the lectern, so a change here recolours both; the boards and the
    /// lectern's desk take it through Shaded.
    /// </summary>
    private static readonly Vector4 Wood = new(0.34f, 0.24f, 0.16f, 1f);

    /// <summary>
    /// A signpost on the ground at (x, y): a weathered post with boards; its texts float above it while the player
    /// is near, pointing right through portal <paramref name="rightPortal"/> and left through
    /// <paramref name="leftPortal"/> (either may be left out).
    /// </summary>
    public void Signpost(float x, float y, int? rightPortal = null, int? leftPortal = null)
    {
        if (!Builds)
            return;
        var o = Place("signpost", new Vector3(x, y, 0f), StandardLayers.Trigger);
        // Switched off before any component is added, so that no hook of the signpost runs while
        // its template and portals are still unset.
        o.SetActive(false);
        StandingTrigger(o, 6f, 3f);

        var post = new ShapeBuilder(Rng);
        new Tube
        {
            Path = [new(0f, 0f, 0.8f), new(0.02f, 1.3f, 0.8f), new(0f, 2.4f, 0.8f)],
            Radii = [0.09f, 0.08f, 0.07f],
            Sides = 6,
            Jitter = 0.1f,
            Colour = Wood,
        }.AddTo(post);
        // Each pair is a side and a height. The right board, 0.9 wide about x 0.42, runs from
        // -0.03 to 0.87, so its inner end overlaps the post; the left one mirrors it lower down.
        // Their z of 0.74 against the post's 0.8 sets them on its front.
        foreach (var (side, h) in (ReadOnlySpan<(float, float)>)[(1f, 2.05f), (-1f, 1.7f)])
        {
            new BevelledBlock
            {
                Size = new(0.9f, 0.22f, 0.06f),
                Centre = new(side * 0.42f, h, 0.74f),
                Rotation = Rotations.Euler(0f, 0f, side * Rng.Range(-6f, 6f)),
                Colour = Wood.Shaded(1.2f),
                Bevel = 0.02f,
            }.AddTo(post);
        }
        Scenery.AddMesh(o, "post", post.ToMesh($"{Name} signpost"), SceneryMaterial());

        var signpost = o.AddComponent<Signpost>();
        signpost.template = SignpostTextTemplateIn(o);
        // The test is for null and not for zero, so portal 0 is a valid target. A side left out
        // gets no text object, and its position and portal stay as the component made them.
        if (rightPortal is { } r)
        {
            signpost.right.position = new EngineObject("right text", o) { LocalPosition = new Vector3(1.6f, 3f, 0f) };
            signpost.right.portal = FindPortal(r);
        }
        if (leftPortal is { } l)
        {
            signpost.left.position = new EngineObject("left text", o) { LocalPosition = new Vector3(-1.6f, 3f, 0f) };
            signpost.left.portal = FindPortal(l);
        }
        o.SetActive(true);
    }

    /// <summary>
    /// Gives the first portal with the index, or null when none has been placed under the root yet.
    /// Inactive objects are searched too, because under a root built inactive no portal would be
    /// found otherwise.
    /// </summary>
    private ScenePortal? FindPortal(int index)
    {
        var portals = new List<ScenePortal>();
        Root.GetComponentsInChildren(portals, includeInactive: true);
        return portals.Find(p => p.portalIndex == index);
    }

    /// <summary>The signpost's text template: ivory words in the world and a small gold arrow, kept inactive.</summary>
    private SignpostTextTemplate SignpostTextTemplateIn(EngineObject parent)
    {
        var o = new EngineObject("text template", parent);
        // The template has its own switch, so it stays hidden when the signpost above it is
        // switched on.
        o.SetActive(false);
        var textObject = new EngineObject("text", o);
        var text = textObject.AddComponent<TextRenderer>();
        text.fontSize = 4f;
        text.colour = Vector4.One;
        text.sharedMaterials = [new Material(GameShaders.Get("Quillmoor/Text/World"), "signpost text")];
        var arrowShape = new ShapeBuilder(Rng);
        // The tip lies at x 0.22 and the face looks along -z, so the arrow points right as built.
        // Its gold is in the vertices, and the material's colour is left white.
        arrowShape.Triangle(
            new Vector3(0f, 0.12f, 0f),
            new Vector3(0.22f, 0f, 0f),
            new Vector3(0f, -0.12f, 0f),
            new Vector4(1f, 0.85f, 0.5f, 1f),
            -Vector3.UnitZ,
            false
        );
        var arrowObject = new EngineObject("arrow", o);
        arrowObject.AddComponent<MeshHolder>().Mesh = arrowShape.ToMesh($"{Name} signpost arrow");
        var arrow = arrowObject.AddComponent<MeshRenderer>();
        var arrowMaterial = new Material(GameShaders.Get("Quillmoor/FX/ParticleAlphaBlended"), "signpost arrow")
        {
            MainTexture = PaintedTextures.Glow(),
        };
        arrowMaterial.SetColor("_Color", Vector4.One);
        arrow.sharedMaterials = [arrowMaterial];
        var template = o.AddComponent<SignpostTextTemplate>();
        template.textMesh = text;
        template.arrow = arrow;
        return template;
    }

    /// <summary>
    /// A book lying open on a lectern at (x, y): reading it records <paramref name="gameState"/> and plays the
    /// cinematic scene <paramref name="sceneName"/>.
    /// </summary>
    public Book? Book(float x, float y, string sceneName, GameStateName gameState)
    {
        if (!Builds)
            return null;
        var o = Place($"book {gameState}", new Vector3(x, y, 0f), StandardLayers.Trigger);
        // Off until the end, so that the book's hooks first run with its anchor, scene name and
        // game state in place.
        o.SetActive(false);
        StandingTrigger(o, 2.2f, 2.4f);
        var anchor = UseAnchor(o, new Vector3(0f, 2.2f, 0f));

        var lectern = new ShapeBuilder(Rng);
        new BevelledBlock
        {
            Size = new(0.5f, 0.15f, 0.5f),
            Centre = new(0f, 0.07f, 0.6f),
            Colour = Stone.Weathered,
            Bevel = 0.03f,
        }.AddTo(lectern);
        new Tube
        {
            Path = [new(0f, 0.1f, 0.6f), new(0f, 1f, 0.6f)],
            Radii = [0.08f, 0.06f],
            Sides = 6,
            Colour = Wood,
        }.AddTo(lectern);
        // One tilt for the desk, the cover and the pages, so that they stay parallel when it is
        // changed.
        var slope = Rotations.Euler(-25f, 0f, 0f);
        new BevelledBlock
        {
            Size = new(0.7f, 0.06f, 0.5f),
            Centre = new(0f, 1.05f, 0.6f),
            Rotation = slope,
            Colour = Wood.Shaded(1.15f),
            Bevel = 0.02f,
        }.AddTo(lectern);
        // Each page is 0.3 wide about x 0.16 on its side, from 0.01 to 0.31, which leaves a gap of
        // 0.02 at the spine. The rolls of 6 degrees are opposite, so the two pages mirror each
        // other.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            new BevelledBlock
            {
                Size = new(0.3f, 0.03f, 0.4f),
                Centre = new(side * 0.16f, 1.1f, 0.58f),
                Rotation = slope * Rotations.Euler(0f, 0f, side * 6f),
                Colour = Parchment,
                Bevel = 0.01f,
                Tint = 0.04f,
            }.AddTo(lectern);
        }
        // Before tilting, the cover's top is at 1.085, where the pages' underside begins, and its
        // half width of 0.33 leaves a leather rim of 0.02 beyond them.
        new BevelledBlock
        {
            Size = new(0.66f, 0.02f, 0.44f),
            Centre = new(0f, 1.075f, 0.6f),
            Rotation = slope,
            Colour = Leather,
            Bevel = 0.01f,
        }.AddTo(lectern);
        Scenery.AddMesh(o, "lectern", lectern.ToMesh($"{Name} book {gameState}"), SceneryMaterial());
        var glow = new QuadBatch();
        glow.Add(new Vector3(0f, 1.2f, 0.4f), 1.4f, 1.2f, new Vector4(1f, 0.8f, 0.45f, 0.35f));
        Scenery.AddMesh(o, "glow", glow.ToMesh("book glow"), Halo());

        var book = o.AddComponent<Book>();
        book.widgetAnchor = anchor;
        book.sceneName = sceneName;
        book.gameStateName = gameState;
        o.SetActive(true);
        return book;
    }
}
