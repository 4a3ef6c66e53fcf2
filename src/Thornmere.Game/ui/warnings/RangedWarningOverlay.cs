/*
 * Moves indicators between a live list and a pool, and places the live ones once per frame. A
 * caller takes one and gives it a source before the next pass, because the pass takes back an
 * indicator that is finished or has no existing source. Each source's position goes through the
 * level camera's viewport into this overlay's local coordinates, with the screen's centre as
 * origin, and then to the radial or the edge placement. The edge placement casts a ray from the
 * source back towards the centre to find where the arrow belongs.
 */
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.UI;

/// <summary>
/// Keeps a pool of indicator widgets and, after each frame, places every live one so that it points at its source:
/// around the player or the screen's centre for ranged warnings, pinned to the screen's edge for guiding arrows.
/// </summary>
public sealed class RangedWarningOverlay : UIComponent
{
    public enum PlacementMode
    {
        ScreenRadial = 0,
        PlayerRadial = 1,
        ScreenEdges = 2,
    }

    /// <summary>Interface units by which the radial modes inset the placement rectangle.</summary>
    private const float RadialInset = 100f;

    /// <summary>Distance past the inset edge over which a radial warning fades in, and its greatest alpha.</summary>
    private const float RadialFadeDistance = 70f;

    private const float RadialMaxAlpha = 0.85f;
    private const float PlayerFollowRate = 1.5f;
    private const float PlayerRadiusSide = 200f;
    private const float PlayerRadiusAbove = 260f;
    private const float ScreenRadiusBelow = 130f;
    private const float ScreenRadiusAboveCentre = 160f;
    private const float ScreenRadiusSide = 240f;

    /// <summary>Interface units by which the edge mode insets the rectangle, and the distance over which it fades in.</summary>
    private const float EdgeInset = 50f;

    private const float EdgeFadeDistance = 100f;
    private const float EdgeTolerance = 0.1f;
    private const float GlowEdgeShare = 0.05f;
    private const float TitleSideGap = 17f;
    private const float TitleVerticalGap = 13f;
    /// <summary>
    /// Stretches a rectangle so far along one axis that, in practice, a ray can only enter it
    /// through the two sides across the other axis.
    /// </summary>
    private const float EdgeWidening = 10000f;

    public Panel? screen;
    public Widget root = null!;
    public WarningIndicator? indicatorTemplate;
    public PlacementMode placementMode = PlacementMode.PlayerRadial;
    public List<EngineObject> testTargets = [];
    public List<WarningIndicator> indicatorPool = [];
    public List<WarningIndicator> indicators = [];
    public Vector3 playerPos;
    /// <summary>
    /// Tells whether playerPos is recent enough to glide from; if not, it jumps to the player.
    /// </summary>
    public bool hadIndicatorsPrevFrame;

    protected override void OnCreate()
    {
        indicatorTemplate?.Object.SetActive(false);
        foreach (var target in testTargets)
            GetIndicatorFromPool().source = target;
    }

    /// <summary>
    /// Reuses the pool's last entry and clones the template only when the pool is empty, so the
    /// template must be set by then. The result is already active and in the live list.
    /// </summary>
    public WarningIndicator GetIndicatorFromPool()
    {
        WarningIndicator indicator;
        if (indicatorPool.Count > 0)
        {
            indicator = indicatorPool[^1];
            indicatorPool.RemoveAt(indicatorPool.Count - 1);
        }
        else
        {
            indicator = EngineObject.Clone(indicatorTemplate!.Object, root.Object).GetComponent<WarningIndicator>()!;
        }
        indicator.Object.SetActive(true);
        indicator.Reset();
        indicators.Add(indicator);
        return indicator;
    }

    /// <summary>
    /// Hand back an indicator only once: the pool does not check for duplicates, and one listed
    /// twice would be given to two callers.
    /// </summary>
    public void ReturnIndicatorToPool(WarningIndicator indicator)
    {
        indicator.Cleanup();
        indicator.Object.SetActive(false);
        indicators.Remove(indicator);
        indicatorPool.Add(indicator);
    }

