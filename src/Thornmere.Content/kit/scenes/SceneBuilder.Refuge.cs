using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Content.Kit;

public sealed partial class SceneBuilder
{
    private const string CageOpenParameter = "open";

    /// <summary>The cage's gate swings this far open, in degrees about its hinge.</summary>
    private const float CageGateOpenAngle = 105f;

    private static readonly Vector4 CageIron = new(0.2f, 0.2f, 0.22f, 1f);
    private static readonly Vector4 StatueStone = new(0.52f, 0.5f, 0.47f, 1f);

    /// <summary>What a caged merchant's rescue works on: everything it shows, switches or hands over.</summary>
    public sealed record RefugeProps(
        NPC Merchant,
        Animator Cage,
        CutsceneTriggerInteractableObject CageLock,
        CollectableQuestItem Key,
        ReturnStatue Statue,
        SceneBounds CaveBounds,
        EngineObject HuntTrigger
    );

    /// <summary>
    /// A merchant caught in an iron cage at (x, y), not interactable, with the cage's lock beside it, the key that
    /// he hands over lying left of the cage, and a return statue at <paramref name="statueX"/>; the cave's bounds
    /// span from <paramref name="caveFromX"/> to <paramref name="caveToX"/>. All stand as they are after the rescue;
    /// the rescue switches them off until the merchant is free.
    /// </summary>
    public RefugeProps? CagedMerchant(float x, float y, float statueX, float caveFromX, float caveToX)
    {
        if (!Builds || Assets.Get<EngineObject>("MerchantNPC") is not { } merchantTemplate)
            return null;
        var merchantObject = EngineObject.Clone(merchantTemplate, Root);
        merchantObject.Position = new Vector3(x, y, 0.3f);
        merchantObject.Rotation = Rotations.Euler(0f, -150f, 0f);
        merchantObject.SetActive(true);
        var merchant = merchantObject.GetComponent<NPC>()!;
        merchant._interactionEnabled = false;

        var cage = Place("cage", new Vector3(x, y, 0.3f));
        var bars = new ShapeBuilder(Rng);
        const float half = 0.8f;
        const float height = 2.3f;
        for (var i = 0; i <= 8; i++)
        {
            var bx = -half + i * (2f * half / 8f);
            new BevelledBlock
            {
                Size = new(0.06f, height, 0.06f),
                Centre = new(bx, height / 2f, half),
                Colour = CageIron,
                Bevel = 0.01f,
            }.AddTo(bars);
            new BevelledBlock
            {
                Size = new(0.06f, height, 0.06f),
                Centre = new(bx, height / 2f, -half),
                Colour = CageIron,
                Bevel = 0.01f,
            }.AddTo(bars);
        }
        foreach (var side in (ReadOnlySpan<float>)[-half, half])
            for (var i = 1; i < 8; i++)
                new BevelledBlock
                {
                    Size = new(0.06f, height, 0.06f),
                    Centre = new(side, height / 2f, -half + i * (2f * half / 8f)),
                    Colour = CageIron,
                    Bevel = 0.01f,
                }.AddTo(bars);
        foreach (var h in (ReadOnlySpan<float>)[0.05f, height])
            new BevelledBlock
            {
                Size = new(2f * half + 0.12f, 0.1f, 2f * half + 0.12f),
                Centre = new(0f, h, 0f),
                Colour = CageIron,
                Bevel = 0.02f,
            }.AddTo(bars);
        Scenery.AddMesh(cage, "bars", bars.ToMesh($"{Name} cage"), SceneryMaterial());
        // The gate is the cage's near face: a frame of bars hinged at its left edge.
        var hinge = new EngineObject("gate", cage) { LocalPosition = new Vector3(-half, 0f, -half - 0.08f) };
        var gate = new ShapeBuilder(Rng);
        for (var i = 0; i <= 5; i++)
            new BevelledBlock
            {
                Size = new(0.07f, height - 0.2f, 0.07f),
                Centre = new(0.1f + i * ((2f * half - 0.2f) / 5f), height / 2f, 0f),
                Colour = CageIron,
                Bevel = 0.01f,
            }.AddTo(gate);
        foreach (var h in (ReadOnlySpan<float>)[0.3f, height - 0.3f])
            new BevelledBlock
            {
                Size = new(2f * half - 0.1f, 0.07f, 0.07f),
                Centre = new(half, h, 0f),
                Colour = CageIron,
                Bevel = 0.01f,
            }.AddTo(gate);
        Scenery.AddMesh(hinge, "bars", gate.ToMesh($"{Name} cage gate"), SceneryMaterial());
        var animator = cage.AddComponent<Animator>();
        animator.Controller = CageController();

        var cageLock = Place("cage lock", new Vector3(x - 1.3f, y, 0f), StandardLayers.Trigger);
        StandingTrigger(cageLock, 1.6f, 2.6f);
        var lockAnchor = UseAnchor(cageLock, new Vector3(0f, 2.6f, 0f));
        var opener = cageLock.AddComponent<CutsceneTriggerInteractableObject>();
        opener.widgetAnchor = lockAnchor;
        opener.widgetLabelIdentifier = "INTERACT_UNLOCK";
        opener.widgetLabel = "Unlock";

        var key = KeyItem(x - 3.2f, y);
        var statue = Statue(statueX, y);
        SceneBounds? cave = null;
        Bounds(
            "cave",
            new Rect(caveFromX, y - 3f, caveToX - caveFromX, 18f),
            bounds =>
            {
                bounds.limitBottom = true;
                cave = bounds;
            }
        );
        // The hunt that comes out once the merchant is free: the scene puts its monsters under this holder.
        var hunt = Place("hunt", new Vector3(x, y, 0f));
        return new RefugeProps(merchant, animator, opener, key, statue, cave!, hunt);
    }

