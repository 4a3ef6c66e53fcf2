/*
 * Builds the hub scene's set pieces: the monolith, waypoint cutscene, boss door, forge and
 * princess's seat, plus fragments and story triggers that a scene adds separately. Hub runs first
 * and returns the controller and monolith, which the scene passes on to PrincessEncounter,
 * LimboArrival and InitialFragment so that these can fill in their fields. Interactive pieces
 * follow one order: place the object, switch it off, add trigger, meshes and components, set the
 * fields, then switch it on. Stone shapes draw their jitter from the builder's shared Rng, so the
 * order of calls affects how the scene looks.
 */
using Thornmere.Content.Cutscenes;
using Thornmere.Content.Shaders;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Content.Kit;

/// <summary>What <see cref="SceneBuilder.Hub"/> placed, for the scene to wire further.</summary>
public sealed record HubObjects(
    MonolithAreaController Controller,
    Monolith Monolith,
    WaypointActivationCutscene WaypointCutscene,
    BossDoor BossDoor
);

public sealed partial class SceneBuilder
{
    /// <summary>The glow of the monolith's runes and pieces: the cyan of energy over limbo's violet.</summary>
    public static readonly Vector4 RuneGlow = new(0.62f, 0.86f, 1f, 1f);

    /// <summary>
    /// These are base tints. The builders pass them through Shaded, often with a random factor, so
    /// that neighbouring blocks cut from the same stone don't look identical.
    /// </summary>
    private static readonly Vector4 HubStone = new(0.78f, 0.76f, 0.86f, 1f);
    private static readonly Vector4 HubStoneDark = new(0.42f, 0.4f, 0.52f, 1f);
    private static readonly Vector4 StarViolet = new(0.72f, 0.58f, 1f, 1f);

    /// <summary>Height of the monolith's shaft above the ground it stands on, in metres.</summary>
    public const float MonolithHeight = 5.2f;

    /// <summary>Width of the monolith's trigger, which the waypoint spawn point lies inside.</summary>
    public const float MonolithTriggerWidth = 4f;

    /// <summary>
    /// The Nexus: the monolith standing at (x, y) on a round dais, the five world pieces floating about it, the
    /// kneeling mark before it, the waypoint's cutscene on the root, the boss door at <paramref name="doorX"/> and
    /// the hub's controller with the princess's seat at <paramref name="princessX"/>. The spawn point "waypoint"
    /// lies inside the monolith's trigger.
    /// </summary>
    public HubObjects? Hub(float x, float y, float doorX, float princessX)
    {
        // While the builder isn't building, nothing is placed and the result is null.
        // PrincessEncounter and LimboArrival accept a null controller, and InitialFragment a null
        // monolith, so a scene can pass the result on without a check.
        if (!Builds)
        {
            return null;
        }
        // The trigger is centred on the monolith and reaches MonolithTriggerWidth / 2 = 2 m to
        // each side. The offset of 0.6 must stay below that, or the hero would appear outside it.
        SpawnPoint(WaypointSpawnPoint.DefaultName, x + 0.6f, y);
        var monolith = MonolithStone(x, y);
        var cutscene = WaypointCutsceneAt(x, y, monolith);
        var door = BossDoorAt(doorX, y);

        var hub = Place("monolith area", new Vector3(x, y, 0f)).AddComponent<MonolithAreaController>();
        // Two sibling roots let the controller treat each set of bounds as one unit. Only the dark
        // root is given bounds here; the normal root is left as an empty holder.
        var normal = new EngineObject("normal bounds", hub.Object);
        var dark = new EngineObject("dark bounds", hub.Object);
        // The three areas sit at -10, 0 and 10 and each reaches 5 m to either side, so they meet
        // edge to edge and cover x - 15 to x + 15. Changing the spacing without the rectangle's
        // width would open gaps or overlaps.
        for (var i = 0; i < 3; i++)
        {
            var o = new EngineObject($"dark bounds {i}", dark) { LocalPosition = new Vector3(-10f + i * 10f, 4f, 0f) };
            var bounds = o.AddComponent<SceneBounds>();
            bounds.localBounds = new Rect(-5f, -6f, 10f, 14f);
            // The trigger area repeats the bounds themselves, so it has to be set after
            // localBounds.
            bounds.triggerAreas = [bounds.localBounds];
            hub.darkBounds.Add(bounds);
        }
        hub.normalBoundsRoot = normal;
        hub.darkBoundsRoot = dark;
        hub.princessLocations = [Place("princess seat", new Vector3(princessX, y, 0.9f))];
        // The seat's blocks are given in scene coordinates, with princessX and y already in their
        // centres. That is why their mesh goes on an object at the origin; placing it at the seat
        // would apply the offset twice.
        var seat = new ShapeBuilder(Rng);
        new BevelledBlock
        {
            Size = new(0.9f, 0.42f, 0.7f),
            Centre = new(princessX + 0.1f, y + 0.21f, 0.95f),
            Colour = HubStoneDark.Shaded(1.1f),
            Bevel = 0.06f,
        }.AddTo(seat);
        // The slab spans 0.41 to 0.49 above the ground and the block below ends at 0.42, so they
        // overlap by a centimetre and no gap shows.
        new BevelledBlock
        {
            Size = new(1.1f, 0.08f, 0.85f),
            Centre = new(princessX + 0.1f, y + 0.45f, 0.95f),
            Colour = HubStone,
            Bevel = 0.03f,
        }.AddTo(seat);
        Scenery.AddMesh(
            Place("princess seat stone", Vector3.Zero),
            "seat",
            seat.ToMesh($"{Name} princess seat"),
            SceneryMaterial()
        );
        // The location must exist before it is turned, so index 0 relies on the one-element list
        // assigned above.
        hub.princessLocations[0]!.Rotation = Rotations.Euler(0f, -125f, 0f);
        hub.knightLocation = Place("knight location", new Vector3(princessX + 3f, y, 1.2f));
        hub.knightLocation.Rotation = Rotations.Euler(0f, -90f, 0f);
        // The merchant's stall and the cold forge behind it stand on the way in, west of the monolith.
        hub.merchantLocation = Place("merchant location", new Vector3(x - MerchantOffset, y, 1.2f));
        hub.merchantLocation.Rotation = Rotations.Euler(0f, 150f, 0f);
        // The merchant is furnished only if his template is registered; otherwise the hub keeps
        // just the empty location. The call comes after merchantLocation is set, so that Furnish
        // can find it on the hub.
        if (Assets.IsRegistered(Worlds.MerchantTemplate.Name))
            Worlds.MerchantTemplate.Furnish(hub);
        // ForgeAt returns null when no forge stock is registered. The null is stored on the hub
        // and passed to ForgeUpgradeAt as it is, so both must allow for a hub without a forge.
        hub.forge = ForgeAt(x - ForgeOffset, y);
        hub.forgeUpgradeCutscene = ForgeUpgradeAt(hub.forge);
        // On the first visit after the rescue the hero, coming from the west, stops between forge and merchant.
        hub.zerivWaypoint2AfterMerchantRescueCutscene = this.ZerivWaypoint2AfterMerchantRescue(
            x - (MerchantOffset + ForgeOffset) / 2f,
            y,
            x - ForgeOffset
        );
        return new HubObjects(hub, monolith, cutscene, door);
    }

