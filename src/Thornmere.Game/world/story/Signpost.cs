/*
 * Builds a hidden text and arrow for each direction whose mark is active when the signpost starts,
 * then fades them in and out as the player enters and leaves its trigger. OnStart gets each pair
 * from InstantiateMeshAndArrow, which finds the level through DestinationOf and reads its saved
 * state to choose between a name and the unexplored label. The pairs are kept in instances, and
 * their arrows share one material, so a single tween fades them together. The trigger handlers
 * only change visibility: a label settled at start is not read again on entry.
 */
using Thornmere.Core;
using Thornmere.Inventory;
using Thornmere.Levels;
using Thornmere.Saves;

namespace Thornmere.Worlds;

/// <summary>One direction of a signpost: where its text stands, what it says and where it leads.</summary>
public sealed class SignpostText
{
    /// <summary>Where the text stands; unset or inactive for no text in this direction.</summary>
    public EngineObject? position;

    /// <summary>
    /// When the destination is known, a non-empty text wins over the level's display name; left
    /// empty, the level's name is used. A typed backslash and n become a line break before the
    /// localized name is looked up.
    /// </summary>
    public string text = "";

    /// <summary>The destination level, when it is known without a portal.</summary>
    public LevelProperties? levelProperties;

    /// <summary>The scene portal the direction points to, by its index in the scene.</summary>
    public ScenePortal? portal;
}

/// <summary>The text of one direction of a signpost in the world, and its arrow.</summary>
public sealed class SignpostTextTemplate : Component
{
    public TextRenderer textMesh = null!;

    public MeshRenderer arrow = null!;
}

/// <summary>
/// A signpost: while the player is near, the names of the places it points to float beside it with arrows; a place
/// never visited is "Unexplored", in grey.
/// </summary>
public sealed class Signpost : Component, ITriggerEnterNotice, ITriggerExitNotice
{
    private const float ArrowGap = 0.1f;
    private const float FadeTime = 0.3f;
    private const float StartAlpha = 0.01f;
    private const string ColourName = "_Color";

    private static readonly Vector4 Unexplored = new(0.64f, 0.64f, 0.64f, 1f);

    public SignpostTextTemplate template = null!;

    public SignpostText right = new();
    public SignpostText left = new();
    public SignpostText up = new();
    public SignpostText down = new();

    /// <summary>The texts by direction: right 0, left 1, up 2, down 3; empty where a direction has none.</summary>
    [RunTime]
    public SignpostTextTemplate?[] instances = new SignpostTextTemplate?[4];

    [RunTime]
    public TweenGroup? fadeTweenFlow;

    /// <summary>The copy of the arrows' material that all this signpost's arrows share.</summary>
    [RunTime]
    public Material? arrowMaterial;

    private bool firstActivationDone;

    protected override void OnStart()
    {
        // A second start would clone another set of texts and overwrite the references to the
        // first.
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        // This order fixes the index used by the switch below and by instances, so all three must
        // change together.
        var directions = (ReadOnlySpan<SignpostText>)[right, left, up, down];
        for (var i = 0; i < directions.Length; i++)
        {
            var data = directions[i];
            // A skipped direction leaves its entry null, which the trigger handlers check for.
            if (data.position is not { ActiveInHierarchy: true } at)
                continue;
            var instance = InstantiateMeshAndArrow(data);
            var bounds = instance.textMesh.WorldBounds;
            var half = bounds.Size * 0.5f;
            // The offset runs in world axes from the mark, half the text's size plus the gap: a
            // text 2 wide puts the right arrow at +1.1 and the left one at -1.1. The arrow clears
            // both edges evenly only if the text is centred on its mark.
            var (roll, offset) = i switch
            {
                0 => (0f, new Vector3(half.X + ArrowGap, 0f, 0f)),
                1 => (-180f, new Vector3(-ArrowGap - half.X, 0f, 0f)),
                2 => (90f, new Vector3(0f, half.Y + ArrowGap, 0f)),
                _ => (-90f, new Vector3(0f, -ArrowGap - half.Y, 0f)),
            };
            var arrow = instance.arrow.Object;
            arrow.Rotation = Rotations.Euler(0f, 0f, roll) * arrow.Rotation;
            arrow.Position = at.Position + offset;
            instances[i] = instance;
            // Hidden only now, after its bounds have been measured; OnTriggerEnter shows it.
            instance.Object.SetActive(false);
        }
    }

