/*
 * Decides which rectangle of the level the camera may show, from the areas the player stands in.
 * UpdateSceneBounds runs early in UpdateTarget: ReadPlayerAreas copies the tracker's areas into
 * two reused lists, MergeAreas reduces them to one rectangle with limit flags and overrides, and
 * the result goes to the bounds handler. The rectangle and its two flags are also stored, both for
 * the framing code and as the fallback for later updates in which the player is in no area.
 */
using Thornmere.Core;
using Thornmere.Levels;

namespace Thornmere.Presentation;

public sealed partial class SSCameraController
{
    /// <summary>What the camera reads of one scene-bounds area.</summary>
    internal readonly record struct CameraBoundsArea(
        Rect rect,
        int priority,
        bool noCameraBounds,
        bool limitBottom,
        bool limitTop,
        float cameraWidth,
        float leftForwardLookAngle,
        float rightForwardLookAngle,
        float fieldOfView,
        float angle
    );

    /// <summary>
    /// Scratch lists, cleared and refilled by UpdateSceneBounds; their contents mean nothing
    /// between updates.
    /// </summary>
    private readonly List<CameraBoundsArea> currentAreas = [];
    private readonly List<CameraBoundsArea> blockingAreas = [];

    /// <summary>
    /// Chooses the bounds in force and hands them to the bounds handler; false when every area under the player
    /// asks for no camera bounds.
    /// </summary>
    private bool UpdateSceneBounds(Parameters p, out BoundsOverrides overrides)
    {
        overrides = default;
        var level = LevelController.instance;
        if (!level.Exists() || p.ignoreSceneBounds)
        {
            // Only the handler is cleared here. currentSceneBounds keeps its last value, and the
            // overrides stay at 0, so the framing falls back to its own values.
            sceneBoundsHandler.RemoveAllBounds();
            return true;
        }
        currentAreas.Clear();
        blockingAreas.Clear();
        Rect merged;
        bool bottomLimited,
            topLimited;
        if (ReadPlayerAreas(level!, currentAreas, blockingAreas, out var playerX) && currentAreas.Count > 0)
        {
            // A false result returns before anything is stored, so the previous bounds stay in
            // force, and UpdateTarget stops as well and leaves its targets alone.
            if (
                !MergeAreas(
                    currentAreas,
                    blockingAreas,
                    playerX,
                    out merged,
                    out bottomLimited,
                    out topLimited,
                    out overrides
                )
            )
                return false;
        }
        else if (currentSceneBounds.Width < MinimumSceneBoundsWidth || !SceneHasBoundsAreas(level!))
        {
            // Reached when the player is in no area and either no usable rectangle is stored yet
            // or the scene has no areas at all. The whole scene then serves as the area, with a
            // limited bottom and an open top.
            merged = SceneOverallBounds(level!);
            bottomLimited = true;
            topLimited = false;
        }
        else
        {
            // The scene has areas but the player is between them, so the last merged rectangle and
            // its flags are kept and the camera does not jump to the whole scene's bounds.
            merged = currentSceneBounds;
            bottomLimited = sceneBoundsBottomLimited;
            topLimited = sceneBoundsTopLimited;
        }
        currentSceneBounds = merged;
        sceneBoundsBottomLimited = bottomLimited;
        sceneBoundsTopLimited = topLimited;
        sceneBoundsHandler.AddSceneBounds(
            merged,
            topLimited,
            bottomLimited,
            overrides.cameraWidth,
            overrides.leftForwardLookAngle,
            overrides.rightForwardLookAngle
        );
        return true;
    }

