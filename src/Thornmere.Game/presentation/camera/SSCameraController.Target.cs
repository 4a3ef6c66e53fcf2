/*
 * Turns the focused objects, points of interest and scene bounds into the camera's target
 * position, look-at point, angle and field of view. UpdateTarget drives one pass: it settles the
 * bounds, measures the focused objects, merges their frames, mixes in points of interest, limits
 * the resulting rectangle and converts it to a camera distance and position. The order matters,
 * because later steps read currentSceneBounds and the per-object boxes written by earlier ones.
 * Values named target are written here, while their current counterparts are mostly only read. The
 * first focused object is the main one and supplies the look-ahead, offset and angle.
 */
using Thornmere.Core;

namespace Thornmere.Presentation;

public sealed partial class SSCameraController
{
    /// <summary>Metres added around a point of interest's own area to make the box in which it counts fully.</summary>
    private const float POINearMargin = 3f;

    /// <summary>Metres over which a point of interest fades in when its helper gives no distance.</summary>
    private const float POIDefaultDistance = 8f;

    /// <summary>Metres added to a plain point of interest's box.</summary>
    private const float POIBoxMargin = 1.5f;

    /// <summary>A focus may be pulled this far towards a point of interest that frames like a focus.</summary>
    private const float POIFocusPull = 0.8f;

    /// <summary>How much larger than the desired frame points of interest may make it.</summary>
    private const float POIMaxGrowth = 1.35f;

    /// <summary>How far a grown frame shrinks back towards the minimum boxes when it reaches its largest.</summary>
    private const float POIShrink = 0.7f;

    /// <summary>Merged scene bounds narrower than this count as none.</summary>
    private const float MinimumSceneBoundsWidth = 0.1f;

    /// <summary>The overrides that the scene-bounds areas under the player give the framing; 0 is none.</summary>
    internal struct BoundsOverrides
    {
        public float fieldOfView;
        public float cameraWidth;
        public float leftForwardLookAngle;
        public float rightForwardLookAngle;
        /// <summary>
        /// Taken from the primary area alone, whereas the other overrides are the largest among the
        /// merged areas.
        /// </summary>
        public float angle;
    }

