using Thornmere.Content.Creatures;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;
using Knight = Thornmere.Worlds.Knight;

namespace Thornmere.Content.Cutscenes;

/// <summary>
/// The story cutscenes as a scene author places them, one line each: a trigger where the player walks in, the marks
/// where the player and the characters stand, the camera's focus, and the templates they need. Positions are in
/// metres in the play plane; x is the trigger's centre and y the ground under it.
/// </summary>
public static class StoryCutscenePlacements
{
    private const float TriggerWidth = 2.4f;
    private const float TriggerHeight = 4f;

    /// <summary>The framed area of a cutscene's focus: wide enough for the player and one character.</summary>
    private static readonly Vector2 FocusArea = new(7f, 4.5f);

    private static Knight KnightNPC => Assets.Get<Knight>(KnightTemplate.Name)!;

    private static PlayerEntity HeroBody => Assets.Get<Player>(CreatureContent.PlayerName)?.entityPrefab!;

    /// <summary>The squad's note at the keep, which starts the search.</summary>
    public static Zeriv01StartCutscene? Zeriv01Start(this SceneBuilder scene, float x, float y) =>
        Place<Zeriv01StartCutscene>(
            scene,
            x,
            y,
            c =>
            {
                c.playerPosition = Mark(c, "player", x + 0.6f, y);
                c.focusHelper = Focus(c, x + 2.5f, y);
                c.portraitTexture = Portraits.Knight;
            }
        );

    /// <summary>The wounded knight among the dead squad, lying 4 m right of the trigger.</summary>
    public static Zeriv02SquadDeadCutscene? Zeriv02SquadDead(this SceneBuilder scene, float x, float y) =>
        Place<Zeriv02SquadDeadCutscene>(
            scene,
            x,
            y,
            c =>
            {
                c.npcPosition = Mark(c, "knight", x + 4f, y, facing: -1);
                c.playerPosition = Mark(c, "player", x + 1.8f, y);
                c.focusObject = Focus(c, x + 3f, y);
                c.knight = KnightNPC;
            }
        );

    /// <summary>The knight walking in from the left, 9 m away on level ground, once the burg is cleared.</summary>
    public static Zeriv03NPC1Complete? Zeriv03NPC1Complete(this SceneBuilder scene, float x, float y) =>
        Place<Zeriv03NPC1Complete>(
            scene,
            x,
            y,
            c =>
            {
                c.playerPosition = Mark(c, "player", x, y);
                c.npcPosition = Mark(c, "knight", x - 9f, y, facing: +1);
                c.focusObject = Focus(c, x - 2f, y);
                c.knight = KnightNPC;
                c.playerEntityPrefab = HeroBody;
            }
        );

    /// <summary>The knight's staged fight with a bloated brute, 5 m right of the trigger, then his request.</summary>
    public static Zeriv052ENPCKnightCutscene? Zeriv052EKnightFight(this SceneBuilder scene, float x, float y)
    {
        var cutscene = Place<Zeriv052ENPCKnightCutscene>(
            scene,
            x,
            y,
            c =>
            {
                var fightX = x + 5f;
                c.npcPositionInitial = Mark(c, "knight in the fight", fightX - 1.2f, y, facing: +1);
                c.npcPosition = Mark(c, "knight after", fightX, y, facing: -1);
                c.playerPosition = Mark(c, "player", x + 2.2f, y);
                c.effectPosition = Mark(c, "effects", fightX, y + 1.2f);
                c.effectSource = Mark(c, "embers", fightX, y + 0.6f);
                c.effectSource2Slashes = Mark(c, "slashes", fightX, y + 1f);
                c.strikeEffect = CutsceneEffects.Strike;
                c.strikeEffect2 = CutsceneEffects.Slam;
                c.attackEffect1 = CutsceneEffects.Strike;
                c.monsterDieEffect = CutsceneEffects.Fall;
                c.focusObject = Focus(c, fightX, y);
                c.focusObject2 = Focus(c, fightX + 0.5f, y);
                c.focusObject3 = Focus(c, fightX, y + 0.5f);
                c.focusObject4 = Focus(c, x + 3.5f, y);
                c.swordOnGround = Mark(c, "sword on the ground", fightX - 2f, y);
                (c.brute, c.bloatedBruteAnimator) = BrutePuppet(scene, c, fightX + 1f, y);
                c.knight = KnightNPC;
            }
        );
        return cutscene;
    }

