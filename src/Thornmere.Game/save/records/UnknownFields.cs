/*
 * Attaches one nullable UnknownFieldSet to the record classes through partial declarations, so the
 * set travels with its record object. Code that edits a record in place keeps the set. Code that
 * builds a replacement starts with null and has to carry the old set over itself, as
 * Character.KeepLaterFields does for level states and their scenes. A nested record holds its own
 * set, so copying the parent's set does not bring along those of its children.
 */
using Google.Protobuf;

// Every record keeps the fields of a later build that this one does not know, and writes them back unchanged.

namespace PBSchema.ClientData
{
    public sealed partial class ClientData
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class ControlConfiguration
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class SharedClientData
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class SwitchControlConfiguration
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }
}

namespace PBSchema.DataModel
{
    public sealed partial class Account
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class Challenge
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class Character
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class CharacterMetadata
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class DynamicElite
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class Elite
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class Equipment
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class GameState
    {
        /// <summary>
        /// SetGameState changes the value on a matching record, so this set stays; a record it
        /// appends starts with null, and RemoveGameState drops the set along with the record.
        /// </summary>
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class IndexedSceneObject
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class ItemModifier
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class Level
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class LevelArena
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class LevelArenaSpawn
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class LevelArenaWave
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class LevelLocation
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class LevelPortal
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class LevelScene
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class LevelState
    {
        /// <summary>
        /// KeepLaterFields fills this from the replaced record only while it is null, so a set
        /// already on the rebuilt level state wins. When filled that way, both records refer to the
        /// same set object.
        /// </summary>
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class LostEssence
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class PermanentLocation
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class PermanentResources
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class Quest
    {
        /// <summary>
        /// SetQuest puts the caller's record itself into the list, so the set that is kept is the
        /// one on that object.
        /// </summary>
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class QuestItem
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class QuestObjective
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class Resource
    {
        /// <summary>
        /// SetResource and AddResource change the amount on an existing record, which leaves its
        /// set attached.
        /// </summary>
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class SceneState
    {
        /// <summary>
        /// KeepLaterFields matches scenes by sceneName, not by list position: a scene without a set
        /// takes that of the first stored scene with the same name, and stays null when there is
        /// none.
        /// </summary>
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class ServerControlledData
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class Stats
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class Treasure
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class Trinket
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class WeaponItem
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }

    public sealed partial class World
    {
        internal UnknownFieldSet? unknownFields { get; set; }
    }
}