    /// <summary>Recomputes the framing; false when there is nothing to frame, leaving every target as it was.</summary>
    public bool UpdateTarget()
    {
        // A followed entity alone passes this test, but MeasureFocusedObjects still returns false
        // without a focused object, so focusedObjects[0] exists from there on.
        if (focusedObjects.Count == 0 && followedEntity is null)
            return false;
        var p = parameters;
        var t = p.isTimescaleIndependent ? Clock.UnscaledFrameTime : QuilTime.deltaTime;
        if (!UpdateSceneBounds(p, out var overrides))
            return false;

        if (!MeasureFocusedObjects(p))
            return false;

        targetFieldOfView = overrides.fieldOfView != 0f ? overrides.fieldOfView : CameraExtensions.defaultFieldOfView;
        var main = focusedObjects[0];
        GetParamsFromFocusHelper(
            main.focusHelper,
            main.desiredVisibleBounds,
            overrides.leftForwardLookAngle,
            overrides.rightForwardLookAngle,
            out targetForwardLookOffset,
            out targetRelativeOffset
        );
        if (main.rigidbody.Exists())
        {
            // Maps vertical speed to 0..1 with 0.5 at rest, so a still body adds nothing, one
            // rising at VerticalLeadSpeed or faster adds the full VerticalLead, and one falling
            // that fast subtracts it.
            var lead = SafeMath.Clamp01((main.rigidbody!.Velocity.Y + VerticalLeadSpeed) / (2f * VerticalLeadSpeed));
            targetRelativeOffset.Y += SafeMath.Lerp(-VerticalLead, VerticalLead, lead);
        }

        var desired = main.desiredVisibleBounds;
        var minimum = main.minimumVisibleBounds;
        // The wanted and the minimum frames are merged separately: the first may be shrunk or
        // moved later, while the second marks what MixPointsOfInterest tries to keep inside.
        for (var i = 1; i < focusedObjects.Count; i++)
        {
            desired.Encapsulate(focusedObjects[i].desiredVisibleBounds);
            minimum.Encapsulate(focusedObjects[i].minimumVisibleBounds);
        }
        var adjusted = sceneBoundsHandler.AdjustCameraSize(
            NormalizeMinAreaSize(new Vector2(desired.Size.X, desired.Size.Y))
        );
        desired.Size = new Vector3(adjusted, 0f);

        var poiAngle = 0f;
        var poiAngleWeight = 0f;
        // Must follow GetParamsFromFocusHelper for the main object, because points of interest
        // that frame like a focus blend the look-ahead offset set there, as well as changing
        // desired.
        GatherPointsOfInterest(ref desired, overrides, ref poiAngle, ref poiAngleWeight);
        desired = MixPointsOfInterest(desired, minimum);
        desiredVisibleBounds = desired;

        var rectangle = ChooseVisibleRectangle(p, desired);
        // Neutral values for the case without bounds: normal tracking speed and no limit on any
        // side.
        horizontalPositionTrackSpeedMultiplier = 1f;
        float leftLimit = 0f,
            rightLimit = 0f,
            bottomLimit = 0f;
        if (sceneBoundsHandler.HasBounds())
        {
            var state = new SSCameraControllerSceneBoundsHandler.CameraState
            {
                targetVisibleArea = rectangle,
                currentForwardLookOffset = currentForwardLookOffset.X,
                targetForwardLookOffset = targetForwardLookOffset.X,
                horizontalPositionTrackSpeedMultiplier = 1f,
            };
            var result = sceneBoundsHandler.AdjustCameraWithBounds(state);
            rectangle = result.targetVisibleArea;
            // The handler may change the current look-ahead as well as the target one, and the
            // position computed below uses the changed value in this same update.
            currentForwardLookOffset.X = result.currentForwardLookOffset;
            targetForwardLookOffset.X = result.targetForwardLookOffset;
            horizontalPositionTrackSpeedMultiplier = result.horizontalPositionTrackSpeedMultiplier;
            leftLimit = result.leftLimitFactor;
            rightLimit = result.rightLimitFactor;
            bottomLimit = result.bottomLimitFactor;
        }

        var d = DistanceForVisibleAreaSize(rectangle.Size);
        targetLookAtPositionTarget = new Vector3(rectangle.Center, 0f);

        // The first nonzero angle wins, in the order area, focus helper, parameters. Points of
        // interest then blend over whichever was chosen, by their strongest weight.
        var angle = overrides.angle != 0f ? overrides.angle : main.focusHelper.angle;
        if (angle == 0f)
            angle = p.angle;
        if (poiAngleWeight > 0f)
            angle = SafeMath.Lerp(angle, poiAngle, poiAngleWeight);
        targetAngle = angle;

        // Uses the current angle, not the target angle just set, so the position agrees with the
        // tilt now in force.
        var theta = currentAngle * MathF.PI / 180f;
        // Tilt raises the camera and moves it back: at 15 degrees and 20 m that is about 5.2 m up
        // and 19.3 m back. Subtracting the look-ahead shifts the camera against the facing
        // direction, so it looks ahead of the object. Normalising and rescaling keeps the distance
        // at d, and with it the visible size.
        var back = new Vector3(0f, d * MathF.Sin(theta), -d * MathF.Cos(theta)) - currentForwardLookOffset;
        var position = targetLookAtPositionTarget + back.SafeNormalize() * d;
        var lookAt = targetLookAtPositionTarget;
        // Each factor blends towards a position that is not past the look-at point on that side.
        // With the camera at X 4, the look-at point at X 6 and a left factor of 0.5, the camera
        // goes to X 5; a camera already at X 8 stays there.
        if (leftLimit > 0f)
            position.X = SafeMath.Lerp(position.X, MathF.Max(position.X, lookAt.X), leftLimit);
        if (rightLimit > 0f)
            position.X = SafeMath.Lerp(position.X, MathF.Min(position.X, lookAt.X), rightLimit);
        if (bottomLimit > 0f)
            position.Y = SafeMath.Lerp(position.Y, MathF.Max(position.Y, lookAt.Y), bottomLimit);
        targetPositionTarget = position;

        // The smoothing rate itself moves gradually, so pushing parameters with another
        // smoothFactor does not change the camera's response in one step.
        _currentSmoothFactor = SafeMath.MoveTowards(
            _currentSmoothFactor,
            p.smoothFactor,
            t * p.smoothFactorInterpolationSpeed
        );
        if (_currentSmoothFactor < SmoothFactorNoSmoothing)
        {
            // At a rate of 2.5 and a step of 0.02 s, 5 percent of the remaining gap closes. The
            // clamp stops a long frame from overshooting the target.
            var k = SafeMath.Clamp01(t * _currentSmoothFactor);
            targetPosition = Vectors.Lerp(targetPosition, targetPositionTarget, k);
            targetLookAtPosition = Vectors.Lerp(targetLookAtPosition, targetLookAtPositionTarget, k);
        }
        else
        {
            targetPosition = targetPositionTarget;
            targetLookAtPosition = targetLookAtPositionTarget;
        }
        return true;
    }

