using System.Reflection;
using Thornmere.Content.Cutscenes;
using Thornmere.Content.Kit;
using Thornmere.Content.Tests.Effects;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Worlds;
using Knight = Thornmere.Worlds.Knight;

namespace Thornmere.Content.Tests.Cutscenes;

/// <summary>
/// The story cutscenes placed in a stage scene of their own, one line each, as an author places them: every
/// reference that a cutscene's steps use is set, and the knight knows every state the cutscenes play on him.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class StoryPlacementTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the engine is up when the content is
    /// registered.
    /// </summary>
    private readonly QuietEngine engine = new();

    public StoryPlacementTests()
    {
        ContentRegistry.RegisterAll();
    }

    public void Dispose() => engine.Dispose();

    private static void Stage(SceneBuilder scene)
    {
        // Makes an object with just the asked component under the scene root, so it goes away with
        // the scene. The props are there to be referred to, not to work.
        T Prop<T>(string name, float x)
            where T : Component, new()
        {
            var o = new EngineObject(name, scene.Root) { Position = new Vector3(x, 0f, 0f) };
            return o.AddComponent<T>();
        }
        scene.ZerivWaypoint2MerchantQuest(-30f, 0f);
        scene.ZerivWaypoint2AfterMerchantRescue(-20f, 0f, -16f);
        scene.Dark01Start(-10f, 0f);
        scene.Zeriv01Start(2f, 0f);
        scene.Zeriv02SquadDead(12f, 0f);
        scene.Zeriv03NPC1Complete(30f, 0f);
        scene.Zeriv052EKnightFight(40f, 0f);
        scene.DormantKnightTalks(60f, 0f, Prop<Door>("talk door", 74f), Prop<LockForDoor>("talk lock", 67f));
        scene.Dark01Note(90f, 0f);
        scene.Dark05KnightWalkIn(100f, 0f, Prop<Door>("forge door", 106f));
        scene.Dark11KnightFarewell(120f, 0f);
        scene.MerchantRescue(
            130f,
            140f,
            0f,
            Prop<NPC>("merchant", 141f),
            Prop<Animator>("cage", 141f),
            Prop<CutsceneTriggerInteractableObject>("cage lock", 141f),
            Prop<CollectableQuestItem>("key", 139f),
            Prop<ReturnStatue>("statue", 150f),
            Prop<SceneBounds>("cave", 140f),
            new EngineObject("hunt", scene.Root)
        );
    }

    [Fact]
    public void EveryCutscenePlacedInALineHasEveryReferenceItsStepsUse()
    {
        // Built inactive, so that the cutscenes are not set going while their fields are examined.
        var root = SceneBuilder.Build(SceneName.Zeriv_OutsideTest, new SceneProperties(), Stage, active: false);
        var cutscenes = new List<StoryCutscene>();
        root.GetComponentsInChildren(cutscenes, includeInactive: true);
        // Twelve placement calls yield seventeen cutscenes, as some calls place more than one. The
        // count also guards the loop below, which would pass on an empty list; change it when
        // Stage places more or fewer.
        Assert.Equal(17, cutscenes.Count);
        var nullability = new NullabilityInfoContext();
        foreach (var cutscene in cutscenes)
        foreach (var field in cutscene.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Value types cannot be null unless declared so, and fields declared on the shared
            // base class are not the placement's concern.
            if (field.FieldType.IsValueType || field.DeclaringType == typeof(QuilCutscene))
                continue;
            // The nullable annotation is the contract: a field declared with a question mark may
            // stay empty, and any other must be set. Marking a field nullable therefore takes it
            // out of this check.
            if (nullability.Create(field).WriteState == NullabilityState.Nullable)
                continue;
            Assert.True(field.GetValue(cutscene) is not null, $"{cutscene.GetType().Name}.{field.Name} is not set");
        }
        root.DestroyNow();
    }

    [Fact]
    public void TheKnightKnowsEveryStateTheStoryPlaysOnHim()
    {
        var template = Assets.Get<Knight>(KnightTemplate.Name)!;
        // Works on a clone, so that activating and destroying it leaves the registered template
        // alone.
        var knight = EngineObject.Clone(template.Object);
        knight.SetActive(true);
        var animator = knight.GetComponent<Knight>()!.animator!;
        // States are looked up by name on layer 0, and the name doubles as the failure message. A
        // state newly played on the knight has to be added here to be covered.
        foreach (
            var state in (string[])
                [
                    "durireda_idle",
                    "durireda_deathLoop",
                    "durireda_circle_resurrection",
                    "durireda_groundsplitter",
                    "vediv_v3_sit_down",
                    "kneel_down",
                    "kneeled_down",
                    "kneel_up",
                    "idle_talk1",
                    "idle_interjection1",
                    "idle_interjection3",
                    "idle_interjection4",
                    "sit_chair",
                    "sit_chair_talking",
                ]
        )
            Assert.True(animator.HasState(0, state), state);
        knight.DestroyNow();
    }
}
