/*
 * Holds a short list of camera-bounds areas and turns the camera's wished-for state into one that
 * respects them. AddSceneBounds records an area when it differs from the newest, Update moves the
 * newest entry's blend forward, and AdjustCameraSize and AdjustCameraWithBounds fold the entries
 * from oldest to newest, each weighted by its blendValue. Older entries keep the weight they had
 * reached, so an interrupted blend continues from its mixed result. AdjustCameraWithBounds also
 * stores its input, which AddSceneBounds later uses to test whether a new area would move the
 * view. With no entries, both adjustments return their input unchanged.
 */
using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>
/// Keeps the last few camera-bounds rectangles the player passed through and blends from the old to the new: it
/// clamps the view, fades the look-ahead near an edge, tracks faster there and applies an area's camera width.
/// </summary>
public sealed class SSCameraControllerSceneBoundsHandler
{
    /// <summary>Per second: a full blend to new bounds takes 0.8 s.</summary>
    private const float BlendSpeed = 1.25f;

    /// <summary>Entries kept after an addition.</summary>
    private const int MaxEntries = 3;

    /// <summary>Metres of free space to a side edge below which the look-ahead towards it fades.</summary>
    private const float EdgeFadeStart = 6f;

    /// <summary>Metres of free space at which the look-ahead towards an edge has faded out.</summary>
    private const float EdgeFadeEnd = 1.2f;

    /// <summary>How much faster the camera tracks sideways right at an edge.</summary>
    private const float EdgeTrackSpeedup = 1.7f;

    /// <summary>A view this much narrower than the area still counts as filling it.</summary>
    private const float FullWidthMargin = 0.1f;

    public sealed class SceneBoundsEntry(
        Rect bounds,
        bool topLimited,
        bool bottomLimited,
        float cameraWidth,
        float leftForwardLookAngle,
        float rightForwardLookAngle
    )
    {
        public Rect bounds = bounds;
        public bool topLimited = topLimited;
        public bool bottomLimited = bottomLimited;

        /// <summary>Metres; 0 prescribes no width.</summary>
        public float cameraWidth = cameraWidth;

        /// <summary>
        /// Compared only with 0: zero lets the left edge fade or cancel the look-ahead, any other
        /// value leaves the look-ahead alone there. The right angle works the same way for the
        /// right edge.
        /// </summary>
        public float leftForwardLookAngle = leftForwardLookAngle;
        public float rightForwardLookAngle = rightForwardLookAngle;

        /// <summary>Linear progress of the blend, 0 to 1.</summary>
        public float blendPhase;

        /// <summary>Eased weight of the blend, 0 to 1.</summary>
        public float blendValue;

        /// <summary>
        /// Compares every field exactly, so the smallest change in a number counts as different
        /// bounds.
        /// </summary>
        public bool SameAs(
            Rect bounds,
            bool topLimited,
            bool bottomLimited,
            float cameraWidth,
            float leftForwardLookAngle,
            float rightForwardLookAngle
        ) =>
            this.bounds == bounds
            && this.topLimited == topLimited
            && this.bottomLimited == bottomLimited
            && this.cameraWidth == cameraWidth
            && this.leftForwardLookAngle == leftForwardLookAngle
            && this.rightForwardLookAngle == rightForwardLookAngle;
    }

    public struct CameraState
    {
        public Rect targetVisibleArea;
        public float currentForwardLookOffset;
        public float targetForwardLookOffset;
        public float horizontalPositionTrackSpeedMultiplier;
        /// <summary>
        /// The limit factors are set to 1 where an edge or an over-wide view constrains the camera;
        /// otherwise they keep the value passed in. Blending entries can leave them between 0 and
        /// 1.
        /// </summary>
        public float leftLimitFactor;
        public float rightLimitFactor;
        public float bottomLimitFactor;

        public readonly CameraState Lerp(CameraState target, float t)
        {
            t = SafeMath.Clamp01(t);
            return new CameraState
            {
                targetVisibleArea = RectExtensions.Lerp(targetVisibleArea, target.targetVisibleArea, t),
                currentForwardLookOffset = SafeMath.Lerp(currentForwardLookOffset, target.currentForwardLookOffset, t),
                targetForwardLookOffset = SafeMath.Lerp(targetForwardLookOffset, target.targetForwardLookOffset, t),
                horizontalPositionTrackSpeedMultiplier = SafeMath.Lerp(
                    horizontalPositionTrackSpeedMultiplier,
                    target.horizontalPositionTrackSpeedMultiplier,
                    t
                ),
                leftLimitFactor = SafeMath.Lerp(leftLimitFactor, target.leftLimitFactor, t),
                rightLimitFactor = SafeMath.Lerp(rightLimitFactor, target.rightLimitFactor, t),
                bottomLimitFactor = SafeMath.Lerp(bottomLimitFactor, target.bottomLimitFactor, t),
            };
        }
    }

