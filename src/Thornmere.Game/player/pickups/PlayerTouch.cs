using Thornmere.Core;

namespace Thornmere.Players;

/// <summary>Tells whether a collider belongs to the level's player body.</summary>
internal static class PlayerTouch
{
    public static PlayerEntity? PlayerEntityOf(Collider other)
    {
        var body = other.Body is { } physicsBody ? physicsBody.Object : other.Object;
        return LevelController.instance?.player?.entity is { } entity && entity.Exists() && body == entity.Object
            ? entity
            : null;
    }
}