    /// <summary>How far west of the monolith the merchant stands and the forge stands, in metres.</summary>
    private const float MerchantOffset = 4.5f;

    /// <summary>
    /// With the merchant at 4.5, the hero's stop after the rescue falls at (4.5 + 7.5) / 2 = 6 m
    /// west, 1.5 m from each. Changing either offset moves that stop too.
    /// </summary>
    private const float ForgeOffset = 7.5f;

    private static readonly Vector4 Iron = new(0.24f, 0.24f, 0.27f, 1f);
    /// <summary>
    /// Colours both the glow quads, which override its alpha, and the forge's light, so fire and
    /// light keep the same hue.
    /// </summary>
    private static readonly Vector4 Ember = new(1f, 0.48f, 0.16f, 1f);

    /// <summary>
    /// The forge at (x, y): a squat hearth of dark stone with a chimney and a hood, an anvil on a stump before it,
    /// tongs and a quench tub. It stays cold and unusable until <see cref="Forge.Activate"/> lights the hearth.
    /// </summary>
    private Forge? ForgeAt(float x, float y)
    {
        // The forge isn't built from nothing but cloned from registered stock, which brings its
        // Forge component along. Without the stock there is nothing to clone, so no geometry is
        // placed either.
        if (Assets.Get<Forge>(Items.ShopStock.ForgeName) is not { } stock)
            return null;
        // The holder is switched off before the clone goes under it and on again only at the end,
        // so the forge comes alive with its anchor, glow and focus helper already set.
        var holder = Place("forge", new Vector3(x, y, 0f), StandardLayers.Trigger);
        holder.SetActive(false);
        var o = EngineObject.Clone(stock.Object, holder);
        o.Name = "forge stock";
        o.Layer = StandardLayers.Trigger;
        // Clears any offset the clone brought from its stock, so that it stands exactly where the
        // holder was placed.
        o.LocalPosition = Vector3.Zero;
        StandingTrigger(o, 2.8f, 2.6f);
        var anchor = new EngineObject("widget anchor", o)
        {
            LocalPosition = new Vector3(0f, 2.6f, 0f),
        }.AddComponent<SceneWidgetAnchor>();
        anchor.type = SceneWidgetManager.Type.Forge;

        // Depth of the hearth's centre. Smaller z is nearer the walking line at z = 0, so parts
        // meant to show in front of the hearth subtract from it. Hood, mouth and glow are all
        // measured from here and move together.
        const float HearthZ = 1.9f;
        var stone = new ShapeBuilder(Rng);
        // The hearth: a stepped block with a dark mouth, its hood and chimney above.
        new BevelledBlock
        {
            Size = new(1.9f, 1.05f, 1.2f),
            Centre = new(0f, 0.52f, HearthZ),
            Colour = HubStoneDark,
            Bevel = 0.08f,
        }.AddTo(stone);
        // The mouth is a nearly black block, not a hole. Its front lies at HearthZ - 0.66, while
        // the hearth's lies at HearthZ - 0.6, so it stands 0.06 proud; pushed further back it
        // would vanish inside the stone.
        new BevelledBlock
        {
            Size = new(0.95f, 0.42f, 0.2f),
            Centre = new(0f, 0.72f, HearthZ - 0.56f),
            Colour = new Vector4(0.06f, 0.05f, 0.06f, 1f),
            Bevel = 0.04f,
        }.AddTo(stone);
        new BevelledBlock
        {
            Size = new(2.1f, 0.16f, 1.35f),
            Centre = new(0f, 1.12f, HearthZ),
            Colour = HubStone.Shaded(0.9f),
            Bevel = 0.05f,
        }.AddTo(stone);
        // Four shrinking steps form the hood: widths 1.5, 1.22, 0.94 and 0.66, each 0.32 high. The
        // first starts at 1.36 - 0.16 = 1.2, exactly on top of the slab below, and the last ends
        // at 2.48.
        for (var i = 0; i < 4; i++)
            new BevelledBlock
            {
                Size = new(1.5f - i * 0.28f, 0.32f, 1.0f - i * 0.14f),
                Centre = new(Rng.Range(-0.02f, 0.02f), 1.36f + i * 0.32f, HearthZ + 0.1f),
                Colour = HubStoneDark.Shaded(Rng.Range(0.8f, 1f)),
                Bevel = 0.05f,
            }.AddTo(stone);
        // A centre of 3.2 and a height of 1.4 put the chimney between 2.5 and 3.9, following on
        // from the hood's last step. Adding or removing a step means moving it as well.
        new BevelledBlock
        {
            Size = new(0.5f, 1.4f, 0.5f),
            Centre = new(0f, 3.2f, HearthZ + 0.2f),
            Colour = HubStoneDark.Shaded(0.85f),
            Bevel = 0.06f,
        }.AddTo(stone);
        // The anvil on its stump, with the tongs across it, and a tub of water at the side.
        new Tube
        {
            Path = [new(0.55f, 0f, 0.55f), new(0.55f, 0.5f, 0.55f)],
            Radii = [0.26f, 0.23f],
            Sides = 9,
            Colour = new Vector4(0.36f, 0.25f, 0.17f, 1f),
        }.AddTo(stone);
        // Three iron blocks stack up from the stump's top at 0.5: this foot reaches 0.66, the
        // waist runs from 0.65 to 0.75 and the face from 0.75 to 0.89.
        new BevelledBlock
        {
            Size = new(0.34f, 0.16f, 0.26f),
            Centre = new(0.55f, 0.58f, 0.55f),
            Colour = Iron,
            Bevel = 0.03f,
        }.AddTo(stone);
        new BevelledBlock
        {
            Size = new(0.22f, 0.1f, 0.18f),
            Centre = new(0.55f, 0.7f, 0.55f),
            Colour = Iron,
            Bevel = 0.02f,
        }.AddTo(stone);
        new BevelledBlock
        {
            Size = new(0.7f, 0.14f, 0.24f),
            Centre = new(0.58f, 0.82f, 0.55f),
            Colour = Iron.Shaded(1.25f),
            Bevel = 0.03f,
        }.AddTo(stone);
        // The horn starts at x = 0.88, inside the face, which ends at 0.93, so the joint is
        // hidden. The radii then taper it almost to a point.
        new Tube
        {
            Path = [new(0.88f, 0.84f, 0.55f), new(1.1f, 0.84f, 0.55f), new(1.2f, 0.84f, 0.55f)],
            Radii = [0.07f, 0.04f, 0.005f],
            Sides = 6,
            Colour = Iron.Shaded(1.25f),
        }.AddTo(stone);
        // The lower end lies at 0.91 with a radius of 0.015, which leaves the tongs resting just
        // above the anvil's face at 0.89.
        new Tube
        {
            Path = [new(0.35f, 0.91f, 0.5f), new(0.9f, 0.94f, 0.62f)],
            Radii = [0.015f, 0.015f],
            Sides = 4,
            Colour = Iron.Shaded(0.8f),
        }.AddTo(stone);
        new Tube
        {
            Path = [new(-1.25f, 0f, 1.0f), new(-1.25f, 0.45f, 1.0f)],
            Radii = [0.3f, 0.33f],
            Sides = 10,
            Colour = new Vector4(0.33f, 0.23f, 0.15f, 1f),
        }.AddTo(stone);
        // A thin disc stands for the water. Its radius of 0.29 keeps it within the tub's wall, and
        // its top at 0.43 stays 0.02 below the rim.
        new Tube
        {
            Path = [new(-1.25f, 0.4f, 1.0f), new(-1.25f, 0.43f, 1.0f)],
            Radii = [0.29f, 0.29f],
            Sides = 10,
            Colour = new Vector4(0.2f, 0.3f, 0.38f, 1f),
        }.AddTo(stone);
        // Unlike the princess's seat, these shapes are centred on the forge itself, so the mesh is
        // attached to the clone and moves with it.
        Scenery.AddMesh(o, "forge", stone.ToMesh($"{Name} forge"), SceneryMaterial());

        // The glow: coals in the mouth, fire rising from them, a warm bloom and its light, all off while cold.
        var glow = new EngineObject("glow", o);
        // This point is at z = 1.2, just in front of the dark mouth block, whose face is at 1.24.
        // Further back, the stone would cover the lower part of the fire.
        var mouth = new Vector3(0f, 0.62f, HearthZ - 0.7f);
        // Flame and glow use different textures and so need a material and a batch each; quads can
        // share a batch only if they share a texture.
        var flames = new QuadBatch();
        flames.Add(mouth + new Vector3(0f, 0.16f, 0f), 0.8f, 0.6f, new(1f, 0.8f, 0.5f, 1f));
        var glows = new QuadBatch();
        glows.Add(mouth, 1.1f, 0.5f, Ember with { W = 0.9f });
        glows.Add(mouth + new Vector3(0f, 0.3f, -0.1f), 3.2f, 2.6f, Ember with { W = 0.35f });
        Scenery.AddMesh(
            glow,
            "fire",
            flames.ToMesh("forge flame"),
            Scenery.Additive("checkpoint fire", PaintedTextures.Flame())
        );
        Scenery.AddMesh(
            glow,
            "bloom",
            glows.ToMesh("forge glow"),
            Scenery.Additive("checkpoint fire", PaintedTextures.Glow())
        );
        var light = new EngineObject("light", glow)
        {
            LocalPosition = mouth + new Vector3(0f, 0.3f, -0.4f),
        }.AddComponent<DynamicLight>();
        light.color = Ember;
        light.targetColor = Ember * 0.75f;
        light.intensity = 2.4f;
        light.range = 5.5f;
        light.animated = true;
        light.flickerDuration = 0.4f;
        // The curve rises from 0 to 1 and then runs backwards, so past the end 1.25 reads as 0.75.
        // The flicker thus swings back instead of jumping from full to nothing at each cycle.
        light.colorCurve = Curve.Linear(0, 0, 1, 1);
        light.colorCurve.PostWrap = CurveWrap.PingPong;
        // Fire, bloom and light all hang under this object, so one switch puts them out together.
        // The forge receives the same object below.
        glow.SetActive(false);

        var focus = new EngineObject("focus", o) { LocalPosition = new Vector3(0f, 1.3f, 0f) };
        var helper = focus.AddComponent<CameraFocusHelper>();
        helper.areaSize = new Vector2(4f, 4f);
        // The component comes with the clone, because the stock was looked up as a Forge, so it is
        // fetched here rather than added.
        var forge = o.GetComponent<Forge>()!;
        forge.widgetAnchor = anchor;
        forge.glow = glow;
        forge.focusHelper = helper;
        forge.SetInteractionEnabled(false);
        holder.SetActive(true);
        return forge;
    }

