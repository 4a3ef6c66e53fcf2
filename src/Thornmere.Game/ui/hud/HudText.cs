/*
 * Plays full-width HUD banners from two queues that run side by side. AddPopup checks a request
 * and enqueues it, and one ProcessPopups routine per queue takes requests in order, gets a widget
 * and a routine from Choose, and shows the widget while that routine runs. The widget on show is
 * kept in the queue's activeWidget, which is how Enable and Disable reach it. OnCreate must fill
 * the queue list before OnEnable or AddPopup index into it. OnStart anchors the image banners and
 * follows layout changes of the touch controls until destruction.
 */
using System.Collections;
using Thornmere.Core;

namespace Thornmere.UI;

/// <summary>
/// The HUD's full-width banners: gameplay queues a popup and it plays when its turn comes. Two independent queues,
/// each played by its own endless routine, so two banners can show at once.
/// </summary>
public sealed partial class HudText : UIComponent
{
    /// <summary>
    /// AddPopup accepts the range from LevelName to CompletionIndicator, so the values must stay
    /// contiguous with those two at the ends. A new member also needs its own arm in Choose, or it
    /// would play as the completion indicator.
    /// </summary>
    public enum Type
    {
        LevelName = 1,
        EliteAppear = 2,
        EliteSlain = 3,
        VictoryAchieved = 4,
        CheckpointUnlocked = 5,
        LevelUp = 6,
        NewQuest = 7,
        QuestCompleted = 8,
        NexusRestored = 9,
        MiniBossVictory = 10,
        CraterBossVictory = 11,
        ForgeUnlocked = 12,
        ForgeUpgraded = 13,
        CompletionIndicator = 14,
    }

    public TextWidget levelName = new();
    public EliteAppearWidget eliteAppear = new();
    public GodrayWidget eliteSlain = new();
    public GodrayWidget victoryAchieved = new();
    public ImageWidget checkpointUnlocked = new();
    public QuestWidget questWidget = new();
    public ImageWidget levelUpWidget = new();
    public GodrayWidget nexusRestored = new();
    public GodrayWidget minibossVictory = new();
    public GodrayWidget craterbossVictory = new();
    public GodrayWidget forgeUnlocked = new();
    public GodrayWidget forgeUpgraded = new();
    public CompletionWidget completionIndicator = new();

    /// <summary>
    /// Holds exactly the two queues added in OnCreate. The position matters, because callers pick a
    /// queue by index and Choose is told whether a popup came from the first.
    /// </summary>
    public readonly List<PopupQueue> queues = [];

    public sealed class Popup
    {
        public Type type;
        public string? text;

        /// <summary>Tweens and waits of the routines that honour it run in unscaled time.</summary>
        public bool timescaleIndependent;

        public object? data;
    }

    public sealed class PopupQueue
    {
        public readonly Queue<Popup> queue = new();
        /// <summary>
        /// Null between banners; set just before a routine plays and cleared once it has finished.
        /// </summary>
        public TextWidget? activeWidget;
    }

    public sealed class CompletionData
    {
        public string lootType = "";
        public int found;
        public int total;
        public float fromPercentage;
        public float toPercentage;

        /// <summary>The display name of the level in play when it was queued.</summary>
        public string levelName = "";
    }

    protected override void OnCreate()
    {
        BuildGodrayRig();
        queues.Add(new PopupQueue());
        queues.Add(new PopupQueue());
    }

    protected override void OnStart()
    {
        // The anchors are initialised once here and then applied; later layout changes only
        // reapply them. A banner without a widget is skipped and stays uninitialised, which
        // ReapplyBannerAnchors checks.
        foreach (var banner in new ImageWidget[] { questWidget, levelUpWidget, checkpointUnlocked })
        {
            if (!banner.widget.Exists())
                continue;
            banner.anchors.Init(banner.widget!);
            banner.anchors.UpdateWidget(banner.widget!, atTop: true, atLeft: true);
        }
        // The starting positions are read after the anchors have been applied, and each one only
        // if its object exists.
        if (questWidget.newQuest.Exists())
            questWidget.initialPos = questWidget.newQuest!.Object.LocalPosition;
        if (levelUpWidget.image.Exists())
            levelUpWidget.initialPos = levelUpWidget.image!.Object.LocalPosition;
        if (checkpointUnlocked.image.Exists())
            checkpointUnlocked.initialPos = checkpointUnlocked.image!.Object.LocalPosition;
        // The source is kept in a field so that OnDestroy unsubscribes from the same object it
        // subscribed to. Without touch controls there is nothing to follow.
        layoutSource = NeighbourServices.TouchControls();
        if (layoutSource is not null)
            layoutSource.onConfigUpdated += ReapplyBannerAnchors;
    }

    /// <summary>The touch controls subscribed to for layout changes, to let go of on destruction.</summary>
    private Inputs.TouchControls? layoutSource;

    private void ReapplyBannerAnchors()
    {
        foreach (var banner in new ImageWidget[] { questWidget, levelUpWidget, checkpointUnlocked })
            if (banner.widget.Exists() && banner.anchors.initialized)
                banner.anchors.UpdateWidget(banner.widget!, atTop: true, atLeft: true);
    }

    protected override void OnEnable()
    {
        StartRoutine(ProcessPopups(queues[0]));
        StartRoutine(ProcessPopups(queues[1]));
    }

