using Thornmere.Content.Kit;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The prologue's own world objects, in the scene builder's words: the teaching statues, the first arrival, the edge
/// of the ruins, the camera's views and the plate that opens a gate.
/// </summary>
internal static class PrologueKit
{
    /// <summary>Metres of a statue's trigger: the stretch of lane in which its pop-up shows, and its height.</summary>
    private static readonly Vector2 StatueTrigger = new(3.2f, 3.4f);

    /// <summary>Metres by which a statue's trigger widens while the player reads, so that a step back keeps it.</summary>
    private const float StatueTriggerGrowth = 1.2f;

    /// <summary>Statues stand on a plinth just behind the lane, facing the camera.</summary>
    private const float StatueDepth = 1.5f;

    /// <summary>The cold glow of a statue's tablet: the colour of energy, which the tutorials teach.</summary>
    private static readonly Vector4 RuneGlow = new(0.35f, 0.92f, 1f, 0.85f);

    private static readonly Vector4 StatueStone = new(0.56f, 0.6f, 0.62f, 1f);

    /// <summary>
    /// A robed stone figure on a plinth holding a glowing tablet, which teaches one tutorial while the player stands
    /// before it; the control buttons named light up on the touch controls.
    /// </summary>
    public static Thornmere.Worlds.TutorialStatue? TutorialStatue(
        this SceneBuilder scene,
        float x,
        float y,
        TutorialStrings.TutorialName tutorial,
        params TutorialHUD.ControlButtonName[] buttons
    )
    {
        if (!scene.Builds)
            return null;
        scene.Dress(d => d.Near(shape => AddStatue(shape, new Vector3(x, y, StatueDepth), d.Rng)));
        var o = new EngineObject($"tutorial statue {tutorial}", scene.Root)
        {
            Position = new Vector3(x, y, 0f),
            Layer = StandardLayers.Trigger,
        };
        o.SetActive(false);
        SceneBuilder.StandingTrigger(o, StatueTrigger.X, StatueTrigger.Y);

        var glow = new EngineObject("rune glow", o);
        var quads = new QuadBatch();
        var tablet = new Vector3(0f, 1.95f, StatueDepth - 0.42f);
        quads.Add(tablet, 1.5f, 1.5f, RuneGlow * new Vector4(1, 1, 1, 0.45f));
        quads.Add(tablet + new Vector3(0, 0, -0.02f), 0.42f, 0.5f, RuneGlow);
        for (var i = 0; i < 9; i++)
        {
            var mote = tablet + new Vector3(scene.Rng.Range(-0.6f, 0.6f), scene.Rng.Range(0.2f, 1.4f), -0.05f);
            var size = scene.Rng.Range(0.04f, 0.08f);
            quads.Add(mote, size, size, RuneGlow);
        }
        Scenery.AddMesh(
            glow,
            "glow",
            quads.ToMesh($"{scene.Name} statue glow {tutorial}"),
            Scenery.Additive("prologue glow", PaintedTextures.Glow())
        );
        var light = new EngineObject("rune light", glow)
        {
            LocalPosition = tablet + new Vector3(0, 0, -0.6f),
        }.AddComponent<DynamicLight>();
        light.color = RuneGlow;
        light.intensity = 1.2f;
        light.range = 3.2f;

        var statue = o.AddComponent<Thornmere.Worlds.TutorialStatue>();
        statue.tutorialStringsName = tutorial;
        statue.highlightedButtons = [.. buttons];
        statue.particleEffect = glow;
        statue.expandingExtents = new Vector3(StatueTriggerGrowth, 0f, 0f);
        statue.effectTransform = new EngineObject("effect", o) { LocalPosition = tablet };
        statue.textBubbleAnchor = new EngineObject("bubble anchor", o) { LocalPosition = new Vector3(0, 3.2f, 0) };
        o.SetActive(true);
        return statue;
    }