    /// <summary>The four switched-off knight talks, placed along a stretch from x as their scene had them.</summary>
    public static void DormantKnightTalks(
        this SceneBuilder scene,
        float x,
        float y,
        Door door,
        LockForDoor? lockForDoor
    )
    {
        Dormant<Zeriv082NPCKnightCutscene>(scene, x, y);
        Dormant<Zeriv085NPCKnightCutscene>(scene, x + 6f, y).lockForDoor = lockForDoor;
        Dormant<Zeriv08XNPCKnightCutscene>(scene, x + 12f, y).door = door;
        Dormant<Zeriv08XNPCKnightCutscene2>(scene, x + 18f, y);
    }

    /// <summary>
    /// The note by the garrison road: the note on the ground, read with the use button, and its cutscene. Reading
    /// it again plays it again.
    /// </summary>
    public static NoteCutsceneTrigger? Dark01Note(this SceneBuilder scene, float x, float y)
    {
        if (!scene.Builds)
            return null;
        var cutscene = Place<Dark01NoteCutscene>(
            scene,
            x,
            y,
            c =>
            {
                c.focusHelper = Focus(c, x, y);
                c.portraitTexture = Portraits.Knight;
            }
        )!;
        cutscene.GetComponent<BoxCollider>()!.Enabled = false;
        var o = new EngineObject("note", scene.Root)
        {
            Position = new Vector3(x, y, 0f),
            Layer = StandardLayers.Trigger,
        };
        SceneBuilder.StandingTrigger(o, TriggerWidth, 2.5f);
        var note = o.AddComponent<NoteCutsceneTrigger>();
        note.cutscene = cutscene;
        note.sceneName = scene.Name.ToString();
        var paper = new ShapeBuilder(scene.Rng);
        new BevelledBlock
        {
            Size = new Vector3(0.45f, 0.02f, 0.32f),
            Centre = Vector3.Zero,
            Colour = new Vector4(0.86f, 0.8f, 0.64f, 1f),
            Tilt = 4f,
        }.AddTo(paper);
        var group = new EngineObject("note paper", o) { LocalPosition = new Vector3(0f, 0.03f, 0.3f) };
        group.AddComponent<MeshHolder>().Mesh = paper.ToMesh("note paper");
        group.AddComponent<MeshRenderer>().sharedMaterials =
        [
            new Material(GameShaders.Get("Quillmoor/Lightmap/Lightmap"), "note paper"),
        ];
        note.noteGroup = group;
        var anchor = new EngineObject("widget anchor", o)
        {
            LocalPosition = new Vector3(0f, 1.6f, 0f),
        }.AddComponent<SceneWidgetAnchor>();
        anchor.type = SceneWidgetManager.Type.Use;
        anchor.Enabled = false;
        note.widgetAnchor = anchor;
        return note;
    }

    /// <summary>
    /// The door in the forge through which the knight walks in from the right, and the talk that would follow.
    /// The door is the author's, with its own index.
    /// </summary>
    public static Dark05XNPC2Begin? Dark05KnightWalkIn(this SceneBuilder scene, float x, float y, Door door)
    {
        var talk = Place<Dark05XNPC2BeginTalk>(
            scene,
            x + 3f,
            y,
            c =>
            {
                c.focusHelper = Focus(c, x + 3f, y);
                c.knight = KnightNPC;
            }
        );
        return Place<Dark05XNPC2Begin>(
            scene,
            x,
            y,
            c =>
            {
                c.npcPosition = Mark(c, "knight", door.Object.Position.X + 0.5f, y, facing: -1);
                c.npcMovePosition = Mark(c, "knight stops", x + 2.5f, y);
                c.playerPosition = Mark(c, "player", x, y);
                c.focusObject = Focus(c, door.Object.Position.X, y);
                c.focusObject2 = Focus(c, x + 2f, y);
                c.knight = KnightNPC;
                c.playerEntityPrefab = HeroBody;
                c.door = door;
                c.npcActivationBounds = Mark(c, "knight activation", x + 2f, y);
                c.continuationScript = talk!;
            }
        );
    }