    /// <summary>Makes the text and arrow of one direction, with the name of where it leads.</summary>
    public SignpostTextTemplate InstantiateMeshAndArrow(SignpostText data)
    {
        var instance = EngineObject.Clone(template.Object, Object).GetComponent<SignpostTextTemplate>()!;
        var text = instance.textMesh;
        text.Object.Position = data.position!.Position;
        text.text = NameStrings.GetLocalizedLocationDisplayName(data.text.Replace("\\n", "\n")) ?? data.text;
        text.colour = Vector4.One;

        if (DestinationOf(data) is { } destination)
        {
            var state = PersistenceHelper.GetLevelStateData(destination.Name);
            // Being unlocked is enough for the name to show, even without a visit. A level with no
            // saved state matches neither pattern and counts as unexplored.
            if (state is { unlocked: true } or { visited: true })
            {
                if (string.IsNullOrEmpty(text.text))
                {
                    var name =
                        NameStrings.GetLocalizedLocationDisplayName(destination.displayName) ?? destination.displayName;
                    text.text = MapNode.SplitTextToLines(name, candidate => Measure(text, candidate));
                }
            }
            else
            {
                // This replaces a text set on the direction too. Japanese and Russian skip the
                // string lookup.
                text.text = Strings.language is Strings.Language.Japanese or Strings.Language.Russian
                    ? "? ? ?"
                    : Strings.Get("CROSSROADS_LABEL", false) ?? "Unexplored";
                text.colour = Unexplored;
            }
        }
        // OnStart reads the bounds next, and Measure may have left the renderer built for a trial
        // text.
        text.ForceRebuild();
        // The first arrow's material is copied and reused for later directions, so fading leaves
        // the template's own material unchanged.
        arrowMaterial ??= instance.arrow.SharedMaterial is { } shared ? new Material(shared) : null;
        instance.arrow.SharedMaterial = arrowMaterial;
        return instance;
    }

    /// <summary>The level a direction leads to: its own, the portal's, or the last one found behind the portal.</summary>
    private static LevelProperties? DestinationOf(SignpostText data)
    {
        if (data.levelProperties is { } own)
            return own;
        if (data.portal is not { } scenePortal)
            return null;
        var scene = LevelController.instance?.activeSceneController;
        if (scene?.level is not { } level || scene.scene is not { } record || GameController.Instance is not { } game)
            return null;
        var worlds = game.worldManager;
        if (record.GetPortalWithIndex(scenePortal.portalIndex) is not { } portal)
            return null;
        if (worlds.GetDestinationLevelPropertiesFromPortal(level, portal) is { } direct)
            return direct;
        // A scene without portals keeps the candidate, while one with portals replaces it with its
        // first portal that leads to a level. With scenes leading to X, having no portals, then
        // leading to Y, the result is Y; if the last scene with portals leads nowhere, it is null.
        LevelProperties? candidate = null;
        foreach (var behind in level.EnumerateScenesInBranch(record, scenePortal.portalIndex))
        {
            if (behind.portals.Count == 0)
                continue;
            candidate = null;
            foreach (var each in behind.portals)
                if (worlds.GetDestinationLevelPropertiesFromPortal(level, each) is { } leads)
                {
                    candidate = leads;
                    break;
                }
        }
        return candidate;
    }

    /// <summary>
    /// Restores the string but not the built text, so the caller must rebuild afterwards.
    /// </summary>
    private static Vector2 Measure(TextRenderer text, string candidate)
    {
        var kept = text.text;
        text.text = candidate;
        text.ForceRebuild();
        var size = text.WorldBounds.Size;
        text.text = kept;
        return new Vector2(size.X, size.Y);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other))
            return;
        // A fade-out left running would reach its completion and hide the texts just shown.
        fadeTweenFlow?.Destroy();
        var flow = new TweenGroup();
        if (arrowMaterial is not null)
        {
            arrowMaterial.SetColor(ColourName, new Vector4(1f, 1f, 1f, StartAlpha));
            flow.Insert(0f, Tween.Start(arrowMaterial, ArrowColour, Vector4.One, FadeTime, Ease.OutQuad));
        }
        foreach (var instance in instances)
        {
            if (instance is null)
                continue;
            instance.Object.SetActive(true);
            instance.textMesh.alpha = StartAlpha;
            flow.Insert(0f, Tween.Start(instance.textMesh, TextAlpha, 1f, FadeTime, Ease.OutQuad));
        }
        flow.Play();
        fadeTweenFlow = flow;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other))
            return;
        fadeTweenFlow?.Destroy();
        var flow = new TweenGroup();
        if (arrowMaterial is not null)
            flow.Insert(
                0f,
                Tween.Start(arrowMaterial, ArrowColour, new Vector4(1f, 1f, 1f, 0f), FadeTime, Ease.OutQuad)
            );
        foreach (var instance in instances)
            if (instance is not null)
                flow.Insert(0f, Tween.Start(instance.textMesh, TextAlpha, 0f, FadeTime, Ease.OutQuad));
        // The objects stay active until the fade has ended, since switching them off at once would
        // cut it short.
        flow.OnComplete(() =>
        {
            foreach (var instance in instances)
                instance?.Object.SetActive(false);
        });
        flow.Play();
        fadeTweenFlow = flow;
    }

    private static bool IsPlayer(Collider other)
    {
        // A collider may sit on a child of the player, so its physics body's object is compared
        // when it has one.
        var body = other.Body is { } physicsBody ? physicsBody.Object : other.Object;
        return LevelController.instance?.player?.entity is { } player && player.Exists() && body == player.Object;
    }

    private static readonly TweenProperty<Material, Vector4> ArrowColour = new(
        m => m.GetColor(ColourName),
        (m, v) => m.SetColor(ColourName, v)
    );

    private static readonly TweenProperty<TextRenderer, float> TextAlpha = new(t => t.alpha, (t, v) => t.alpha = v);
}