    /// <summary>The figure: plinth, robe, hood and the tablet held before the chest, all in weathered stone.</summary>
    private static void AddStatue(ShapeBuilder shape, Vector3 foot, Rng rng)
    {
        new BevelledBlock
        {
            Size = new(1.3f, 0.5f, 1.1f),
            Centre = foot + new Vector3(0, 0.25f, 0),
            Colour = Stone.Dark,
            Bevel = 0.06f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(1.05f, 0.18f, 0.9f),
            Centre = foot + new Vector3(0, 0.59f, 0),
            Colour = Stone.Weathered,
            Bevel = 0.04f,
        }.AddTo(shape);
        var hem = foot + new Vector3(0, 0.68f, 0);
        new Tube
        {
            Path =
            [
                hem,
                hem + new Vector3(0, 0.7f, 0.02f),
                hem + new Vector3(0, 1.45f, 0.05f),
                hem + new Vector3(0, 1.75f, 0.06f),
            ],
            Radii = [0.42f, 0.33f, 0.27f, 0.2f],
            Sides = 7,
            Jitter = 0.06f,
            Colour = StatueStone.Shaded(rng.Range(0.92f, 1.04f)),
        }.AddTo(shape);
        var neck = hem + new Vector3(0, 1.75f, 0.06f);
        new Tube
        {
            Path = [neck, neck + new Vector3(0, 0.22f, -0.04f), neck + new Vector3(0, 0.42f, 0.02f)],
            Radii = [0.19f, 0.2f, 0.06f],
            Sides = 6,
            Colour = StatueStone.Shaded(0.85f),
        }.AddTo(shape);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var shoulder = neck + new Vector3(side * 0.24f, -0.08f, 0f);
            new Tube
            {
                Path =
                [
                    shoulder,
                    shoulder + new Vector3(side * 0.1f, -0.35f, -0.18f),
                    new Vector3(foot.X + side * 0.14f, neck.Y - 0.55f, foot.Z - 0.36f),
                ],
                Radii = [0.1f, 0.085f, 0.07f],
                Sides = 5,
                Colour = StatueStone.Shaded(0.95f),
            }.AddTo(shape);
        }
        new BevelledBlock
        {
            Size = new(0.5f, 0.62f, 0.08f),
            Centre = new Vector3(foot.X, neck.Y - 0.52f, foot.Z - 0.4f),
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f),
            Colour = Stone.Pale,
            Bevel = 0.02f,
        }.AddTo(shape);
    }

    /// <summary>
    /// The opening of a new game: the spawn point "arrival", the helper that places the player there when the game
    /// comes from nowhere, and the cutscene that gives the first quest while the camera rests on the view at
    /// <paramref name="lookAt"/>.
    /// </summary>
    public static void FirstArrival(this SceneBuilder scene, Vector2 arrival, Vector2 lookAt)
    {
        scene.SpawnPoint(FirstTutorialHelper.ArrivalSpawnPoint, arrival.X, arrival.Y);
        if (!scene.Builds)
            return;
        var o = new EngineObject("first arrival", scene.Root);
        o.SetActive(false);
        var focus = new EngineObject("arrival view", o) { Position = new Vector3(lookAt, 0f) };
        var cutscene = o.AddComponent<FirstTutorialArrivalCutscene>();
        cutscene.focusHelper = focus;
        var helper = new EngineObject("first tutorial helper", o).AddComponent<FirstTutorialHelper>();
        helper.arrivalCutscene = cutscene;
        o.SetActive(true);
    }

    /// <summary>The edge of the ruins at <paramref name="x"/>: walking into it stops the player, who says why.</summary>
    public static void AreaLimit(this SceneBuilder scene, float x, float y, float standX, string line)
    {
        if (!scene.Builds)
            return;
        var o = new EngineObject("area limit", scene.Root)
        {
            Position = new Vector3(x, y, 0f),
            Layer = StandardLayers.Trigger,
        };
        o.SetActive(false);
        SceneBuilder.StandingTrigger(o, 0.8f, 4f);
        var limit = o.AddComponent<Thornmere.Worlds.AreaLimit>();
        limit.text = line;
        limit.playerPosition = new EngineObject("stand here", scene.Root) { Position = new Vector3(standX, y, 0f) };
        limit.textBubbleAnchor = new EngineObject("bubble anchor", o) { LocalPosition = new Vector3(0, 3f, 0) };
        o.SetActive(true);
    }

    /// <summary>While the player stands in the area, the camera frames the point instead of following.</summary>
    public static void CameraFocus(this SceneBuilder scene, Rect area, Vector2 focus)
    {
        if (!scene.Builds)
            return;
        var o = new EngineObject("camera focus", scene.Root)
        {
            Position = new Vector3(focus, 0f),
            Layer = StandardLayers.Trigger,
        };
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(area.Width, area.Height, SceneBuilder.TriggerDepth);
        box.Center = new Vector3(area.X + area.Width * 0.5f - focus.X, area.Y + area.Height * 0.5f - focus.Y, 0f);
        o.AddComponent<CameraFocusTrigger>();
    }

    /// <summary>While the player stands in the area the follow camera keeps at least the given height in view.</summary>
    public static void CameraOverride(this SceneBuilder scene, Rect area, float visibleHeight)
    {
        if (!scene.Builds)
            return;
        var o = new EngineObject("camera override", scene.Root)
        {
            Position = new Vector3(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f, 0f),
            Layer = StandardLayers.Trigger,
        };
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(area.Width, area.Height, SceneBuilder.TriggerDepth);
        var trigger = o.AddComponent<CameraOverrideTrigger>();
        trigger.parameters.minVisibleArea = new Vector2(0f, visibleHeight);
        trigger.parameters.entityFollowMinVisibleArea = new Vector2(0f, visibleHeight);
        trigger.parameters.maxVisibleArea = new Vector2(float.PositiveInfinity, visibleHeight + 2f);
    }

    /// <summary>The object at the path under the scene's root, which an earlier call of the description made.</summary>
    public static EngineObject Child(this SceneBuilder scene, string path) =>
        scene.Root.FindChild(path) ?? throw new InvalidOperationException($"{scene.Name} has no object {path}.");
}