    /// <summary>Measures each focused object's wanted and minimum frame, dropping destroyed ones.</summary>
    private bool MeasureFocusedObjects(Parameters p)
    {
        var minimumSize = p.minimumFocusedObjectSize;
        var i = 0;
        while (i < focusedObjects.Count)
        {
            var focused = focusedObjects[i];
            if (!focused.sceneObject.Exists() || !focused.focusHelper.Exists())
            {
                // Removal shifts the next object into this index, so i must not advance.
                focusedObjects.RemoveAt(i);
                continue;
            }
            var area = focused.focusHelper.GetWorldAreaBounds(false);
            focused.minimumVisibleBounds = new Box(area.Center, new Vector3(minimumSize.X, minimumSize.Y, 0f));
            var extents = area.Extents;
            // The offset is scaled by the object's own half-size, not by the frame: 0.25 on an
            // object 2 m wide moves the frame 0.25 m. The minimum box above stays centred on the
            // object.
            var center =
                area.Center + new Vector3(currentRelativeOffset.X * extents.X, currentRelativeOffset.Y * extents.Y, 0f);
            // The frame grows to the minimum on each axis separately: a 1 by 9 m area with a 7 by
            // 7 m minimum gives 7 by 9 m.
            var size = new Vector3(
                MathF.Max(area.Size.X, minimumSize.X),
                MathF.Max(area.Size.Y, minimumSize.Y),
                MathF.Max(area.Size.Z, 0f)
            );
            focused.desiredVisibleBounds = new Box(center, size);
            i++;
        }
        return focusedObjects.Count > 0;
    }

