namespace Thornmere.Levels;

/// <summary>
/// A rectangle of the side-view plane placed in a scene, relative to its object's position; depth is ignored. A
/// rectangle holds its left and bottom edges but not its right and top ones.
/// </summary>
public class SceneArea : Component
{
    public Rect localBounds = new(-1, -1, 2, 2);

    /// <summary>The local bounds moved by the object's world position.</summary>
    public Rect bounds => LocalToWorldRect(localBounds);

    /// <summary>The display colour of an authoring view.</summary>
    public virtual Colour GetColor() => Colour.White;

    public virtual bool ContainsPoint(Vector3 point) => bounds.Contains(new Vector2(point.X, point.Y));

    public Rect LocalToWorldRect(Rect rect)
    {
        var position = Object.Position;
        return new Rect(rect.X + position.X, rect.Y + position.Y, rect.Width, rect.Height);
    }

    public Rect WorldToLocalRect(Rect rect)
    {
        var position = Object.Position;
        return new Rect(rect.X - position.X, rect.Y - position.Y, rect.Width, rect.Height);
    }
}