    /// <summary>The knight waiting in the tower, 3 m left of the trigger, after the journal was found.</summary>
    public static Dark11XNPC2End? Dark11KnightFarewell(this SceneBuilder scene, float x, float y) =>
        Place<Dark11XNPC2End>(
            scene,
            x,
            y,
            c =>
            {
                c.npcPosition = Mark(c, "knight", x - 3f, y, facing: +1);
                c.playerPosition = Mark(c, "player", x - 0.8f, y);
                c.focusObject = Focus(c, x - 2f, y);
                c.knight = KnightNPC;
            }
        );

    /// <summary>
    /// The merchant's greeting and rescue: the author's caged merchant, the cage's interactable, the key, the
    /// return statue, the cave's bounds and the hunt, authored as they are after the rescue.
    /// </summary>
    public static MerchantRescueCutscene? MerchantRescue(
        this SceneBuilder scene,
        float greetingX,
        float cageX,
        float y,
        NPC merchant,
        Animator cage,
        CutsceneTriggerInteractableObject cageLock,
        CollectableQuestItem key,
        ReturnStatue statue,
        SceneBounds caveBounds,
        EngineObject huntTrigger
    )
    {
        var greeting = Place<MerchantRescueGreetingCutscene>(
            scene,
            greetingX,
            y,
            c =>
            {
                c.focusHelper = Focus(c, (greetingX + cageX) / 2f, y);
                c.merchant = merchant;
                c.huntTrigger = huntTrigger;
            }
        );
        var rescue = Place<MerchantRescueCutscene>(
            scene,
            cageX,
            y,
            c =>
            {
                c.focusHelper = Focus(c, cageX, y);
                c.playerPosition = Mark(c, "player", cageX - 1.6f, y);
                c.cageAnimator = cage;
                c.merchant = merchant;
                c.greetingCutscene = greeting!;
                c.huntTrigger = huntTrigger;
                c.collectableKey = key;
                c.returnStatue = statue;
                c.caveSceneBounds = caveBounds;
            }
        );
        if (rescue is not null)
        {
            rescue.GetComponent<BoxCollider>()!.Enabled = false;
            cageLock.cutscene = rescue;
        }
        return rescue;
    }

    /// <summary>The ally's directions at the Lowlands waypoint; she stands 3 m right of the trigger.</summary>
    public static ZerivWaypoint2MerchantQuestCutscene? ZerivWaypoint2MerchantQuest(
        this SceneBuilder scene,
        float x,
        float y
    ) =>
        Place<ZerivWaypoint2MerchantQuestCutscene>(
            scene,
            x,
            y,
            c =>
            {
                c.princessPosition = Mark(c, "princess", x + 3f, y, facing: -1);
                c.playerPosition = Mark(c, "player", x + 0.8f, y);
                c.focusHelper = Focus(c, x + 2f, y);
            }
        );

    /// <summary>
    /// Switches an object off at the scene's start once the character holds a game state: a scene script on a holder
    /// of its own (a script must not switch off the object that it runs on), run by the state's test.
    /// </summary>
    public static void SwitchOffOnGameState(this SceneBuilder scene, EngineObject target, GameStateName state)
    {
        if (!scene.Builds)
            return;
        var holder = new EngineObject($"{target.Name} off when {state}", scene.Root);
        var script = holder.AddComponent<SceneScript>();
        script.disableObjects = [target];
        script.fadeOutCamera = false;
        var test = holder.AddComponent<RunSceneScriptFromGameState>();
        test.stateName = state;
        test.runWhenHasState = true;
        test.sceneScript = script;
    }

    /// <summary>
    /// The merchant lighting the hub's forge, lying inactive until the hub arms it; give it to the hub's controller.
    /// The forge stands at <paramref name="forgeX"/>.
    /// </summary>
    public static ZerivWaypoint2AfterMerchantRescueCutscene? ZerivWaypoint2AfterMerchantRescue(
        this SceneBuilder scene,
        float x,
        float y,
        float forgeX
    ) =>
        Place<ZerivWaypoint2AfterMerchantRescueCutscene>(
            scene,
            x,
            y,
            c =>
            {
                c.playerPosition = Mark(c, "player", x, y);
                c.focusHelper = Focus(c, x + 1.5f, y);
                c.forgeFocusHelper = Focus(c, forgeX, y);
            },
            active: false
        );