    protected override void OnAfterFrame()
    {
        if (indicators.Count == 0)
        {
            // Makes the next warning start at the player's current place instead of gliding from
            // an old one.
            hadIndicatorsPrevFrame = false;
            return;
        }
        var levelCamera = LevelController.instance?.mainCamera?.camera;
        var interfaceCamera = UIResolution.instance?.camera2D;
        if (!levelCamera.Exists() || !interfaceCamera.Exists())
            return;
        if (placementMode == PlacementMode.PlayerRadial && PlayerPosition() is { } player)
        {
            var at = ToOverlay(levelCamera!.WorldToViewport(player), interfaceCamera!);
            // Closes a share of the remaining gap each frame: at 1/60 s the share is 1.5 / 60 =
            // 0.025, or 2.5 %. The clamp stops a long frame from overshooting.
            playerPos = hadIndicatorsPrevFrame
                ? Vectors.Lerp(playerPos, at, SafeMath.Clamp01(QuilTime.deltaTime * PlayerFollowRate))
                : at;
        }
        var r = Centred(root.Width, root.Height);
        var safe =
            UIOverlay.instance?.safeScreenArea is { } area && area.Exists() ? Centred(area.Width, area.Height) : r;
        var widgetsShown =
            UIOverlay.instance?.sceneWidgets is { } sceneWidgets && sceneWidgets.Object.ActiveInHierarchy;
        // Filled by the first arrow placed in this pass and copied to the later ones, so that they
        // all bob in step.
        var bobFactor = (float?)null;
        for (var i = 0; i < indicators.Count; i++)
        {
            var indicator = indicators[i];
            if (indicator.finished || indicator.source is not { } source || !source.Exists())
            {
                ReturnIndicatorToPool(indicator);
                // Taking the indicator back removed it from this list, so the next one has moved
                // into index i.
                i--;
                continue;
            }
            // Hidden indicators stay in the live list and reappear with the scene widgets; the
            // check above still reclaims those that are done.
            if (!widgetsShown)
            {
                indicator.Object.SetActive(false);
                continue;
            }
            var p = ToOverlay(levelCamera!.FixedWorldToViewportPoint(source.Position), interfaceCamera!);
            if (placementMode == PlacementMode.ScreenEdges)
                PlaceOnEdge(indicator, p, r, safe, ref bobFactor);
            else
                PlaceRadial(indicator, p, r);
        }
        hadIndicatorsPrevFrame = true;
    }

    private void PlaceRadial(WarningIndicator indicator, Vector3 p, Rect r)
    {
        var inset = Inset(r, RadialInset);
        // The nearest point of the inset rectangle; its distance from the source drives the fade.
        // On a 1920 by 1080 root the inset ends at x = 860, so a source at (895, 0) is 35 away and
        // gets alpha 35 / 70 * 0.85 = 0.425. A source inside has distance 0 and is hidden.
        var q = new Vector3(Math.Clamp(p.X, inset.X, inset.XMax), Math.Clamp(p.Y, inset.Y, inset.YMax), 0f);
        var dist = Vector3.Distance(p, q);
        if (indicator.widget is { } w)
            w.Alpha = SafeMath.InverseLerp(0f, RadialFadeDistance, dist) * RadialMaxAlpha;
        if (dist < 0.01f)
        {
            indicator.Object.SetActive(false);
            return;
        }
        indicator.Object.SetActive(true);
        if (placementMode == PlacementMode.PlayerRadial)
        {
            // u runs from the source to the player, so subtracting it puts the indicator on the
            // source's side, and -u turns it outwards.
            var u = Unit(playerPos - p);
            var radius = SafeMath.Lerp(PlayerRadiusSide, PlayerRadiusAbove, MathF.Abs(u.X));
            indicator.Object.LocalPosition = playerPos - u * radius;
            Turn(indicator, (-u).Angle2D());
        }
        else
        {
            // The origin is the screen's centre, so p itself gives the direction. The radius is
            // 160 straight up, 130 straight down and 240 sideways; for n = (0.6, 0.8) it is 160 +
            // 0.6 * 80 = 208.
            var n = Unit(p);
            var near = n.Y > 0f ? ScreenRadiusAboveCentre : ScreenRadiusBelow;
            indicator.Object.LocalPosition = n * SafeMath.Lerp(near, ScreenRadiusSide, MathF.Abs(n.X));
            Turn(indicator, n.Angle2D());
        }
    }

