using System.Collections;
using PBSchema.DataModel;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>
/// A book lying in the world: reading it records that it was found and plays its short cinematic scene with the
/// game paused; the quest menu replays the same scene. The knight's book also closes the knight's second quest.
/// </summary>
public sealed class Book : InteractableObject
{
    private const float FadeOut = 0.4f;
    private const float FadeIn = 0.7f;

    /// <summary>The music drops to this part of its volume while a book is read.</summary>
    private const float MusicDuck = 0.3f;
    private const float MusicDuckTime = 1.5f;
    private const float MusicRestoreTime = 1f;

    /// <summary>The additive cinematic scene of the book.</summary>
    public string sceneName = "";

    /// <summary>The game state set when the book is read; none for 0.</summary>
    public GameStateName gameStateName;

    public override void OnShowWidget() => InactivatedWaypoint.SetUseLabel(this, "INTERACT_READ", "Read");

    public override void OnHideWidget() { }

    // Interaction stays enabled: the book can be read again.
    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    ) => Activate();

    public void Activate() => StartRoutine(ReadingSequence());

    private IEnumerator ReadingSequence()
    {
        var character = PersistenceManager.instance?.character;
        if (gameStateName != 0 && character is not null && character.GetGameState(gameStateName, false, -1) == 0)
            character.SetGameState(gameStateName, true, -1);
        UIOverlay.instance?.DisableHUD();
        UIOverlay.instance?.ScreenFadeOut(FadeOut);
        yield return CoroutineUtils.WaitForRealSeconds(FadeOut);

        Clock.TimeScale = 0f;
        yield return StartRoutine(ShowBookSequence(sceneName));

        Clock.TimeScale = MainController.defaultTimeScale;
        UIOverlay.instance?.ScreenFadeIn(FadeIn);
        yield return CoroutineUtils.WaitForRealSeconds(FadeIn);

        UIOverlay.instance?.EnableHUD();
        if (gameStateName == GameStateName.BookNPCDiscovered && character is not null)
            CompleteKnightsBookQuest(character);
    }

    /// <summary>The knight's book is the only source of his second quest: it is made when missing, then completed.</summary>
    internal static void CompleteKnightsBookQuest(Character character)
    {
        var quest = character.GetQuest(Quests.QuestName.NPC2);
        if (quest is null)
        {
            quest = new Quest { questName = Quests.QuestName.NPC2, completed = false };
            character.SetQuest(quest);
        }
        if (quest.completed)
            return;
        quest.completed = true;
        quest.timestamp = PersistenceManager.GetUnixTimestamp();
        PersistenceManager.instance?.SaveLocalRevision(false, false);
        UIOverlay.instance?.hudText.AddQuest(quest, false, 0);
    }

    /// <summary>Loads a book's cinematic scene beside the level, plays it until it ends and unloads it again.</summary>
    public static IEnumerator ShowBookSequence(string sceneName)
    {
        yield return SceneList.Load(sceneName, LoadMode.Additive);
        var uiCamera = UIResolution.instance?.uiCamera;
        var levelCamera = LevelController.instance?.mainCamera?.camera;
        if (uiCamera.Exists())
            uiCamera!.Enabled = false;
        if (levelCamera.Exists())
            levelCamera!.Enabled = false;
        var cinematic =
            CinematicController.Instance
            ?? throw new InvalidOperationException($"The book scene {sceneName} has no cinematic.");
        cinematic.backButtonSkipsInstantly = true;
        cinematic.Play();
        yield return null;

        var audio = AudioManager.instance;
        var volume = audio?.currentMusicVolume ?? 1f;
        if (audio is not null)
            Tween.Start(audio, MusicVolume, volume * MusicDuck, MusicDuckTime).Unscaled();
        while (!cinematic.cinematicEnded)
            yield return null;
        yield return SceneList.Unload(sceneName);
        if (uiCamera.Exists())
            uiCamera!.Enabled = true;
        if (levelCamera.Exists())
            levelCamera!.Enabled = true;
        Assets.FreeUnused();

        QuilSceneManager.CollectGarbage();
        if (audio is not null && audio.Exists())
            Tween.Start(audio, MusicVolume, volume, MusicRestoreTime).Unscaled();
    }

    private static readonly TweenProperty<AudioManager, float> MusicVolume = new(
        a => a.currentMusicVolume,
        (a, v) => a.currentMusicVolume = v
    );
}