    /// <summary>
    /// A world's fragment of the monolith at (x, y): a shard turning slowly over a broken pedestal in its own light.
    /// Taking it kneels the hero and carries them to the hub.
    /// </summary>
    public MonolithFragment? MonolithFragment(WorldName world, float x, float y)
    {
        if (!Builds)
            return null;
        var o = Place($"monolith fragment {world}", new Vector3(x, y, 0f), StandardLayers.Trigger);
        o.SetActive(false);
        StandingTrigger(o, 3f, 3f);
        var anchor = UseAnchor(o, new Vector3(0f, 2.9f, 0f));

        var pedestal = new ShapeBuilder(Rng);
        // The steps narrow from 1.1 to 0.66 and top out at 0.84. The shard, centred at 1.6 with
        // its lower tip 0.54 beneath, ends at 1.06 and so floats about 0.2 clear.
        for (var i = 0; i < 3; i++)
            new BevelledBlock
            {
                Size = new(1.1f - i * 0.22f, 0.28f, 0.9f - i * 0.15f),
                Centre = new(Rng.Range(-0.05f, 0.05f), 0.14f + i * 0.28f, 0.5f),
                Colour = HubStone.Shaded(0.75f + i * 0.1f),
                Bevel = 0.05f,
            }.AddTo(pedestal);
        // The pedestal gets an object of its own, so it is still standing after the fragment's
        // object has been switched off.
        Scenery.AddMesh(
            Place($"fragment pedestal {world}", new Vector3(x, y, 0f)),
            "pedestal",
            pedestal.ToMesh($"{Name} fragment pedestal"),
            SceneryMaterial()
        );
        var shard = new EngineObject("fragment", o) { LocalPosition = new Vector3(0f, 1.6f, 0.5f) };
        // The world's number is added to the seed, so each world's fragment has its own shape and
        // keeps it from one build to the next.
        Scenery.AddMesh(
            shard,
            "shard",
            Shard(0.6f, 0xF0 + (ulong)world).ToMesh($"{Name} fragment {world}"),
            GlowingStone()
        );
        var glow = new QuadBatch();
        glow.Add(new Vector3(0f, 1.6f, 0.45f), 2.6f, 2.6f, RuneGlow with { W = 0.5f });
        // A small, nearly white quad over the wide tinted one gives the halo a bright core. Both
        // lie at z = 0.45, slightly in front of the shard's centre at 0.5.
        glow.Add(new Vector3(0f, 1.6f, 0.45f), 0.9f, 0.9f, new Vector4(1f, 1f, 1f, 0.7f));
        Scenery.AddMesh(o, "halo", glow.ToMesh("fragment halo"), Halo());
        var light = new EngineObject("light", o)
        {
            LocalPosition = new Vector3(0f, 1.8f, 0f),
        }.AddComponent<DynamicLight>();
        light.color = RuneGlow;
        light.intensity = 1.8f;
        light.range = 5f;

        // The cutscene shares the fragment's object: once the next world is open it switches that object off.
        var cutscene = o.AddComponent<MonolithFragmentCollectCutscene>();
        cutscene.worldName = world;
        cutscene.collectPosition = new EngineObject("collect position", o)
        {
            LocalPosition = new Vector3(-1f, 0.02f, 0f),
        };
        cutscene.collectEffectPosition = new EngineObject("collect effect", o)
        {
            LocalPosition = new Vector3(0f, 1.6f, 0.4f),
        };
        var focus = new EngineObject("focus", o) { LocalPosition = new Vector3(-0.4f, 1.4f, 0f) };
        focus.AddComponent<CameraFocusHelper>().areaSize = new Vector2(4f, 4f);
        cutscene.focusHelper = focus;
        cutscene.fragmentCollectEffect = Cutscenes.CutsceneEffects.Activation;
        var fragment = o.AddComponent<MonolithFragment>();
        fragment.widgetAnchor = anchor;
        fragment.collectCutscene = cutscene;
        o.SetActive(true);
        return fragment;
    }