    private static void PlaceOnEdge(WarningIndicator indicator, Vector3 p, Rect r, Rect safe, ref float? bobFactor)
    {
        var n = Unit(p);
        var inset = Inset(r, EdgeInset);
        // e is where the line from the source to the centre enters the inset screen, or the source
        // itself when that is already inside.
        if (Raycast(inset, p, -n) is not { } e)
        {
            indicator.Object.SetActive(false);
            return;
        }
        // Only the arrow's position respects the safe area; the edge tests, title shift and fade
        // below keep using e.
        var placed = Raycast(Inset(safe, EdgeInset), p, -n) ?? e;
        indicator.Object.LocalPosition = placed with { Z = 0f };
        Turn(indicator, n.Angle2D());
        if (indicator is not GuidingArrowIndicator arrow)
        {
            indicator.Object.SetActive(true);
            return;
        }
        // The place along each axis, from 0 at the rectangle's minimum to 1 at its maximum.
        var fx = (e.X - inset.X) / inset.Width;
        var fy = (e.Y - inset.Y) / inset.Height;
        // hV is where the ray meets the left or right screen side, even beyond a corner, and hH
        // does the same for top and bottom. If the source already lies between those sides, the
        // result is the source's own position.
        var hV = Raycast(new Rect(r.X, r.Y - EdgeWidening, r.Width, r.Height + 2f * EdgeWidening), p, -n) ?? e;
        var hH = Raycast(new Rect(r.X - EdgeWidening, r.Y, r.Width + 2f * EdgeWidening, r.Height), p, -n) ?? e;
        var overlayRoot = indicator.Object.Parent;
        if (arrow.glow1 is { } glow1)
        {
            glow1.Object.Rotation = Quaternion.CreateFromAxisAngle(
                Vector3.UnitZ,
                (fx > 0.5f ? 90f : -90f) * MathF.PI / 180f
            );
            // At fx = 0.02 the alpha is 1 - 0.02 / 0.05 = 0.6, at 0.98 it is 0.6 again, and in the
            // middle it is 0.
            glow1.Alpha = EdgeAlpha(fx);
            glow1.Object.Position = OverlayToWorld(overlayRoot, hV with { Z = 0f });
        }
        if (arrow.glow2 is { } glow2)
        {
            glow2.Object.Rotation =
                fy > 0.5f ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
            glow2.Alpha = EdgeAlpha(fy);
            glow2.Object.Position = OverlayToWorld(overlayRoot, hH with { Z = 0f });
        }
        float shiftX;
        var tw = arrow.title?.Width ?? 0f;
        var th = arrow.title?.Height ?? 0f;
        // Half the title plus a gap, so the text clears the arrow. A 100 wide title gives 67:
        // shifted +67 at the left edge, -67 at the right, and in proportion along the top and
        // bottom, where the middle gets 0.
        var sideShift = tw / 2f + TitleSideGap;
        if (MathF.Abs(e.X - inset.X) < EdgeTolerance)
            shiftX = SafeMath.Lerp(sideShift, 0f, fx);
        else if (MathF.Abs(e.X - inset.XMax) < EdgeTolerance)
            shiftX = SafeMath.Lerp(0f, -sideShift, fx);
        else if (MathF.Abs(e.Y - inset.YMax) < EdgeTolerance || MathF.Abs(e.Y - inset.Y) < EdgeTolerance)
            shiftX = SafeMath.LerpUnclamped(sideShift, -sideShift, fx);
        else
        {
            // e touches no edge, which is the case when the source is inside the inset screen and
            // needs no arrow.
            indicator.Object.SetActive(false);
            return;
        }
        var upShift = th / 2f + TitleVerticalGap;
        // Pushes the title towards the middle: up at the bottom edge, down at the top, not at all
        // halfway.
        var shiftY = SafeMath.LerpUnclamped(upShift, -upShift, fy);
        indicator.Object.SetActive(true);
        if (arrow.icon?.Object.GetComponent<Tweener>() is { } bob)
        {
            if (bobFactor is { } shared)
                bob.Factor = shared;
            else
                bobFactor = bob.Factor;
        }
        if (indicator.widget is { } w)
        {
            // Fades with the source's distance from the edge point: up to 1 unit gives alpha 0, 51
            // gives 0.5, and 101 or more gives 1.
            var c = Math.Clamp(Vector3.Distance(e, p) - 1f, 0f, EdgeFadeDistance);
            w.Alpha = c < EdgeFadeDistance ? c / EdgeFadeDistance : 1f;
        }
        if (arrow.title is { } title)
        {
            // Back to the pivot first, since the shift below is added to the current position and
            // would otherwise build up frame after frame.
            if (arrow.titlePivot is { } pivot)
                title.Object.Position = pivot.Position;
            title.Object.LocalPosition += new Vector3(shiftX, shiftY, 0f);
        }
    }

