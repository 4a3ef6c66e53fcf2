using System.Globalization;
using Thornmere.DevTools;
using Thornmere.UI;

namespace Thornmere.Inventory;

/// <summary>A scene's node on the level map: explored, unexplored or hidden, with its markers and the player's place.</summary>
public sealed class LevelMapNode : Component
{
    /// <summary>Path alpha at a hidden node that holds an open quest objective.</summary>
    private const float HiddenObjectiveAlpha = 0.5f;

    public enum NodeState
    {
        Unexplored = 0,
        Explored = 1,
        Hidden = 2,
    }

    [Flags]
    public enum Markers
    {
        None = 0,
        Boss = 1,
        LevelNumber = 2,
        QuestObjective = 4,
    }

    /// <summary>The sprite's name of a level number, followed by the number.</summary>
    public const string LevelNumberSpritePrefix = "map_node_romannumbers_";

    public SpriteWidget unexploredSprite = null!;
    public SpriteWidget exploredSprite = null!;

    /// <summary>Marks the node the player is at.</summary>
    public SpriteWidget activeSprite = null!;

    public SpriteWidget? bossMarker;
    public SpriteWidget? questObjectiveMarker;
    public SpriteWidget? levelNumberSprite;

    /// <summary>Where the player's icon sits.</summary>
    public EngineObject playerIconPos = null!;

    /// <summary>The node's size in interface pixels: paths start and end this far from its centre.</summary>
    public float radius;

    /// <summary>Sends the player to the scene; shown only with teleportation on.</summary>
    public Widget? button;

    public NodeState state;
    public bool active;
    public LevelMapPath? inPath;
    public List<LevelMapPath> outPaths = [];
    public Markers markersMask;
    public TweenBase? setActiveTween;
    public TweenBase? setStateTween;

    public void SetState(NodeState value, UIAnimationParams animation)
    {
        state = value;
        UpdateState(animation);
    }

    public void SetMarkersEnabled(Markers markers, bool enabled, UIAnimationParams animation)
    {
        markersMask = enabled ? markersMask | markers : markersMask & ~markers;
        UpdateState(animation);
    }

    public bool IsMarkerEnabled(Markers markers) => (markersMask & markers) == markers;

    public void SetLevelNumber(int n)
    {
        if (levelNumberSprite is not null)
            levelNumberSprite.SpriteName = LevelNumberSpritePrefix + n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>1, except at a hidden node: half with an open quest objective, else none.</summary>
    public float GetPathAlpha() =>
        state != NodeState.Hidden ? 1f
        : IsMarkerEnabled(Markers.QuestObjective) ? HiddenObjectiveAlpha
        : 0f;

    /// <summary>Shows the node by its state and markers, then its paths.</summary>
    public void UpdateState(UIAnimationParams animation)
    {
        var a = GetPathAlpha();
        var explored = state == NodeState.Explored;
        var boss = IsMarkerEnabled(Markers.Boss) && state != NodeState.Hidden;
        var number = IsMarkerEnabled(Markers.LevelNumber) && explored;
        var quest = IsMarkerEnabled(Markers.QuestObjective);
        if (!animation.animated)
        {
            exploredSprite.Object.SetActive(explored);
            unexploredSprite.Alpha = a;
            SetShown(bossMarker, boss, 1f);
            SetShown(levelNumberSprite, number, 1f);
            SetShown(questObjectiveMarker, quest, a);
        }
        else
        {
            setStateTween?.Destroy();
            var flow = new TweenGroup();
            Fade(flow, exploredSprite, explored ? 1f : 0f, animation.duration);
            Fade(flow, unexploredSprite, a, animation.duration);
            Fade(flow, bossMarker, boss ? 1f : 0f, animation.duration);
            Fade(flow, levelNumberSprite, number ? 1f : 0f, animation.duration);
            Fade(flow, questObjectiveMarker, quest ? a : 0f, animation.duration);
            flow.UpdateKind = animation.updateType;
            flow.OnComplete(() =>
            {
                if (!explored)
                    exploredSprite.Object.SetActive(false);
                if (!boss)
                    bossMarker?.Object.SetActive(false);
                if (!quest)
                    questObjectiveMarker?.Object.SetActive(false);
            });
            flow.Play();
            setStateTween = flow;
        }
        inPath?.UpdateSprite(animation);
        foreach (var path in outPaths)
            path.UpdateSprite(animation);
    }

    /// <summary>A part that is to show and is off starts invisible; an active one fades to its alpha.</summary>
    private static void Fade(TweenGroup flow, SpriteWidget? part, float to, float duration)
    {
        if (part is null)
            return;
        if (to > 0f && !part.Object.ActiveSelf)
        {
            part.Alpha = 0f;
            part.Object.SetActive(true);
        }
        if (!part.Object.ActiveSelf)
            return;
        flow.Insert(0, Tween.Start<Widget, float>(part, WidgetTweens.Alpha, to, duration, Ease.InOutQuad));
    }

    private static void SetShown(SpriteWidget? part, bool shown, float alpha)
    {
        if (part is null)
            return;
        part.Object.SetActive(shown);
        part.Alpha = alpha;
    }

    /// <summary>Puts the player's marker on or off the node; asking for the state it has changes nothing.</summary>
    public void SetActive(bool value, UIAnimationParams animation)
    {
        if (active == value)
            return;
        active = value;
        setActiveTween?.Destroy();
        setActiveTween = null;
        if (!animation.animated)
        {
            activeSprite.Object.SetActive(value);
            activeSprite.Alpha = 1f;
            activeSprite.MarkChanged();
            return;
        }
        if (value)
        {
            activeSprite.Alpha = 0f;
            activeSprite.Object.SetActive(true);
        }
        var tween = Tween.Start<Widget, float>(
            activeSprite,
            WidgetTweens.Alpha,
            value ? 1f : 0f,
            animation.duration,
            Ease.OutQuad
        );
        tween.UpdateKind = animation.updateType;
        if (!value)
            tween.OnComplete(() => activeSprite.Object.SetActive(false));
        setActiveTween = tween;
    }
}
