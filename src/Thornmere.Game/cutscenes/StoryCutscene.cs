using System.Collections;
using PBSchema.DataModel;
using Thornmere.Core;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// What the story cutscenes share: the start from a trigger, the switch-off at creation when their story moment
/// has passed, the standard opening and closing, the camera shots, the sources of dialogue and the writing of
/// quest and game-state progress. A story cutscene cannot be skipped; the player only advances its lines.
/// </summary>
public abstract partial class StoryCutscene : QuilCutscene, ITriggerEnterNotice
{
    /// <summary>Seconds between giving the camera back and the fade-in, while the bars slide out.</summary>
    private const float BarsOutWait = 0.4f;

    /// <summary>Seconds of the closing fade-in.</summary>
    private const float ClosingFadeIn = 1f;

    /// <summary>The standard shot's stack blend (long enough that the snap decides) and damping, in seconds.</summary>
    public const float StandardShotBlend = 30f;

    public const float StandardShotDamping = 1f;

    /// <summary>False for a cutscene that another part starts; its trigger then does nothing.</summary>
    public bool startsOnTrigger = true;

    private Routine? running;

    /// <summary>Whether the story has passed this cutscene's moment (or not reached it), tested once at creation.</summary>
    protected virtual bool IsOffAtCreation(Character character) => false;

    /// <summary>The active character, whose progress the cutscenes read and write.</summary>
    protected static Character? character => PersistenceManager.instance?.character;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (character is { } current && IsOffAtCreation(current))
            Object.SetActive(false);
    }

    /// <summary>Whether the story's moment has come now that the player walks in; the trigger waits while it has not.</summary>
    public virtual bool MayStart => true;

    public void OnTriggerEnter(Collider other)
    {
        if (!startsOnTrigger || running is { IsRunning: true } || !MayStart)
            return;
        var body = other.Body is { } physicsBody ? physicsBody.Object : other.Object;
        if (LevelController.instance?.player?.entity is not { } player || !player.Exists() || body != player.Object)
            return;
        Play();
    }

    /// <summary>Runs the sequence on the game controller, so that it outlives this object's deactivation.</summary>
    public Routine? Play()
    {
        if (GameController.Instance is not { } game)
            return null;
        running = game.StartRoutine(CutsceneSequence());
        return running;
    }

    /// <summary>Bars in, the player stopped, the whole HUD hidden and the player immune.</summary>
    protected void StandardOpening() => BeginCutscene(true, true, false, true);

    /// <summary>
    /// The closing that most cutscenes share: a fade-out of T seconds, the camera and the player given back, the
    /// bubble and bars away, a fade-in, a wait of W (and E) seconds, then the progress, the HUD and this object off.
    /// </summary>
    protected IEnumerator StandardClosing(
        float fadeOut,
        float fadeInWait,
        float extraWait,
        Action giveCameraBack,
        Action? writeProgress
    )
    {
        UIOverlay.instance?.ScreenFadeOut(fadeOut, false);
        yield return Wait.Seconds(fadeOut);
        giveCameraBack();
        if (entity is Players.PlayerEntity player)
            player.SetupForGameplay();
        HideTextBubble(true);
        PrepareToEndCutscene();
        yield return Wait.Seconds(BarsOutWait);
        UIOverlay.instance?.ScreenFadeIn(ClosingFadeIn);
        yield return Wait.Seconds(fadeInWait);
        if (extraWait > 0f)
            yield return Wait.Seconds(extraWait);
        writeProgress?.Invoke();
        FinishCutscene(true);
        Object.SetActive(false);
    }

    /// <summary>The standard shot of the family: blend 30, damping 1, destroyed when popped.</summary>
    protected static CutsceneCameraController PushStandardShot(
        EngineObject focus,
        float angle,
        float horizAngle,
        float zoom,
        float blendTime
    ) => PushCameraShot(focus, StandardShotBlend, StandardShotDamping, angle, horizAngle, zoom, blendTime);

    /// <summary>Runs a dialogue on this object and waits until the player has tapped past its last line.</summary>
    protected Routine? Dialogue(IReadOnlyList<string> lines, WidgetImage? portrait, bool hideBubbleAfterwards) =>
        StartRoutine(DialogSequence(lines, portrait, hideBubbleAfterwards, null));

    /// <summary>
    /// The localised lines under a key prefix: line n is "prefix_n", and line 1 may use the bare prefix; each falls
    /// back to its built-in line.
    /// </summary>
    public static string[] KeyedLines(string prefix, params string[] builtIn)
    {
        var lines = new string[builtIn.Length];
        for (var i = 0; i < builtIn.Length; i++)
        {
            var key = prefix + "_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            lines[i] = Strings.Get(key, true) ?? (i == 0 ? Strings.Get(prefix, true) : null) ?? builtIn[i];
        }
        return lines;
    }

    /// <summary>Starts a quest: a new open record replaces a stored one, and is saved and announced.</summary>
    public static void StartQuest(Quests.QuestName name) =>
        StoreQuest(new Quest { questName = name, completed = false });

    /// <summary>
    /// Completes a quest, stamped with the time; a new record replaces a stored one, unless the stored one is to be
    /// updated in place (one is made when none is stored).
    /// </summary>
    public static void CompleteQuest(Quests.QuestName name, bool updateStored = false)
    {
        var quest = updateStored && character?.GetQuest(name) is { } stored ? stored : new Quest { questName = name };
        quest.completed = true;
        quest.timestamp = PersistenceManager.GetUnixTimestamp();
        StoreQuest(quest);
    }

    /// <summary>Sets a game state in the current cycle and saves.</summary>
    public static void SetGameState(GameStateName name)
    {
        if (character is not { } current)
            return;
        current.SetGameState(name, true, -1);
        PersistenceManager.instance?.SaveLocalRevision(false, false);
    }

    /// <summary>The knight's idle loop, run on the game controller until the cutscene stops it.</summary>
    public static IEnumerator IdleLoop(Animator knight)
    {
        yield return Wait.Seconds(3f);
        while (true)
        {
            knight.CrossFade("idle_interjection3", 0.3f);
            yield return Wait.Seconds(5f);
            knight.CrossFade("idle_interjection4", 0.3f);
            yield return Wait.Seconds(3f);
            knight.CrossFade("durireda_idle", 0.3f);
            yield return Wait.Seconds(3f);
        }
    }

    private static void StoreQuest(Quest quest)
    {
        if (character is not { } current)
            return;
        current.SetQuest(quest);
        PersistenceManager.instance?.SaveLocalRevision(false, false);
        AnnounceQuest(quest);
    }

    /// <summary>The quest's banner on the HUD: new or completed.</summary>
    protected static void AnnounceQuest(Quest quest)
    {
        if (UIOverlay.instance is { } overlay && overlay.hudText.Exists())
            overlay.hudText.AddQuest(quest, false, 0);
    }
}
