using System.Collections;
using PBSchema.DataModel;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// A short talk with the knight in the dungeons under the monastery. These talks are switched off: each switches
/// its own object off when it is created, whatever the progress, and nothing calls their <see cref="Init"/>.
/// </summary>
public abstract class DormantKnightCutscene : StoryCutscene
{
    public EngineObject focusHelper = null!;

    public EngineObject playerPosition = null!;

    public EngineObject knightPosition = null!;

    public Knight knightPrefab = null!;

    /// <summary>The knight made from the template by <see cref="Init"/>.</summary>
    public Knight? knight;

    /// <summary>Seconds before the talk, of the closing fade-out, of the fade-in wait and the extra wait.</summary>
    protected abstract (float Opening, float FadeOut, float FadeInWait, float Extra) Timing { get; }

    /// <summary>The knight's plain English lines.</summary>
    protected abstract string[] Lines { get; }

    protected override bool IsOffAtCreation(Character character) => true;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Off even without a character, so that it never plays.
        Object.SetActive(false);
    }

    public override void Init()
    {
        var made = EngineObject.Clone(knightPrefab.Object, sceneRoot);
        made.Position = knightPosition.Position;
        made.Rotation = knightPosition.Rotation;
        knight = made.GetComponent<Knight>()!;
        SetPointOfInterest(knight, false);
    }

    /// <summary>What happens before the talk begins, after the opening wait.</summary>
    protected virtual IEnumerator BeforeTalk()
    {
        yield break;
    }

    public override IEnumerator CutsceneSequence()
    {
        var (opening, fadeOut, fadeInWait, extra) = Timing;
        StandardOpening();
        playerEntity?.SetupForCutscene(playerPosition, 0);
        BeginCameraOverride(focusHelper);
        yield return Wait.Seconds(opening);
        yield return BeforeTalk();
        yield return Dialogue(Lines, knight?.portrait, false);
        UIOverlay.instance?.ScreenFadeOut(fadeOut, false);
        yield return Wait.Seconds(fadeOut);
        playerEntity?.SetupForGameplay();
        if (knight is not null)
            SetPointOfInterest(knight, true);
        HideTextBubble(true);
        EndCameraOverride();
        PrepareToEndCutscene();
        yield return Wait.Seconds(0.4f);
        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(fadeInWait);
        if (extra > 0f)
            yield return Wait.Seconds(extra);
        FinishCutscene(true);
        Object.SetActive(false);
    }
}

public sealed class Zeriv082NPCKnightCutscene : DormantKnightCutscene
{
    protected override (float Opening, float FadeOut, float FadeInWait, float Extra) Timing => (1.7f, 1f, 1f, 0f);

    protected override string[] Lines =>
        ["The crypt breathes. Can you hear it?", "Keep your torch high and your back to the wall."];
}

public sealed class Zeriv085NPCKnightCutscene : DormantKnightCutscene
{
    /// <summary>The lock whose door the knight waits at; its collider is off while he stands there.</summary>
    public LockForDoor? lockForDoor;

    protected override (float Opening, float FadeOut, float FadeInWait, float Extra) Timing => (2f, 1.2f, 0.7f, 0.3f);

    protected override string[] Lines =>
        [
            "Locked. Of course it's locked.",
            "The brothers sealed the lower halls when the sickness came.",
            "They said it was to keep something out.",
            "I've begun to think it was to keep something in.",
            "Find the key. I'll hold this door.",
        ];

    public override void Init()
    {
        base.Init();
        if (lockForDoor?.Object.GetComponent<Collider>() is { } collider)
            collider.Enabled = false;
    }
}

public sealed class Zeriv08XNPCKnightCutscene : DormantKnightCutscene
{
    /// <summary>The door the knight opens before he speaks.</summary>
    public Door door = null!;

    protected override (float Opening, float FadeOut, float FadeInWait, float Extra) Timing => (1.7f, 1f, 1f, 0f);

    protected override string[] Lines => ["There. After you — I've seen enough of what's down here."];

    protected override IEnumerator BeforeTalk()
    {
        door.Activate();
        yield return Wait.Seconds(1.5f);
    }
}

public sealed class Zeriv08XNPCKnightCutscene2 : DormantKnightCutscene
{
    protected override (float Opening, float FadeOut, float FadeInWait, float Extra) Timing => (2f, 1.2f, 0.7f, 0.3f);

    protected override string[] Lines =>
        [
            "You fight like someone who has nowhere else to be.",
            "I used to. Then I had a sister and a squad.",
            "Now I have a sister somewhere, and you.",
            "It will have to do.",
        ];
}