    /// <summary>
    /// The princess's speech after a world's fragment, in a trigger from x to x + 3 on the ground at y: she stands
    /// at <paramref name="princessX"/> and the player faces her from the right. It plays only for the fragments she
    /// has words for.
    /// </summary>
    public void PrincessEncounter(MonolithAreaController? hub, float x, float y, float princessX)
    {
        if (!Builds || hub is null)
            return;
        // The trigger is centred on its object, so half its width of 3 is added to make it start
        // at x.
        var o = Place("princess encounter", new Vector3(x + 1.5f, y, 0f), StandardLayers.Trigger);
        o.SetActive(false);
        StandingTrigger(o, 3f, 3f);
        // The marks have their own object beside the trigger. Their children are set through
        // Position, in scene coordinates, so the point where this parent stands doesn't shift
        // them.
        var marks = Place("princess encounter marks", new Vector3(x, y, 0f));
        var princessMark = new EngineObject("princess position", marks)
        {
            Position = new Vector3(princessX, y, 0.6f),
            Rotation = Rotations.Euler(0f, -120f, 0f),
        };
        var playerMark = new EngineObject("player position", marks)
        {
            Position = new Vector3(princessX + 1.6f, y + 0.05f, 0f),
        };
        // The focus lies at 0.8, halfway between the princess and the player 1.6 to her right, so
        // both fit in the view.
        var focus = new EngineObject("focus", marks) { Position = new Vector3(princessX + 0.8f, y + 1.3f, 0f) };
        focus.AddComponent<CameraFocusHelper>().areaSize = new Vector2(4f, 4f);
        var encounter = o.AddComponent<PrincessInitialEncounterCutscene>();
        encounter.focusHelper = focus;
        encounter.princessPosition = princessMark;
        encounter.playerPosition = playerMark;
        hub.princessInitialEncounterCutscene = encounter;
        o.SetActive(true);
    }