    /// <summary>Oldest first; the last is the newest.</summary>
    public readonly List<SceneBoundsEntry> sceneBounds = [];

    /// <summary>
    /// The last state given to AdjustCameraWithBounds, before clamping. AddSceneBounds replays it
    /// to compare the old and new entry.
    /// </summary>
    public CameraState prevCameraStateBeforeBoundsAdjust;

    public bool HasBounds() => sceneBounds.Count > 0;

    /// <summary>
    /// Takes effect without a blend: the next adjustment returns its input as it came.
    /// </summary>
    public void RemoveAllBounds() => sceneBounds.Clear();

    public void AddSceneBounds(
        Rect bounds,
        bool topLimited,
        bool bottomLimited,
        float cameraWidth,
        float leftForwardLookAngle,
        float rightForwardLookAngle
    )
    {
        var newest = sceneBounds.Count > 0 ? sceneBounds[^1] : null;
        // Unchanged bounds, as in most frames, make no entry.
        if (
            newest is not null
            && newest.SameAs(
                bounds,
                topLimited,
                bottomLimited,
                cameraWidth,
                leftForwardLookAngle,
                rightForwardLookAngle
            )
        )
            return;
        var entry = new SceneBoundsEntry(
            bounds,
            topLimited,
            bottomLimited,
            cameraWidth,
            leftForwardLookAngle,
            rightForwardLookAngle
        );
        // With an equal camera width, the new entry first takes the newest one's place and blend
        // progress. If the replayed view comes out identical, the swap stays and no new blend
        // starts. Only the visible area is compared, so a change of look angle alone can apply at
        // once. A different width goes straight to a new entry, as this test does not cover the
        // camera size.
        if (newest is not null && newest.cameraWidth == cameraWidth)
        {
            var before = BlendedAdjustment(prevCameraStateBeforeBoundsAdjust);
            entry.blendPhase = newest.blendPhase;
            entry.blendValue = newest.blendValue;
            sceneBounds[^1] = entry;
            var after = BlendedAdjustment(prevCameraStateBeforeBoundsAdjust);
            if (before.targetVisibleArea != after.targetVisibleArea)
            {
                // The swap would make the view jump, so the old entry returns and the new one
                // starts from zero weight on top of it.
                sceneBounds[^1] = newest;
                entry.blendPhase = entry.blendValue = 0f;
                sceneBounds.Add(entry);
            }
        }
        else
        {
            sceneBounds.Add(entry);
        }
        while (sceneBounds.Count > MaxEntries)
        {
            // Drops the older entry with the least weight; on a tie the oldest goes. The loop
            // stops before the last entry, which has just been added at weight 0 and would
            // otherwise be picked. With weights 1, 0.4, 0.75 and 0, the 0.4 entry is removed.
            var weakest = 0;
            for (var i = 1; i < sceneBounds.Count - 1; i++)
            {
                if (sceneBounds[i].blendValue < sceneBounds[weakest].blendValue)
                    weakest = i;
            }
            sceneBounds.RemoveAt(weakest);
        }
    }

    public void Update(float deltaTime)
    {
        if (sceneBounds.Count == 0)
            return;
        var newest = sceneBounds[^1];
        newest.blendPhase = SafeMath.MoveTowards(newest.blendPhase, 1f, BlendSpeed * deltaTime);
        // Eases out: the weight rises quickly, then settles. Phase 0.5, reached after 0.4 s, gives
        // 0.5 × 1.5 = 0.75.
        newest.blendValue = newest.blendPhase * (2f - newest.blendPhase);
        // At weight 1 the newest entry fully replaces the blended result, so dropping the older
        // ones changes nothing visible.
        if (newest.blendPhase >= 1f && sceneBounds.Count > 1)
            sceneBounds.RemoveRange(0, sceneBounds.Count - 1);
    }

    public void JumpToTarget()
    {
        if (sceneBounds.Count == 0)
            return;
        // Keeps just the newest entry and gives it full weight, ending any blend in progress.
        sceneBounds.RemoveRange(0, sceneBounds.Count - 1);
        sceneBounds[0].blendPhase = sceneBounds[0].blendValue = 1f;
    }

    /// <summary>An area with a camera width forces the view to that width, keeping the aspect.</summary>
    public Vector2 AdjustCameraSize(Vector2 size)
    {
        var w = size.X;
        var h = size.Y;
        foreach (var entry in sceneBounds)
        {
            // An entry without a width blends back towards the incoming width, not the running
            // one, which undoes an earlier area's width.
            var wanted = entry.cameraWidth != 0f ? entry.cameraWidth : size.X;
            var next = SafeMath.Lerp(w, wanted, entry.blendValue);
            // Height scales with width. For 16 × 9, a wanted width of 20 and weight 0.75, the
            // width becomes 19 and the height 9 × 19 / 16 ≈ 10.69. A zero width leaves the height
            // as it is, avoiding a division by zero.
            h = w != 0f ? h * next / w : h;
            w = next;
        }
        return new Vector2(w, h);
    }