    private void GatherPointsOfInterest(
        ref Box desired,
        BoundsOverrides overrides,
        ref float poiAngle,
        ref float poiAngleWeight
    )
    {
        // With the override on, desired, look-ahead and angle are left untouched, and the target
        // weight of 0 asks for points of interest to fade out.
        if (cinematicOverride)
        {
            targetPOIWeight = 0f;
            targetCombinedPOIBounds = desired;
            return;
        }
        var focusArea = focusedObjects[0].focusHelper.GetWorldAreaBounds(false);
        var focusCenter = focusArea.Center with { Z = 0f };
        var combined = desired;
        var hasContent = false;
        var i = 0;
        while (i < pointsOfInterest.Count)
        {
            var poi = pointsOfInterest[i];
            var helper = poi.focusHelper;
            if (
                !poi.sceneObject.Exists()
                || !poi.sceneObject.ActiveInHierarchy
                || !helper.Exists()
                || !helper.isPointOfInterest
            )
            {
                pointsOfInterest.RemoveAt(i);
                continue;
            }
            i++;
            // The margin is added to the full size, so a 4 by 4 m helper area gives a 7 by 7 m box
            // reaching 3.5 m from the focus. The box surrounds the focus, not the point of
            // interest.
            var near = new Box(
                focusCenter,
                new Vector3(
                    helper.pointOfInterestAreaSize.X + POINearMargin,
                    helper.pointOfInterestAreaSize.Y + POINearMargin,
                    1f
                )
            );
            var poiArea = helper.GetWorldAreaBounds(false);
            var poiPoint = poiArea.Center with { Z = 0f };
            // A point outside the scene bounds is skipped but stays in the list, so it counts
            // again once the bounds include it.
            if (!currentSceneBounds.Contains(new Vector2(poiPoint.X, poiPoint.Y)))
                continue;
            var distance = Vector3.Distance(near.ClosestPoint(poiPoint), poiPoint);
            var fadeDistance =
                helper.pointOfInterestDistance != 0f ? helper.pointOfInterestDistance : POIDefaultDistance;
            // The weight is 1 inside the near box and falls linearly outside it: 2 m away with the
            // default 8 m gives 0.75. Points under 0.01 are ignored.
            var w = 1f - distance / fadeDistance;
            if (w < 0.01f)
                continue;
            if (helper.useFocusParamsForPointOfInterest)
            {
                GetParamsFromFocusHelper(
                    helper,
                    poiArea,
                    overrides.leftForwardLookAngle,
                    overrides.rightForwardLookAngle,
                    out var forward,
                    out var relative
                );
                var extents = poiArea.Extents;
                poiArea.Center += new Vector3(relative.X * extents.X, relative.Y * extents.Y, 0f);
                // Even at full weight the focus keeps a fifth of the frame. Each such point pulls
                // the result of the previous one, so list order matters.
                var k = SafeMath.Clamp01(POIFocusPull * w);
                desired = new Box(
                    Vectors.Lerp(desired.Center, poiArea.Center, k),
                    Vectors.Lerp(desired.Extents, poiArea.Extents, k) * 2f
                );
                targetForwardLookOffset = Vectors.Lerp(targetForwardLookOffset, forward, k);
                if (helper.angle != 0f)
                {
                    // The first angle is taken whole and later ones blend into it by their weight:
                    // 10, then 20 at weight 0.5, gives 15. Zero means that no angle has been found
                    // yet.
                    poiAngle = poiAngle != 0f ? SafeMath.Lerp(poiAngle, helper.angle, w) : helper.angle;
                    poiAngleWeight = MathF.Max(poiAngleWeight, w);
                }
            }
            else
            {
                // The box reaches the point of interest at half weight already. Below that the
                // square root makes it leave the focus quickly: a weight of 0.125 gives v 0.25 and
                // k 0.5, which is halfway. Only the centre moves; the size is not scaled.
                var v = w > 0.5f ? 1f : 2f * w;
                var k = SafeMath.Clamp01(MathF.Sqrt(v));
                var box = new Box(
                    Vectors.Lerp(focusCenter, poiArea.Center, k),
                    poiArea.Size + new Vector3(POIBoxMargin, POIBoxMargin, 0f)
                );
                // The first box replaces the initial desired frame, which is there only as the
                // result when no point contributes.
                if (hasContent)
                    combined.Encapsulate(box);
                else
                    combined = box;
                hasContent = true;
            }
        }
        // The weight is all or nothing here. MixPointsOfInterest reads the current weight and
        // bounds, not these targets.
        targetPOIWeight = hasContent ? 1f : 0f;
        targetCombinedPOIBounds = combined;
    }

    private Box MixPointsOfInterest(Box desired, Box minimum)
    {
        var maxSize = desired.Size * POIMaxGrowth;
        var withPOI = desired;
        withPOI.Encapsulate(currentCombinedPOIBounds);
        var minWithPOI = minimum;
        minWithPOI.Encapsulate(currentCombinedPOIBounds);
        // Measures how much of the allowed growth the points use, on the more demanding axis. For
        // a 10 m wide frame the limit is 13.5 m, so a union of 11.75 m gives 0.5, and the frame
        // then moves 35 percent of the way to the minimum one.
        var g = MathF.Max(
            SafeMath.InverseLerp(desired.Size.X, maxSize.X, withPOI.Size.X),
            SafeMath.InverseLerp(desired.Size.Y, maxSize.Y, withPOI.Size.Y)
        );
        var a = withPOI.Lerp(minWithPOI, POIShrink * g);
        desired = desired.Lerp(a, currentPOIWeight);
        // The cap comes after the blend, and the move comes last because capping the size can
        // leave part of the minimum box outside the frame.
        desired.Size = Vector3.Min(desired.Size, maxSize);
        return desired.MoveToEncapsulate(minimum);
    }