    /// <summary>The hub's waking after a fragment: the hero lies at the spawn point "limbo" at (x, y) and gets up.</summary>
    public void LimboArrival(MonolithAreaController? hub, float x, float y)
    {
        if (!Builds || hub is null)
            return;
        var o = Place("limbo arrival", new Vector3(x, y, 0f));
        var focus = new EngineObject("focus", o) { LocalPosition = new Vector3(0.4f, 1f, 0f) };
        focus.AddComponent<CameraFocusHelper>().areaSize = new Vector2(5f, 4f);
        var arrival = o.AddComponent<LimboArrivalCutscene>();
        arrival.focusHelper = focus;
        // This object has no trigger of its own; the cutscene is reached through the hub's field.
        hub.limboArrivalFromTutorialCutscene = arrival;
    }

    /// <summary>
    /// The hub's initial fragment on a low plinth at (x, y): taking it enables the monolith, which then offers to
    /// take it.
    /// </summary>
    public CollectableQuestItem? InitialFragment(float x, float y, Monolith? monolith)
    {
        if (!Builds)
            return null;
        var o = Place("initial fragment", new Vector3(x, y, 0f), StandardLayers.Trigger);
        o.SetActive(false);
        StandingTrigger(o, 3f, 2.6f);
        var anchor = UseAnchor(o, new Vector3(0f, 2.5f, 0f));

        var plinth = new ShapeBuilder(Rng);
        new BevelledBlock
        {
            Size = new(0.9f, 0.55f, 0.9f),
            Centre = new(0f, 0.27f, 0.5f),
            Colour = HubStoneDark,
            Bevel = 0.08f,
        }.AddTo(plinth);
        new BevelledBlock
        {
            Size = new(0.7f, 0.12f, 0.7f),
            Centre = new(0f, 0.6f, 0.5f),
            Colour = HubStone,
            Bevel = 0.04f,
        }.AddTo(plinth);
        // The plinth stays when the fragment is taken, so it stands beside the item rather than in it.
        Scenery.AddMesh(
            Place("fragment plinth", new Vector3(x, y, 0f)),
            "plinth",
            plinth.ToMesh($"{Name} fragment plinth"),
            SceneryMaterial()
        );

        // The shard's lower tip hangs 0.55 * 0.9, about 0.5, below its centre, so at 1.15 it just
        // meets the plinth's top at 0.66. A larger shard has to be raised to match.
        var model = new EngineObject("fragment", o) { LocalPosition = new Vector3(0f, 1.15f, 0.5f) };
        Scenery.AddMesh(model, "shard", Shard(0.55f, 0x51).ToMesh($"{Name} initial fragment"), GlowingStone());
        // Halo and light share a root apart from the model, so the item can handle glow and shard
        // separately. The root carries the offset, which is why the quads below are centred on
        // zero.
        var effectRoot = new EngineObject("glow", o) { LocalPosition = new Vector3(0f, 1.15f, 0.45f) };
        var glow = new QuadBatch();
        glow.Add(Vector3.Zero, 2.2f, 2.2f, RuneGlow with { W = 0.55f });
        glow.Add(Vector3.Zero, 0.8f, 0.8f, new Vector4(1f, 1f, 1f, 0.7f));
        Scenery.AddMesh(effectRoot, "halo", glow.ToMesh("fragment halo"), Halo());
        var light = new EngineObject("light", effectRoot).AddComponent<DynamicLight>();
        light.color = RuneGlow;
        light.intensity = 1.6f;
        light.range = 4f;

        var item = o.AddComponent<CollectableQuestItem>();
        item.itemName = QuestItemName.Fragment_Initial;
        item.displayName = "ITEM_FRAGMENT_INITIAL";
        item.model = model;
        item.effectRoot = effectRoot;
        item.widgetAnchor = anchor;
        item.playerPositionOnGround = new EngineObject("player position", o)
        {
            LocalPosition = new Vector3(-0.9f, 0f, 0f),
        };
        // Without a monolith the item can still be collected but has no activation script. With
        // one, a single action aimed at the monolith's object enables its interaction.
        if (monolith is not null)
        {
            var script = o.AddComponent<SceneScript>();
            script.actions =
            [
                new SceneScript.Action
                {
                    actionType = SceneScript.ActionType.SetInteractionEnabled,
                    target = monolith.Object,
                },
            ];
            // With no fade and no time held in focus, the script only performs its action and adds
            // no camera pause of its own.
            script.fadeOutCamera = false;
            script.stayFocusedTime = 0f;
            item.activationScript = script;
        }
        o.SetActive(true);
        return item;
    }

