using Thornmere.Combat;
using Thornmere.Content.Arenas;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Content.Kit;

/// <summary>The swipe lessons' pens, the platforms that tip under a weight, and the keys that lie waiting.</summary>
public sealed partial class SceneBuilder
{
    /// <summary>Metres of a turning platform's slab, across and through.</summary>
    public const float TurningSlabThickness = 0.35f;

    /// <summary>Degrees a turning platform tips through when it drops.</summary>
    private const float TurningDropAngle = -96f;

    /// <summary>Seconds a turning platform takes to tip or to right itself.</summary>
    private const float TurningTime = 0.25f;

    private const string TurningUp = "up";

    /// <summary>
    /// A swipe's lesson over the floor from <paramref name="from"/> to <paramref name="to"/> at height y: forcefields
    /// rise at both ends as the player walks in, the pop-up asks for the swipe of <paramref name="mode"/> with the
    /// second weapon, and once it is done the swipe stays learnt and the walls fall. A player who has it walks through.
    /// </summary>
    public HeavyAttackTutorialHelper? SwipeTutorial(
        HeavyAttackTutorialHelper.TutorialMode mode,
        float from,
        float to,
        float y
    )
    {
        if (!Builds)
            return null;
        var swipe = mode switch
        {
            HeavyAttackTutorialHelper.TutorialMode.DashAttack => "dash",
            HeavyAttackTutorialHelper.TutorialMode.SlamAttack => "slam",
            _ => "launch",
        };
        var o = Place($"{swipe} tutorial", new Vector3((from + to) * 0.5f, y, 0f), StandardLayers.Trigger);
        o.SetActive(false);
        StandingTrigger(o, to - from - 2f, 3f);
        var template = ForcefieldTemplate.Create();
        var walls = new Forcefield[2];
        for (var i = 0; i < 2; i++)
        {
            var wall = Component.Clone(template, o);
            var side = i == 0 ? -1f : 1f;
            wall.SetDimensions(i == 0 ? 180f : 0f, new Vector3(side * (to - from) * 0.5f, 3f, 0f), 7f);
            wall.Object.SetActive(false);
            walls[i] = wall;
        }
        var tutorial = o.AddComponent<HeavyAttackTutorialHelper>();
        tutorial.tutorialMode = mode;
        tutorial.swipeTutorialForcefields = walls;
        tutorial.showEnergyTutorialDialog = false;
        o.SetActive(true);
        return tutorial;
    }

