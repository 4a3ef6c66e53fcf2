using Thornmere.UI;

namespace Thornmere.Inventory;

/// <summary>A path between two scenes of the level map; it fades towards a hidden end.</summary>
public sealed class LevelMapPath : Component
{
    public enum Flip
    {
        Nothing = 0,
        Horizontally = 1,
        Vertically = 2,
        Both = 3,
    }

    public SpriteWidget sprite = null!;

    /// <summary>Where the path leaves its start node and meets its end node, in the path's own space.</summary>
    public Vector2 startPoint;

    public Vector2 endPoint;

    public Flip flip;
    public LevelMapNode? startNode;
    public LevelMapNode? endNode;
    public TweenBase? gradientTween;

    public void SetFlip(Flip value)
    {
        flip = value;
        sprite.Flip = (Quillmoor.Widgets.Flip)(int)value;
    }

    /// <summary>A vertical flip mirrors x and a horizontal one y, as the sprite's own flips do.</summary>
    public Vector2 FlipPoint(Vector2 point) =>
        new(
            flip is Flip.Vertically or Flip.Both ? -point.X : point.X,
            flip is Flip.Horizontally or Flip.Both ? -point.Y : point.Y
        );

    /// <summary>A mirrored path runs the other way, so its ends trade places.</summary>
    public Vector2 flippedStartPoint =>
        flip is Flip.Vertically or Flip.Both ? FlipPoint(endPoint) : FlipPoint(startPoint);

    public Vector2 flippedEndPoint =>
        flip is Flip.Vertically or Flip.Both ? FlipPoint(startPoint) : FlipPoint(endPoint);

    /// <summary>White from the start node's path alpha at the top to the end node's at the bottom.</summary>
    public void UpdateSprite(UIAnimationParams animation)
    {
        var top = Colour.White.WithAlpha(startNode?.GetPathAlpha() ?? 1f);
        var bottom = Colour.White.WithAlpha(endNode?.GetPathAlpha() ?? 1f);
        sprite.Gradient = true;
        if (!animation.animated)
        {
            sprite.GradientTop = top;
            sprite.GradientBottom = bottom;
            return;
        }
        gradientTween?.Destroy();
        var flow = new TweenGroup();
        flow.Insert(0, Tween.Start(sprite, GradientTop, top, animation.duration, Ease.InOutQuad));
        flow.Insert(0, Tween.Start(sprite, GradientBottom, bottom, animation.duration, Ease.InOutQuad));
        flow.UpdateKind = animation.updateType;
        flow.Play();
        gradientTween = flow;
    }

    private static readonly TweenProperty<SpriteWidget, Colour> GradientTop = new(
        static s => s.GradientTop,
        static (s, c) => s.GradientTop = c
    );

    private static readonly TweenProperty<SpriteWidget, Colour> GradientBottom = new(
        static s => s.GradientBottom,
        static (s, c) => s.GradientBottom = c
    );
}