    /// <summary>The monolith: a tall shaft on a round dais, runes down its face and one piece per world about it.</summary>
    private Monolith MonolithStone(float x, float y)
    {
        var o = Place("monolith", new Vector3(x, y, 0f), StandardLayers.Trigger);
        o.SetActive(false);
        StandingTrigger(o, MonolithTriggerWidth, 3f);
        var anchor = UseAnchor(o, new Vector3(0f, 3f, 0f));

        var stone = new ShapeBuilder(Rng);
        const float DaisZ = 2.2f;
        // The dais is two rings of blocks: 18 at radius 3.4 and 12 at radius 2.3, the inner one
        // 0.2 higher. The counts fall along with the radius, so blocks in both rings come out
        // about 1.2 m wide.
        for (var ring = 0; ring < 2; ring++)
        {
            var radius = 3.4f - ring * 1.1f;
            var steps = 18 - ring * 6;
            for (var i = 0; i < steps; i++)
            {
                var a = i / (float)steps * MathF.Tau;
                var a2 = (i + 1) / (float)steps * MathF.Tau;
                // Each block sits at the middle angle of its segment. Scaling the depth by 0.55
                // flattens the circle into an ellipse, which keeps the outer ring's centres
                // between about 0.3 and 4.1 in z.
                var centre = new Vector3(
                    MathF.Cos((a + a2) * 0.5f) * radius,
                    -0.12f + ring * 0.2f,
                    DaisZ + MathF.Sin((a + a2) * 0.5f) * radius * 0.55f
                );
                new BevelledBlock
                {
                    // The width is the segment's arc length plus 2 per cent, so that neighbours
                    // overlap slightly instead of leaving cracks.
                    Size = new(radius * (a2 - a) * 1.02f, 0.22f, 1.05f),
                    Centre = centre,
                    Colour = (ring == 0 ? HubStoneDark : HubStone).Shaded(Rng.Range(0.85f, 1.05f)),
                    Bevel = 0.05f,
                }.AddTo(stone);
            }
        }
        // h tracks the height already built and width the next course's width. Nine courses of
        // about 0.58 m add up to MonolithHeight while the width shrinks from 1.25 to 0.8.
        var h = 0f;
        var width = 1.25f;
        const int Courses = 9;
        for (var i = 0; i < Courses; i++)
        {
            var course = MonolithHeight / Courses;
            new BevelledBlock
            {
                Size = new(width, course - 0.02f, width * 0.7f),
                Centre = new(Rng.Range(-0.02f, 0.02f), 0.1f + h + course * 0.5f, DaisZ),
                Colour = HubStone.Shaded(Rng.Range(0.82f, 1f)),
                Bevel = 0.05f,
            }.AddTo(stone);
            h += course;
            width -= 0.05f;
        }
        // The cap uses what the loop left in h and width. It starts at h + 0.05, inside the last
        // course, which ends at h + 0.09, so no gap shows beneath it.
        new BevelledBlock
        {
            Size = new(width * 0.7f, 0.5f, width * 0.5f),
            Centre = new(0f, 0.1f + h + 0.2f, DaisZ),
            Colour = HubStone.Shaded(1.08f),
            Bevel = 0.12f,
        }.AddTo(stone);
        Scenery.AddMesh(o, "shaft", stone.ToMesh($"{Name} monolith"), SceneryMaterial());

        // Runes: thin bright bars down the shaft's face.
        var runes = new ShapeBuilder(Rng);
        // The seven runes rise from 0.8 to 4.52. Their front faces lie 0.44 before the shaft's
        // axis, while the course behind the lowest rune is 0.42 deep on that side; a smaller
        // offset would bury the low runes in stone.
        for (var i = 0; i < 7; i++)
        {
            var ry = 0.8f + i * 0.62f;
            new BevelledBlock
            {
                Size = new(Rng.Range(0.18f, 0.5f), 0.07f, 0.04f),
                Centre = new(Rng.Range(-0.2f, 0.2f), ry, DaisZ - 0.42f),
                Colour = RuneGlow,
                Bevel = 0.01f,
            }.AddTo(runes);
        }
        Scenery.AddMesh(o, "runes", runes.ToMesh($"{Name} monolith runes"), GlowingStone());
        var halo = new QuadBatch();
        halo.Add(new Vector3(0f, 3f, DaisZ - 0.6f), 5f, 7.5f, StarViolet with { W = 0.22f });
        halo.Add(new Vector3(0f, 0.3f, DaisZ - 0.8f), 7f, 1.6f, RuneGlow with { W = 0.18f });
        Scenery.AddMesh(o, "halo", halo.ToMesh("monolith halo"), Halo());
        var light = new EngineObject("monolith light", o)
        {
            LocalPosition = new Vector3(0f, 3.2f, 0.8f),
        }.AddComponent<DynamicLight>();
        light.color = StarViolet;
        light.intensity = 2f;
        light.range = 7f;

        var monolith = o.AddComponent<Monolith>();
        monolith.widgetAnchor = anchor;
        var focus = new EngineObject("focus", o) { LocalPosition = new Vector3(0f, 2.2f, 0f) };
        monolith.focusHelper = focus.AddComponent<CameraFocusHelper>();
        monolith.focusHelper.areaSize = new Vector2(6f, 6f);
        // The order matters: a world's index sets its piece's angle, height and shape seed, so
        // reordering the list rearranges and reshapes the pieces.
        var worlds =
            (ReadOnlySpan<WorldName>)
                [WorldName.Zeriv, WorldName.Dark, WorldName.SpiderSilk, WorldName.Sanctuary, WorldName.Crater];
        var pieceMaterial = PieceMaterial();
        for (var i = 0; i < worlds.Length; i++)
        {
            // Subtracting a quarter turn puts the first piece straight in front of the shaft: at
            // -90 degrees x is 0, z is DaisZ - 0.9 and the height is 2.4. The next, at -18
            // degrees, sits at about x = 1.62 and height 2.46.
            var a = (i / (float)worlds.Length - 0.25f) * MathF.Tau;
            var piece = new EngineObject($"piece {worlds[i]}", o)
            {
                LocalPosition = new Vector3(
                    MathF.Cos(a) * 1.7f,
                    2.4f + MathF.Sin(a * 2f) * 0.5f + i * 0.35f,
                    DaisZ + MathF.Sin(a) * 0.9f
                ),
                LocalRotation = Rotations.Euler(Rng.Range(-20f, 20f), Rng.Range(0f, 360f), Rng.Range(-25f, 25f)),
            };
            Scenery.AddMesh(
                piece,
                "shard",
                Shard(0.42f, 0x90UL + (ulong)i).ToMesh($"{Name} piece {worlds[i]}"),
                pieceMaterial
            );
            // Each piece is stored with its world, so the monolith can match a fragment to its
            // piece without relying on list order.
            monolith.pieces.Add(new MonolithPiece { piece = piece, worldName = worlds[i] });
        }
        o.SetActive(true);
        return monolith;
    }