    /// <summary>A glow shows only while the arrow sits within 5 % of the matching screen edge.</summary>
    internal static float EdgeAlpha(float t) =>
        t < GlowEdgeShare ? 1f - t / GlowEdgeShare
        : t > 1f - GlowEdgeShare ? (t - (1f - GlowEdgeShare)) / GlowEdgeShare
        : 0f;

    /// <summary>The entry point of a ray into a rectangle; a point inside is its own entry point.</summary>
    internal static Vector3? Raycast(Rect rect, Vector3 origin, Vector3 direction)
    {
        if (rect.Contains(new Vector2(origin.X, origin.Y)))
            return origin with { Z = 0f };
        // Starting at 0 limits the search to points ahead of the origin; each axis then narrows
        // the range, and tMin ends as the entry distance.
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        if (!Slab(origin.X, direction.X, rect.X, rect.XMax, ref tMin, ref tMax))
            return null;
        if (!Slab(origin.Y, direction.Y, rect.Y, rect.YMax, ref tMin, ref tMax))
            return null;
        var hit = origin + direction * tMin;
        return hit with { Z = 0f };
    }

    /// <summary>
    /// Narrows the range to where the ray lies between min and max on one axis, and returns false
    /// once it is empty. From 1200 in direction -1 against -910 to 910, the crossings are 2110 and
    /// 290; swapped into order they raise tMin to 290, which is x = 910.
    /// </summary>
    private static bool Slab(float origin, float direction, float min, float max, ref float tMin, ref float tMax)
    {
        // A ray parallel to the sides never crosses them, so it passes only if it already runs
        // between them.
        if (MathF.Abs(direction) < 1e-9f)
            return origin >= min && origin <= max;
        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }

    private Vector3 ToOverlay(Vector3 viewport, InterfaceCamera interfaceCamera)
    {
        // Viewport coordinates are the common ground of the two cameras; depth is dropped because
        // placement is flat.
        var world = interfaceCamera.ViewportToWorld(new Vector3(viewport.X, viewport.Y, 0f));
        return Object.InverseTransformPoint(world) with { Z = 0f };
    }

    private static Vector3 OverlayToWorld(EngineObject? overlayRoot, Vector3 local) =>
        overlayRoot is null ? local : Vector3.Transform(local, overlayRoot.LocalToWorld);

    private static Vector3? PlayerPosition() =>
        LevelController.instance?.player is { } player
        && player.Exists()
        && player.entity is { } entity
        && entity.Exists()
            ? entity.Object.Position
            : null;

    private static void Turn(WarningIndicator indicator, float degrees)
    {
        if (indicator.rotatedWidget is { } turned)
            turned.Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    private static Vector3 Unit(Vector3 v)
    {
        v.Z = 0f;
        var length = v.Length();
        // A vector too short to have a direction yields +x, which avoids dividing by zero when a
        // source sits at the centre.
        return length > 1e-6f ? v / length : Vector3.UnitX;
    }

    private static Rect Centred(float width, float height) => new(-width / 2f, -height / 2f, width, height);

    /// <summary>
    /// The size stops at 0, so a rectangle narrower than both insets never gets a maximum below its
    /// minimum, which Math.Clamp would reject with an exception.
    /// </summary>
    private static Rect Inset(Rect r, float by) =>
        new(r.X + by, r.Y + by, MathF.Max(0f, r.Width - 2f * by), MathF.Max(0f, r.Height - 2f * by));
}