    /// <summary>
    /// A slab of <paramref name="width"/> metres whose top stands at (x, y), hinged at its left edge: whatever lands
    /// on it tips it down, and it rights itself <paramref name="downTime"/> seconds later.
    /// </summary>
    public TurningPlatform? TurningPlatform(float x, float y, float width, Vector4 colour, float downTime = 2.5f)
    {
        if (!Builds)
            return null;
        var hingeAt = new Vector3(x - width * 0.5f, y - TurningSlabThickness * 0.5f, 0f);
        var o = Place("turning platform", hingeAt);
        o.SetActive(false);
        var slab = new EngineObject("slab", o) { Layer = StandardLayers.Default };
        var body = slab.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        var box = slab.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, TurningSlabThickness, GroundBuilder.StripWidth);
        box.Center = new Vector3(width * 0.5f, 0f, 0f);
        var shape = new ShapeBuilder(Rng);
        var boards = Math.Max(2, (int)MathF.Round(width / 0.45f));
        for (var i = 0; i < boards; i++)
            new BevelledBlock
            {
                Size = new(width / boards - 0.03f, TurningSlabThickness - 0.05f, 2.2f),
                Centre = new((i + 0.5f) * width / boards, 0f, 0.1f),
                Colour = colour.Shaded(Rng.Range(0.85f, 1.15f)),
                Bevel = 0.03f,
            }.AddTo(shape);
        // The iron strap along its lit edge and the pivot it turns on.
        new BevelledBlock
        {
            Size = new(width + 0.06f, 0.1f, 0.12f),
            Centre = new(width * 0.5f, TurningSlabThickness * 0.5f, -1.05f),
            Colour = Stone.Iron.Shaded(1.6f),
            Bevel = 0.02f,
        }.AddTo(shape);
        new Tube
        {
            Path = [new(0f, 0f, -1.3f), new(0f, 0f, 1.4f)],
            Radii = [0.12f, 0.12f],
            Sides = 6,
            Colour = Stone.Iron,
        }.AddTo(shape);
        Scenery.AddMesh(slab, "boards", shape.ToMesh($"{Name} turning platform {x:0.#}"), SceneryMaterial());
        var animator = o.AddComponent<Animator>();
        animator.Controller = TurningController();
        var platform = o.AddComponent<Thornmere.Worlds.TurningPlatform>();
        platform.animator = animator;
        platform.dropsOnCollision = true;
        platform.downTime = downTime;
        platform.activated = true;
        var forwarder = slab.AddComponent<ColliderEventForwarder>();
        forwarder.forwardedEvents =
            ColliderEventForwarder.ColliderEventType.OnContactEnter
            | ColliderEventForwarder.ColliderEventType.OnContactStay;
        forwarder.receiver = platform;
        o.SetActive(true);
        return platform;
    }

    private static AnimatorController TurningController()
    {
        var graph = new AnimatorController("turning platform");
        graph.AddBool(TurningUp, defaultValue: true);
        var layer = graph.AddLayer("base");
        var up = layer.AddState("up", Turned("turning platform up", "slab", Vector3.UnitZ, 0f)).Tagged(TurningUp);
        var down = layer.AddState("down", Turned("turning platform down", "slab", Vector3.UnitZ, TurningDropAngle));
        up.AddTransition("down").IfNot(TurningUp).Over(TurningTime);
        down.AddTransition("up").If(TurningUp).Over(TurningTime * 2f);
        return graph;
    }

    /// <summary>
    /// The key lying on the ground at (x, y), glowing in its colour, for the use button; once taken the save holds its
    /// quest item, whose name the pop-ups show.
    /// </summary>
    public CollectableQuestItem? QuestKey(float x, float y, VaultKey vaultKey, string? objectName = null)
    {
        if (!Builds)
            return null;
        var (item, nameKey, colour) = vaultKey;
        var o = Place(objectName ?? $"key {item}", new Vector3(x, y, 0f), StandardLayers.Trigger);
        StandingTrigger(o, 1.6f, 2.4f);
        var anchor = UseAnchor(o, new Vector3(0f, 1.8f, 0f));
        var model = new EngineObject("key", o) { LocalPosition = new Vector3(0f, 0.6f, 0.3f) };
        var shape = new ShapeBuilder(Rng);
        foreach (
            var (size, centre, bevel) in (ReadOnlySpan<(Vector3, Vector3, float)>)
                [
                    (new(0.5f, 0.07f, 0.07f), new(0f, 0f, 0f), 0.02f),
                    (new(0.2f, 0.2f, 0.06f), new(-0.32f, 0f, 0f), 0.04f),
                    (new(0.06f, 0.14f, 0.06f), new(0.2f, -0.08f, 0f), 0.01f),
                ]
        )
            new BevelledBlock
            {
                Size = size,
                Centre = centre,
                Colour = colour,
                Bevel = bevel,
            }.AddTo(shape);
        Scenery.AddMesh(model, "key", shape.ToMesh($"{Name} key {item}"), SceneryMaterial());
        var effectRoot = new EngineObject("glow", o) { LocalPosition = new Vector3(0f, 0.6f, 0.25f) };
        var light = new EngineObject("light", effectRoot).AddComponent<DynamicLight>();
        light.color = colour;
        light.intensity = 1.2f;
        light.range = 2.5f;
        var key = o.AddComponent<CollectableQuestItem>();
        key.itemName = item;
        key.displayName = nameKey;
        key.model = model;
        key.effectRoot = effectRoot;
        key.widgetAnchor = anchor;
        key.playerPositionOnGround = new EngineObject("player position", o)
        {
            LocalPosition = new Vector3(-0.9f, 0f, 0f),
        };
        return key;
    }
}