    /// <summary>The ally waiting at the dark world's start, lying inactive until the hub arms it.</summary>
    public static Dark01StartCutscene? Dark01Start(this SceneBuilder scene, float x, float y) =>
        Place<Dark01StartCutscene>(
            scene,
            x,
            y,
            c =>
            {
                c.npcPosition = Mark(c, "princess", x + 3f, y, facing: -1);
                c.playerPosition = Mark(c, "player", x + 0.8f, y);
                c.focusHelper = Focus(c, x + 2f, y);
            },
            active: false
        );

    private static T Dormant<T>(SceneBuilder scene, float x, float y)
        where T : DormantKnightCutscene, new() =>
        Place<T>(
            scene,
            x,
            y,
            c =>
            {
                c.playerPosition = Mark(c, "player", x, y);
                c.knightPosition = Mark(c, "knight", x + 2.5f, y, facing: -1);
                c.focusHelper = Focus(c, x + 1.2f, y);
                c.knightPrefab = KnightNPC;
            }
        ) ?? new T();

    /// <summary>The cutscene's object with its trigger, built inactive when <paramref name="active"/> is false.</summary>
    private static T? Place<T>(SceneBuilder scene, float x, float y, Action<T> wire, bool active = true)
        where T : StoryCutscene, new()
    {
        if (!scene.Builds)
            return null;
        var o = new EngineObject(typeof(T).Name, scene.Root)
        {
            Position = new Vector3(x, y, 0f),
            Layer = StandardLayers.Trigger,
        };
        if (!active)
            o.SetActive(false);
        SceneBuilder.StandingTrigger(o, TriggerWidth, TriggerHeight);
        var cutscene = o.AddComponent<T>();
        wire(cutscene);
        return cutscene;
    }

    /// <summary>A mark under the cutscene's object at a world point, turned to face right (+1) or left (−1).</summary>
    private static EngineObject Mark(Component cutscene, string name, float x, float y, int facing = +1) =>
        new(name, cutscene.Object)
        {
            Position = new Vector3(x, y, 0f),
            Rotation = Rotations.Euler(0f, facing > 0 ? 90f : -90f, 0f),
        };

    /// <summary>A focus helper framing the area around a point on the ground.</summary>
    private static EngineObject Focus(Component cutscene, float x, float y)
    {
        var o = new EngineObject("focus", cutscene.Object) { Position = new Vector3(x, y, 0f) };
        var helper = o.AddComponent<CameraFocusHelper>();
        helper.areaSize = FocusArea;
        helper.areaCenter = new Vector2(0f, FocusArea.Y / 2f - 0.5f);
        return o;
    }

    /// <summary>The bloated brute as a prop of the fight: its body and the four states the fight plays.</summary>
    private static (EngineObject Brute, Animator Animator) BrutePuppet(
        SceneBuilder scene,
        Component cutscene,
        float x,
        float y
    )
    {
        var brute = new EngineObject("brute", cutscene.Object) { Position = new Vector3(x, y, 0.2f) };
        var shape = new ShapeBuilder(scene.Rng) { Placement = Matrix4x4.CreateRotationY(MathF.PI) };
        new Brute().AddTo(shape);
        var body = new EngineObject("body", brute);
        body.AddComponent<MeshHolder>().Mesh = shape.ToMesh("brute prop");
        body.AddComponent<MeshRenderer>().sharedMaterials =
        [
            new Material(GameShaders.Get("Quillmoor/Entity/Entity"), "brute prop"),
        ];
        var graph = new AnimatorController("brute prop");
        var layer = graph.AddLayer("base");
        foreach (var state in (ReadOnlySpan<string>)["idle", "attack1", "attack2", "death"])
            layer.AddState(state);
        var animator = brute.AddComponent<Animator>();
        animator.Controller = graph;
        return (brute, animator);
    }
}
