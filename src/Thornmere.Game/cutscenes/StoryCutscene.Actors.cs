using System.Collections;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.Worlds;
using Record = PBSchema.DataModel;

namespace Thornmere.Cutscenes;

public abstract partial class StoryCutscene
{
    /// <summary>Stamina of the walking knight body, enough for any move it might start.</summary>
    private const float WalkingBodyStamina = 5f;

    /// <summary>The player's entity as the player entity it is.</summary>
    protected PlayerEntity? playerEntity => entity as PlayerEntity;

    /// <summary>The object of the scene's controller, under which the cutscene places its characters.</summary>
    protected EngineObject sceneRoot => Object.GetSceneController()?.Object ?? Object;

    /// <summary>The dialogue with id 0 of a quest.</summary>
    protected static IReadOnlyList<string> QuestLines(Quests.QuestName name) =>
        Quests.GetQuest(name)?.GetDialog(0)?.lines
        ?? throw new InvalidOperationException($"The quest {name} has no dialogue 0.");

    /// <summary>The localised lines under a key prefix, each falling back to its built-in English line.</summary>
    protected static IReadOnlyList<string> InlineLines(string prefix, params string[] english) =>
        new Quests.QuestDialog(0, prefix, "", english).lines;

    /// <summary>
    /// Makes a character from its template at a mark, under the scene's controller, as no camera point of interest
    /// and not interactable; cutscenes hand it back to the player when they end.
    /// </summary>
    protected T PlaceCharacter<T>(T template, EngineObject mark)
        where T : NPC => PlaceCharacter(template, mark.Position, mark.Rotation);

    protected T PlaceCharacter<T>(T template, Vector3 position, Quaternion rotation)
        where T : NPC
    {
        var made = EngineObject.Clone(template.Object, sceneRoot);
        made.Position = position;
        made.Rotation = rotation;
        made.SetActive(true);
        var character = made.GetComponent<T>()!;
        Face(made, rotation);
        SetPointOfInterest(character, false);
        character.SetInteractionEnabled(false);
        return character;
    }

    /// <summary>Moves a placed character onto a mark, facing the mark's side, under the scene's controller.</summary>
    protected void MoveCharacter(NPC character, EngineObject mark)
    {
        character.Object.Position = mark.Position;
        character.Object.Rotation = mark.Rotation;
        character.Object.SetParent(sceneRoot);
        Face(character.Object, mark.Rotation);
    }

    /// <summary>A character with a body of its own turns by its facing, so the mark's side becomes its facing.</summary>
    private static void Face(EngineObject character, Quaternion rotation)
    {
        if (character.GetComponent<Entity>() is not { } body)
            return;
        var facing = Vector3.Transform(Vector3.UnitZ, rotation).X < 0f ? -1 : 1;
        body.facingDirection = facing;
        body.targetFacingDirection = facing;
        body.UpdateRotation(true);
    }

    /// <summary>Whether the level's camera turns towards the character or object when the player comes near.</summary>
    protected static void SetPointOfInterest(Component character, bool on)
    {
        var helpers = new List<CameraFocusHelper>();
        character.Object.GetComponentsInChildren(helpers, includeInactive: true);
        foreach (var helper in helpers)
            helper.isPointOfInterest = on;
    }

    protected static void CrossFade(NPC character, string state, float seconds)
    {
        if (character.animator is { } animator && animator.Exists())
            animator.CrossFade(state, seconds);
    }

    protected static void PlayState(NPC character, string state)
    {
        if (character.animator is { } animator && animator.Exists())
            animator.Play(state);
    }

    /// <summary>The follow camera looks at the player again, after an override.</summary>
    protected void EndCameraOverride()
    {
        PrepareToEndCameraOverride();
        FinishCameraOverride();
    }

    /// <summary>
    /// The knight walks into the scene as a full player-like body carrying his hammer; the cutscene replaces it with
    /// the knight himself once the walk is over. The body starts at the mark, walking in the direction given.
    /// </summary>
    protected PlayerEntity MakeWalkingKnightBody(PlayerEntity template, EngineObject mark, int direction)
    {
        var made = EngineObject.Clone(template.Object, sceneRoot);
        made.Position = mark.Position;
        made.Rotation = mark.Rotation;
        made.SetActive(true);
        var body = made.GetComponent<PlayerEntity>()!;
        if (Knight.GetEntityConfiguration() is { } look)
            body.ApplyEntityConfiguration(look);
        PrepareNonPlayerEntityForCutscene(body);
        if (made.GetComponentInChildren<PerPixelDynamicLight>() is { } light)
            light.Enabled = false;
        if (made.GetComponentInChildren<EntityInterjectionController>() is { } interjections)
            interjections.interjectionsEnabled = false;
        GiveHammer(body);
        body.health.maxStamina = WalkingBodyStamina;
        body.health.stamina = WalkingBodyStamina;
        body.targetFacingDirection = direction;
        if (body.movementController is WalkingEntityMovementController walker)
            walker.targetMoveDirection = direction;
        return body;
    }

    private static void GiveHammer(PlayerEntity body)
    {
        if (ItemTemplateManager.instance is not { } catalogue)
            return;
        var template = catalogue.GetWeaponTemplateWithName(ItemTemplateName.KnightHammer);
        var record = new Record.WeaponItem
        {
            id = Saves.Key.GenerateUniqueKey(),
            templateName = (int)ItemTemplateName.KnightHammer,
            deprecatedUpgradeLevel = template?.maxUpgradeLevel ?? 0,
        };
        if (catalogue.CreateWeaponItem(record, true) is { } hammer)
            body.equipmentManager.EquipWeapons(null, hammer);
    }

    /// <summary>The knight takes the walking body's place, quiet and not interactable, and the body goes.</summary>
    protected Knight ReplaceWalkingBody(Knight template, PlayerEntity body, string state)
    {
        var knight = PlaceCharacter(template, body.Object.Position, body.Object.Rotation);
        PlayState(knight, state);
        body.Object.SetActive(false);
        return knight;
    }

    /// <summary>Runs the idle loop on the game controller, where it outlives this object.</summary>
    protected static Routine? StartIdleLoop(Knight knight) =>
        knight.animator is { } animator && GameController.Instance is { } game
            ? game.StartRoutine(IdleLoop(animator))
            : null;

    protected static void StopIdleLoop(ref Routine? loop)
    {
        loop?.Stop();
        loop = null;
    }

    /// <summary>Waits until the routine has ended.</summary>
    protected static IEnumerator Until(Routine? routine)
    {
        while (routine is { IsRunning: true })
            yield return null;
    }
}
