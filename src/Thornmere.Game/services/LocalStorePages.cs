using System.Collections;
using Thornmere.Core;

namespace Thornmere.Services;

/// <summary>
/// The local store's own interface: its notices, its chooser of users and its achievement page. It is made once
/// from its template, draws above every other interface and outlives scene loads. Notices take no input and fade
/// by themselves.
/// </summary>
public sealed class LocalStorePages : Component
{
    public const string TemplateName = "LocalStorePages";

    /// <summary>Real seconds a notice stays fully shown, and its fades.</summary>
    private const float NoticeHold = 3.5f;

    private const float NoticeFade = 0.4f;

    /// <summary>A reached achievement as the store shows it: its display id, title and description.</summary>
    public sealed class AchievementEntry
    {
        public string displayId = "";
        public string title = "";
        public string description = "";
    }

    public Panel notice = null!;
    public Label noticeLabel = null!;

    public Panel chooser = null!;

    /// <summary>One user's row: a button with a caption, copied for each user and stacked downwards.</summary>
    public Button chooserRowTemplate = null!;

    public EngineObject chooserRows = null!;

    /// <summary>Vertical distance between two rows of the chooser and of the achievement page.</summary>
    public float rowPitch = 64f;

    public Panel achievementPage = null!;
    public EngineObject achievementRows = null!;

    /// <summary>One achievement's row: its title and, below it, its description.</summary>
    public Label achievementRowTemplate = null!;

    public Label achievementEmptyLabel = null!;

    /// <summary>The store's catalogue of the game's achievements, by display id.</summary>
    public List<AchievementEntry> catalogue = [];

    private static LocalStorePages? current;

    private readonly Queue<string> notices = new();
    private Action<StoreUser?>? chosen;
    private bool showingNotice;

    /// <summary>The pages, made from their template at first use; none when it is not registered.</summary>
    public static LocalStorePages? Current
    {
        get
        {
            if (current.Exists())
                return current;
            if (Assets.Get<LocalStorePages>(TemplateName) is not { } template)
                return null;
            current = Clone(template);
            current.Object.Keep();
            current.Object.SetActive(true);
            return current;
        }
    }

    public bool isChoosing => chosen is not null;

    protected override void OnCreate()
    {
        notice.Alpha = 0f;
        chooser.Object.SetActive(false);
        achievementPage.Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (current == this)
            current = null;
    }

    /// <summary>Shows a notice after those already waiting.</summary>
    public void ShowNotice(string text)
    {
        notices.Enqueue(text);
        if (!showingNotice)
            StartRoutine(ShowNotices());
    }

    /// <summary>Offers the users; the answer is the one picked, or none when the player cancels.</summary>
    public void Choose(IReadOnlyList<StoreUser> users, Action<StoreUser?> answer)
    {
        chosen = answer;
        foreach (var child in chooserRows.Children.ToList())
            child.Destroy();
        for (var i = 0; i < users.Count; i++)
        {
            var user = users[i];
            var row = Clone(chooserRowTemplate, chooserRows);
            row.Object.SetActive(true);
            row.Object.LocalPosition = new Vector3(0, -rowPitch * i, 0);
            if (row.Object.GetComponentInChildren<Label>() is { } caption)
                caption.Text = user.name;
            row.Clicked += () => Answer(user);
        }
        chooser.Object.SetActive(true);
        if (UI.FirstButtons.Of(chooser.Object) is { } first)
            UI.NeighbourServices.ShowGamePadCursorOn(first);
    }

    /// <summary>The chooser's cancel button.</summary>
    public void OnCancelChooser() => Answer(null);

    /// <summary>Lists the reached achievements of the signed-in user by their titles.</summary>
    public void ShowAchievements(IReadOnlyList<LocalStore.AchievementRecord> reached)
    {
        foreach (var child in achievementRows.Children.ToList())
            child.Destroy();
        var index = 0;
        foreach (var record in reached)
        {
            var entry = catalogue.Find(e => e.displayId == record.displayId);
            var row = Clone(achievementRowTemplate, achievementRows);
            row.Object.SetActive(true);
            row.Object.LocalPosition = new Vector3(0, -rowPitch * index++, 0);
            row.Text = entry is null ? record.displayId : $"[FFDAAB]{entry.title}[-]\n{entry.description}";
        }
        achievementEmptyLabel.Object.SetActive(reached.Count == 0);
        achievementPage.Object.SetActive(true);
    }

    public void OnCloseAchievements() => achievementPage.Object.SetActive(false);

    /// <summary>The title of an achievement by its display id, or the id itself.</summary>
    public string TitleOf(string displayId) => catalogue.Find(e => e.displayId == displayId)?.title ?? displayId;

    private void Answer(StoreUser? user)
    {
        var answer = chosen;
        chosen = null;
        chooser.Object.SetActive(false);
        answer?.Invoke(user);
    }

    private IEnumerator ShowNotices()
    {
        showingNotice = true;
        while (notices.TryDequeue(out var text))
        {
            noticeLabel.Text = text;
            yield return Fade(0f, 1f);
            yield return CoroutineUtils.WaitForRealSeconds(NoticeHold);
            yield return Fade(1f, 0f);
        }
        showingNotice = false;
    }

    private IEnumerator Fade(float from, float to)
    {
        var start = Clock.RealTime;
        while (Clock.RealTime - start < NoticeFade)
        {
            notice.Alpha = SafeMath.Lerp(from, to, (float)((Clock.RealTime - start) / NoticeFade));
            yield return null;
        }
        notice.Alpha = to;
    }
}