    /// <summary>The waypoint's cutscene, with its marks beside the monolith, held by a helper on the root.</summary>
    private WaypointActivationCutscene WaypointCutsceneAt(float x, float y, Monolith monolith)
    {
        var marks = Place("waypoint marks", new Vector3(x, y, 0f));
        var kneel = new EngineObject("activation position", marks) { LocalPosition = new Vector3(-0.9f, 0.02f, 0f) };
        var burst = new EngineObject("activation effect", marks) { LocalPosition = new Vector3(0f, 0.4f, 0.5f) };
        var focus = new EngineObject("activation focus", marks) { LocalPosition = new Vector3(-0.4f, 1.4f, 0f) };
        focus.AddComponent<CameraFocusHelper>().areaSize = new Vector2(4f, 4f);
        var o = Place("waypoint cutscene", new Vector3(x, y, 0f));
        var cutscene = o.AddComponent<WaypointActivationCutscene>();
        cutscene.activationPosition = kneel;
        cutscene.activationEffectPosition = burst;
        cutscene.focusHelperForActivation = focus;
        cutscene.activationEffect = Cutscenes.CutsceneEffects.Activation;
        cutscene.appearEffect = Cutscenes.CutsceneEffects.Activation;
        // The helper goes on the scene's root rather than beside the marks and holds only a
        // reference, so the cutscene must be made first.
        var helper = Root.AddComponent<WaypointHelper>();
        helper.activationCutscene = cutscene;
        _ = monolith;
        return cutscene;
    }