    private Rect ChooseVisibleRectangle(Parameters p, Box desired)
    {
        var min = NormalizeMinAreaSize(new Vector2(desired.Size.X, desired.Size.Y));
        // Scene bounds 1 m wide or less do not limit the width, which also covers bounds that were
        // never set.
        var maxW0 = MathF.Min(
            p.maxVisibleArea.X,
            currentSceneBounds.Width > 1f ? currentSceneBounds.Width : float.PositiveInfinity
        );
        var max = NormalizeMaxAreaSize(new Vector2(maxW0, p.maxVisibleArea.Y));
        var cx = desired.Center.X;
        var cy = desired.Center.Y;
        var keepFirst = focusedObjects.Count >= 2;
        var first = focusedObjects[0].desiredVisibleBounds;
        float width,
            height;
        if (min.X > max.X)
        {
            width = max.X;
            // When the width is cut and several objects share the frame, it slides to keep the
            // first one visible. With centre 10, width 12 and a first box starting at 2, the left
            // edge would be 4, so the centre moves to 8. If the first box is too wide for both
            // edges, its left edge wins.
            if (keepFirst)
            {
                if (first.Min.X < cx - width / 2f)
                    cx = first.Min.X + width / 2f;
                else if (first.Max.X > cx + width / 2f)
                    cx = first.Max.X - width / 2f;
            }
        }
        else
        {
            width = min.X;
        }
        if (min.Y > max.Y)
        {
            height = max.Y;
            if (keepFirst)
            {
                if (first.Min.Y < cy - height / 2f)
                    cy = first.Min.Y + height / 2f;
                else if (first.Max.Y > cy + height / 2f)
                    cy = first.Max.Y - height / 2f;
            }
        }
        else
        {
            height = min.Y;
        }
        var size = NormalizeMaxAreaSize(new Vector2(width, height));
        // The adjustment runs after the limits, so the size it returns is used as it is, around
        // the centre already chosen.
        if (visibleAreaSizeAdjustFunc is not null && camera is not null)
            size = visibleAreaSizeAdjustFunc(camera, size);
        return new Rect(cx - size.X / 2f, cy - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>The look-ahead offset and the frame offset that a focus helper asks for, given its area.</summary>
    public void GetParamsFromFocusHelper(
        CameraFocusHelper helper,
        Box bounds,
        float overrideLeftForwardLookAngle,
        float overrideRightForwardLookAngle,
        out Vector3 forwardLookOffset,
        out Vector2 relativeOffset
    )
    {
        // A helper angle of 0 means unset. A nonzero area override for the side faced replaces
        // either value, and a direction with no X part counts as facing right.
        var a = helper.forwardLookAngle != 0f ? helper.forwardLookAngle : parameters.forwardLookAngle;
        var dir = helper.GetWorldForwardDirection();
        if (dir.X < 0f)
        {
            if (overrideLeftForwardLookAngle != 0f)
                a = overrideLeftForwardLookAngle;
        }
        else if (overrideRightForwardLookAngle != 0f)
        {
            a = overrideRightForwardLookAngle;
        }
        var rel = helper.relativeOffset.Length() < 1e-5f ? parameters.relativeOffset : helper.relativeOffset;
        var distance = DistanceForVisibleAreaSize(new Vector2(bounds.Size.X, bounds.Size.Y));
        // The offset grows with camera distance, so the yaw stays the same at any zoom: 6 degrees
        // at 20 m gives about 2.1 m.
        forwardLookOffset = dir * (distance * MathF.Tan(a * MathF.PI / 180f));
        // The X offset follows the facing direction while the Y offset is always added upright:
        // (0.25, 0.25) facing left along X becomes (-0.25, 0.25).
        relativeOffset = new Vector2(dir.X * rel.X + rel.Y * 0f, dir.Y * rel.X + rel.Y * 1f);
    }
}