    /// <summary>
    /// Merges the areas under the player (highest priority first) into one rectangle and clips it by the blocking
    /// areas that touch it; false when every area asks for no camera bounds.
    /// </summary>
    internal static bool MergeAreas(
        IReadOnlyList<CameraBoundsArea> current,
        IReadOnlyList<CameraBoundsArea> blocking,
        float playerX,
        out Rect merged,
        out bool bottomLimited,
        out bool topLimited,
        out BoundsOverrides overrides
    )
    {
        merged = default;
        bottomLimited = topLimited = false;
        overrides = default;
        // The primary is the first area that wants camera bounds. Areas skipped before it
        // contribute nothing, even when their priority is higher.
        var primaryIndex = -1;
        for (var i = 0; i < current.Count; i++)
        {
            if (!current[i].noCameraBounds)
            {
                primaryIndex = i;
                break;
            }
        }
        if (primaryIndex < 0)
            return false;
        var primary = current[primaryIndex];
        merged = primary.rect;
        bottomLimited = primary.limitBottom;
        topLimited = primary.limitTop;
        overrides.cameraWidth = primary.cameraWidth;
        overrides.leftForwardLookAngle = primary.leftForwardLookAngle;
        overrides.rightForwardLookAngle = primary.rightForwardLookAngle;
        overrides.fieldOfView = primary.fieldOfView;
        overrides.angle = primary.angle;
        for (var i = primaryIndex + 1; i < current.Count; i++)
        {
            var area = current[i];
            // Only areas of the primary's own priority are merged. Stopping at the first lower one
            // relies on the list being sorted highest first.
            if (area.priority < primary.priority)
                break;
            if (area.noCameraBounds)
                continue;
            // Each limit flag belongs to the area that supplies the outermost edge, so it must be
            // compared before Encapsulate moves that edge. On a tie the earlier area's flag stays.
            if (area.rect.YMin < merged.YMin)
                bottomLimited = area.limitBottom;
            if (area.rect.YMax > merged.YMax)
                topLimited = area.limitTop;
            merged.Encapsulate(area.rect);
            // The overrides combine by largest value, except the angle, which stays the primary's.
            overrides.cameraWidth = MaxNonZero(overrides.cameraWidth, area.cameraWidth);
            overrides.leftForwardLookAngle = MaxNonZero(overrides.leftForwardLookAngle, area.leftForwardLookAngle);
            overrides.rightForwardLookAngle = MaxNonZero(overrides.rightForwardLookAngle, area.rightForwardLookAngle);
            overrides.fieldOfView = MaxNonZero(overrides.fieldOfView, area.fieldOfView);
        }
        foreach (var block in blocking)
        {
            var r = block.rect;
            // Edges that just meet count as touching. The test uses the rectangle as already
            // clipped by earlier blocks, so the order of the blocks can change the result.
            var touches =
                r.XMin <= merged.XMax && r.XMax >= merged.XMin && r.YMin <= merged.YMax && r.YMax >= merged.YMin;
            if (!touches)
                continue;
            // The side is chosen by the block's centre, and the clip runs to the block's far edge,
            // so the block itself stays visible. With merged X from 0 to 40 and a block from 25 to
            // 30, a player at 10 gives 0 to 30, and a player at 29 gives 25 to 40.
            if (playerX < r.Center.X)
                merged = Rect.FromMinMax(merged.Min, new Vector2(MathF.Min(merged.XMax, r.XMax), merged.YMax));
            else
                merged = Rect.FromMinMax(new Vector2(MathF.Max(merged.XMin, r.XMin), merged.YMin), merged.Max);
            // A block may only tighten the vertical range: its bottom counts when it lies above
            // the merged bottom, and its top, below, when it lies under the merged top.
            if (block.limitBottom && r.YMin > merged.YMin)
            {
                merged = Rect.FromMinMax(new Vector2(merged.XMin, r.YMin), merged.Max);
                bottomLimited = true;
            }
            if (block.limitTop && r.YMax < merged.YMax)
            {
                merged = Rect.FromMinMax(merged.Min, new Vector2(merged.XMax, r.YMax));
                topLimited = true;
            }
        }
        return true;
    }

    /// <summary>
    /// Zero means unset, so it must not take part in the maximum: with 0 and -5 the result is -5,
    /// where a plain maximum would give 0.
    /// </summary>
    private static float MaxNonZero(float a, float b) =>
        a == 0f ? b
        : b == 0f ? a
        : MathF.Max(a, b);

    /// <summary>
    /// Copies the areas the player's bounds tracker lists, highest priority first, and the blocking ones; false when
    /// there is no player or its tracker keeps no list.
    /// </summary>
    private static bool ReadPlayerAreas(
        LevelController level,
        List<CameraBoundsArea> current,
        List<CameraBoundsArea> blocking,
        out float playerX
    )
    {
        // Stays 0 when the method returns false; the caller reads it only after a true result with
        // at least one area.
        playerX = 0f;
        var entity = level.player.Exists() ? level.player.entity : null;
        if (!entity.Exists() || entity!.sceneBoundsTracker?.currentAreas is not { } areas)
            return false;
        playerX = entity.centerPosition.X;
        foreach (var area in areas)
            current.Add(ToCameraArea(area));
        foreach (var area in entity.sceneBoundsTracker.blockingAreas ?? [])
            blocking.Add(ToCameraArea(area));
        // True even when the tracker's list is empty, which is why the caller also checks the
        // count.
        return true;
    }

    private static CameraBoundsArea ToCameraArea(SceneBounds area) =>
        new(
            area.bounds,
            area.priority,
            area.noCameraBounds,
            area.limitBottom,
            area.limitTop,
            area.cameraWidth,
            area.leftForwardLookAngle,
            area.rightForwardLookAngle,
            area.fieldOfView,
            area.angle
        );

    private static bool SceneHasBoundsAreas(LevelController level) =>
        level.activeSceneController?.hasBoundsAreas ?? false;

    /// <summary>The active scene's bounds in the plane of play; the bounds in force while no scene is active.</summary>
    private Rect SceneOverallBounds(LevelController level)
    {
        if (level.activeSceneController is not { } scene)
            return currentSceneBounds;
        // The scene's bounds are stored relative to its object, so the object's position is added
        // to the corner while the size is kept.
        var position = scene.Object.Position;
        var local = scene.sceneBounds;
        return new Rect(local.X + position.X, local.Y + position.Y, local.Width, local.Height);
    }
}