    /// <summary>A tall door of dark stone in a pale arch; a veil of violet light hides the way until it opens.</summary>
    private BossDoor BossDoorAt(float x, float y)
    {
        var o = Place("boss door", new Vector3(x, y, 0f), StandardLayers.Trigger);
        o.SetActive(false);
        StandingTrigger(o, 2.4f, 3.4f);
        var anchor = UseAnchor(o, new Vector3(0f, 3.4f, 0f));
        // The arch is given in scene coordinates and handed to the scene's dressing, not parented
        // to the door, so it doesn't belong to the veil that dissolves.
        var arch = new Arch
        {
            At = new(x, y, 3.2f),
            Span = 2.6f,
            PierHeight = 3.6f,
            PierWidth = 0.7f,
            Depth = 0.9f,
            Colour = HubStone,
        };
        Dress(d => d.Near(arch.AddTo));
        var veil = new EngineObject("veil", o);
        var leaves = new ShapeBuilder(Rng);
        // Six slabs 0.42 wide stand edge to edge from -1.26 to 1.26, just inside the arch's span
        // of 2.6. The middle two are tallest at 3.44 and the outer two shortest at 3.2, which
        // hints at a curved top.
        for (var i = 0; i < 6; i++)
            new BevelledBlock
            {
                Size = new(0.42f, 3.5f - MathF.Abs(i - 2.5f) * 0.12f, 0.3f),
                Centre = new(-1.05f + i * 0.42f, 1.75f, 3.2f),
                Colour = HubStoneDark.Shaded(Rng.Range(0.6f, 0.8f)),
                Bevel = 0.05f,
            }.AddTo(leaves);
        Scenery.AddMesh(veil, "leaves", leaves.ToMesh($"{Name} boss door"), SceneryMaterial());
        var seal = new QuadBatch();
        // The seal hangs at z = 2.95, 0.1 in front of the slabs' faces at 3.05, so its light falls
        // over them instead of being hidden behind.
        seal.Add(new Vector3(0f, 1.8f, 2.95f), 2.6f, 3.6f, StarViolet with { W = 0.25f });
        Scenery.AddMesh(veil, "seal", seal.ToMesh("boss door seal"), Halo());
        var door = o.AddComponent<BossDoor>();
        door.widgetAnchor = anchor;
        // Slabs and seal both hang under the veil, so the door can clear its way through this one
        // object.
        door.dissolvableMeshes = veil;
        door.SetInteractionEnabled(false);
        o.SetActive(true);
        return door;
    }

    /// <summary>A long crystal shard: two pyramids base to base, slightly twisted.</summary>
    private static ShapeBuilder Shard(float size, ulong seed)
    {
        // The shard draws from a generator of its own. The same seed therefore gives the same
        // crystal, and making one leaves the scene's shared Rng untouched.
        var shape = new ShapeBuilder(new Rng(seed));
        var top = new Vector3(0f, size * 1.2f, 0f);
        var bottom = new Vector3(0f, -size * 0.9f, 0f);
        const int Sides = 5;
        var ring = new Vector3[Sides];
        for (var i = 0; i < Sides; i++)
        {
            var a = i / (float)Sides * MathF.Tau;
            // Radii vary between 0.28 and 0.36 of the size and heights by up to 0.05 of it, so the
            // waist is uneven and the two halves look twisted.
            var r = size * (0.28f + shape.Rng.Range(0f, 0.08f));
            ring[i] = new Vector3(MathF.Cos(a) * r, shape.Rng.Range(-0.05f, 0.05f) * size, MathF.Sin(a) * r);
        }
        for (var i = 0; i < Sides; i++)
        {
            var a = ring[i];
            // The modulo joins the last corner back to the first: at i = 4, b is ring[0]. Without
            // it the index would run past the array.
            var b = ring[(i + 1) % Sides];
            var outward = ((a + b) * 0.5f).SafeNormalize();
            shape.Triangle(a, top, b, RuneGlow.Shaded(1.1f), outward + Vector3.UnitY * 0.4f);
            // The lower face takes its corners in the opposite order, b before a. It mirrors the
            // upper one, so keeping the same order would turn its winding inwards.
            shape.Triangle(b, bottom, a, RuneGlow.Shaded(0.75f), outward - Vector3.UnitY * 0.4f);
        }
        return shape;
    }

    /// <summary>
    /// Made on first use and then shared by the runes and fragments of this builder, so changing a
    /// setting on it changes them all.
    /// </summary>
    private Material? glowingStone;

    /// <summary>Scenery drawn with the cold glow of energy, as bright as an unlit face can be.</summary>
    private Material GlowingStone() =>
        glowingStone ??= new Material(GameShaders.Get("Quillmoor/Lightmap/Lightmap"), $"{Name} glowing stone");

    /// <summary>The pieces' shared material, which placing a fragment copies to dissolve in.</summary>
    private Material PieceMaterial()
    {
        // Each call makes a new material, so MonolithStone calls this once and gives the result to
        // all five pieces. It uses the same shader as the glowing stone but stays separate,
        // because the dissolve settings belong to the pieces alone.
        var material = new Material(GameShaders.Get("Quillmoor/Lightmap/Lightmap"), $"{Name} monolith pieces");
        material.SetTexture("_DissolveNoise", Effects.Bursts.DissolveNoise());
        material.SetFloat("_DissolveNoiseFactor", 1f);
        material.SetFloat("_DissolveColorThreshold", 0.08f);
        material.SetColor("_DissolveColor", new Vector4(0.8f, 0.95f, 1f, 1f));
        return material;
    }

    /// <summary>
    /// Kept after first use and shared by the halos of fragments and monolith and by the boss
    /// door's seal. Their colours and strengths differ through the quads, not the material.
    /// </summary>
    private Material? halo;

    /// <summary>Soft additive light over stone, for glows that need no particle system.</summary>
    private Material Halo() => halo ??= Scenery.Additive("checkpoint fire", PaintedTextures.Glow());
}