    /// <summary>Shut until "open" is set, then swung open for good.</summary>
    private static AnimatorController CageController()
    {
        var graph = new AnimatorController("cage");
        graph.AddBool(CageOpenParameter);
        var layer = graph.AddLayer("base");
        var shut = layer.AddState("closed", GatePose("cage closed", 0f));
        layer.AddState("open", GatePose("cage open", CageGateOpenAngle));
        shut.AddTransition("open").If(CageOpenParameter).Over(0.6f);
        return graph;
    }

    private static AnimationClip GatePose(string name, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        return new AnimationClip(name, 1f, loop: true).Rotation(
            "gate",
            new RotationKey(0f, turn),
            new RotationKey(1f, turn)
        );
    }

    /// <summary>The blue key to the monastery, lying on the ground at (x, y).</summary>
    private CollectableQuestItem KeyItem(float x, float y) => QuestKey(x, y, VaultKey.Blue, "monastery key")!;

    /// <summary>A return statue on the ground at (x, y): a kneeling stone figure that takes the hero back.</summary>
    private ReturnStatue Statue(float x, float y)
    {
        var o = Place("return statue", new Vector3(x, y, 0f), StandardLayers.Trigger);
        StandingTrigger(o, 2f, 2.8f);
        var anchor = UseAnchor(o, new Vector3(0f, 2.7f, 0f));
        var shape = new ShapeBuilder(Rng);
        new BevelledBlock
        {
            Size = new(0.9f, 0.4f, 0.8f),
            Centre = new(0f, 0.2f, 0.6f),
            Colour = StatueStone,
            Bevel = 0.06f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(0.45f, 0.9f, 0.4f),
            Centre = new(0f, 0.85f, 0.6f),
            Colour = StatueStone,
            Bevel = 0.08f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(0.28f, 0.3f, 0.28f),
            Centre = new(0f, 1.45f, 0.6f),
            Colour = StatueStone,
            Bevel = 0.1f,
        }.AddTo(shape);
        Scenery.AddMesh(o, "figure", shape.ToMesh($"{Name} return statue"), SceneryMaterial());
        var cutscene = o.AddComponent<ReturnStatueCutscene>();
        cutscene.activationPosition = new EngineObject("kneel", o) { LocalPosition = new Vector3(-1f, 0f, 0f) };
        cutscene.activationEffectPosition = new EngineObject("effect", o) { LocalPosition = new Vector3(0f, 1f, 0.6f) };
        cutscene.activationEffect = Cutscenes.CutsceneEffects.Activation;
        var focus = new EngineObject("focus", o) { LocalPosition = new Vector3(-0.5f, 0f, 0f) };
        focus.AddComponent<CameraFocusHelper>().areaSize = new Vector2(5f, 3.5f);
        cutscene.focusHelper = focus;
        var statue = o.AddComponent<ReturnStatue>();
        statue.widgetAnchor = anchor;
        statue.returnCutscene = cutscene;
        return statue;
    }
}