    public CameraState AdjustCameraWithBounds(CameraState state)
    {
        prevCameraStateBeforeBoundsAdjust = state;
        return BlendedAdjustment(state);
    }

    private CameraState BlendedAdjustment(CameraState state)
    {
        var result = state;
        // Each entry adjusts the original state, not the running result, so one area's clamping
        // does not feed into the next. With weights 1 and then 0.75, the result is a quarter the
        // old area and three quarters the new.
        foreach (var entry in sceneBounds)
            result = result.Lerp(Adjust(state, entry), entry.blendValue);
        return result;
    }

    private static CameraState Adjust(CameraState c, SceneBoundsEntry entry)
    {
        var r = entry.bounds;
        var view = c.targetVisibleArea;
        // The view fills the area, so there is no room to look ahead: it is aligned to the left
        // edge and both offsets are cleared.
        if (view.Width > r.Width - FullWidthMargin)
        {
            c.leftLimitFactor = c.rightLimitFactor = 1f;
            view.X = r.X;
            c.currentForwardLookOffset = c.targetForwardLookOffset = 0f;
        }
        else
        {
            // Both gaps are measured before any move. Here the view is at least 0.1 m narrower
            // than the area, so they cannot both be negative, and pushing the view off one edge
            // cannot take it past the other.
            var rightGap = r.XMax - view.XMax;
            var leftGap = view.XMin - r.XMin;
            if (rightGap < 0f)
            {
                c.rightLimitFactor = 1f;
                view.X += rightGap;
                if (entry.rightForwardLookAngle == 0f)
                {
                    c.targetForwardLookOffset = 0f;
                    // Removes only look-ahead towards the right; an offset already pointing left
                    // is kept.
                    c.currentForwardLookOffset = MathF.Min(c.currentForwardLookOffset, 0f);
                }
            }
            else if (rightGap < EdgeFadeStart && c.targetForwardLookOffset > 0f)
            {
                // A gap of 3.6 m gives (3.6 − 1.2) / 4.8 = 0.5: the look-ahead is halved and
                // tracking runs at 1.35 times speed. At 1.2 m or less, k is 0 and the speed factor
                // 1.7.
                var k = SafeMath.Clamp01((rightGap - EdgeFadeEnd) / (EdgeFadeStart - EdgeFadeEnd));
                if (entry.rightForwardLookAngle == 0f)
                {
                    c.targetForwardLookOffset *= k;
                    c.currentForwardLookOffset = MathF.Min(c.currentForwardLookOffset, c.targetForwardLookOffset);
                }
                c.horizontalPositionTrackSpeedMultiplier = SafeMath.Lerp(EdgeTrackSpeedup, 1f, k);
            }
            if (leftGap < 0f)
            {
                c.leftLimitFactor = 1f;
                view.X -= leftGap;
                if (entry.leftForwardLookAngle == 0f)
                {
                    c.targetForwardLookOffset = 0f;
                    c.currentForwardLookOffset = MathF.Max(c.currentForwardLookOffset, 0f);
                }
            }
            else if (leftGap < EdgeFadeStart && c.targetForwardLookOffset < 0f)
            {
                // Mirrors the right side with negative offsets, hence Max where the right side
                // uses Min.
                var k = SafeMath.Clamp01((leftGap - EdgeFadeEnd) / (EdgeFadeStart - EdgeFadeEnd));
                if (entry.leftForwardLookAngle == 0f)
                {
                    c.targetForwardLookOffset *= k;
                    c.currentForwardLookOffset = MathF.Max(c.currentForwardLookOffset, c.targetForwardLookOffset);
                }
                c.horizontalPositionTrackSpeedMultiplier = SafeMath.Lerp(EdgeTrackSpeedup, 1f, k);
            }
        }
        var topGap = r.YMax - view.YMax;
        if (entry.topLimited && topGap < 0f)
            view.Y += topGap;
        // Measured after the top clamp, so the bottom edge wins when both are limited and the view
        // is taller than the area. For an area from 0 to 10 and a view from 1 to 13, the top clamp
        // moves the view's lower edge to −2 and this one brings it back to 0.
        var bottomGap = view.YMin - r.YMin;
        if (entry.bottomLimited && bottomGap < 0f)
        {
            c.bottomLimitFactor = 1f;
            view.Y -= bottomGap;
        }
        c.targetVisibleArea = view;
        return c;
    }
}