    protected override void OnDestroy()
    {
        if (layoutSource is not null)
            layoutSource.onConfigUpdated -= ReapplyBannerAnchors;
        layoutSource = null;
        DestroyGodrayRig();
    }

    /// <summary>Queues a banner; an empty scene name is dropped.</summary>
    public void AddPopup(
        Type type,
        string? text,
        bool timescaleIndependent = false,
        int queueIndex = 0,
        object? data = null
    )
    {
        // This check is what lets Choose treat its last arm as the completion indicator: a value
        // such as 0 or 15 throws here, at the caller, instead of playing the wrong banner later.
        if (type is < Type.LevelName or > Type.CompletionIndicator)
            throw new ArgumentOutOfRangeException(nameof(type), type, "There is no banner of this type.");
        if (queueIndex is < 0 or > 1)
            throw new ArgumentOutOfRangeException(nameof(queueIndex), queueIndex, "There are two banner queues.");
        // The location name is localised when the popup is queued, not when it plays. Other types
        // keep their text as given, null included.
        if (type == Type.LevelName)
        {
            if (string.IsNullOrEmpty(text))
                return;
            text = NameStrings.GetLocalizedLocationDisplayName(text);
        }
        queues[queueIndex]
            .queue.Enqueue(
                new Popup
                {
                    type = type,
                    text = text,
                    timescaleIndependent = timescaleIndependent,
                    data = data,
                }
            );
    }

    /// <summary>
    /// The figures travel in the popup's data, so its text is null. It goes to the first queue and
    /// runs in scaled time.
    /// </summary>
    public void ShowCompletionIndicator(
        string lootType,
        int found,
        int total,
        float fromPercentage,
        float toPercentage
    ) =>
        AddPopup(
            Type.CompletionIndicator,
            null,
            false,
            0,
            new CompletionData
            {
                lootType = lootType,
                found = found,
                total = total,
                fromPercentage = fromPercentage,
                toPercentage = toPercentage,
                levelName = CurrentLevelDisplayName(),
            }
        );

    /// <summary>Shows the banners that their queues are playing; the routines never stopped.</summary>
    public override void Enable()
    {
        foreach (var q in queues)
            q.activeWidget?.widget?.Object.SetActive(true);
    }

    /// <summary>Hides the banners being played; the queues play on.</summary>
    public override void Disable()
    {
        foreach (var q in queues)
            q.activeWidget?.widget?.Object.SetActive(false);
    }

    private IEnumerator ProcessPopups(PopupQueue q)
    {
        // This puts the first dequeue off by a frame. The yield in the empty branch below is just
        // as necessary: without it the endless loop would spin inside a single frame.
        yield return null;
        while (true)
        {
            if (q.queue.Count == 0)
            {
                yield return null;
                continue;
            }
            var popup = q.queue.Dequeue();
            // Comparing references tells the routine which of the two queues it plays for. A popup
            // whose widget is missing has already been dequeued, so skipping it drops it and the
            // loop moves straight on to the next.
            var (widget, routine) = Choose(popup, q == queues[0]);
            // An overlay built without this banner's widget shows nothing for it, rather than failing on every popup.
            if (!widget.widget.Exists())
                continue;
            // Recorded before the routine starts, so that Enable and Disable can reach the banner
            // while it plays.
            q.activeWidget = widget;
            widget.widget?.Object.SetActive(true);
            // The queue waits here until the banner's routine ends, which is what keeps its
            // banners from overlapping.
            yield return routine;
            q.activeWidget?.widget?.Object.SetActive(false);
            q.activeWidget = null;
        }
    }

    /// <summary>
    /// Pairs each type with the widget to switch on and the routine that animates it. Both quest
    /// types share one widget, and the image banners share a routine that differs by widget and
    /// number. The discard arm relies on the range check in AddPopup.
    /// </summary>
    private (TextWidget Widget, IEnumerator Routine) Choose(Popup popup, bool firstQueue) =>
        popup.type switch
        {
            Type.LevelName => (levelName, LevelNameRoutine(popup)),
            Type.EliteAppear => (eliteAppear, EliteAppearRoutine(popup)),
            Type.EliteSlain => (eliteSlain, GodrayRoutine(popup, eliteSlain, firstQueue)),
            Type.VictoryAchieved => (victoryAchieved, GodrayRoutine(popup, victoryAchieved, firstQueue)),
            Type.CheckpointUnlocked => (checkpointUnlocked, DriftingImageRoutine(popup, checkpointUnlocked, 3.5f)),
            Type.LevelUp => (levelUpWidget, DriftingImageRoutine(popup, levelUpWidget, 3f)),
            Type.NewQuest => (questWidget, NewQuestRoutine(popup)),
            Type.QuestCompleted => (questWidget, QuestCompletedRoutine(popup)),
            Type.NexusRestored => (nexusRestored, GodrayRoutine(popup, nexusRestored, firstQueue)),
            Type.MiniBossVictory => (minibossVictory, GodrayRoutine(popup, minibossVictory, firstQueue)),
            Type.CraterBossVictory => (craterbossVictory, GodrayRoutine(popup, craterbossVictory, firstQueue)),
            Type.ForgeUnlocked => (forgeUnlocked, GodrayRoutine(popup, forgeUnlocked, firstQueue)),
            Type.ForgeUpgraded => (forgeUpgraded, GodrayRoutine(popup, forgeUpgraded, firstQueue)),
            _ => (completionIndicator, CompletionRoutine(popup)),
        };
}
