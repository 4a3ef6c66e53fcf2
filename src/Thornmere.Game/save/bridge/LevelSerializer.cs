using Thornmere.Levels;
using Record = PBSchema.DataModel;

namespace Thornmere.Saves;

/// <summary>Converts a whole running level to the generated-level records. Nothing in the game saves a level this way.</summary>
public static class LevelSerializer
{
    // TODO: waits on the levels issue for the running level's scenes, portal links, arenas, treasures and elites.
    public static Record.Level SerializeLevel(Level level) => throw new NotImplementedException();
}

/// <summary>Rebuilds a running level from the generated-level records.</summary>
public static class LevelDeserializer
{
    // TODO: waits on the levels issue for the running level's scenes, portal links, arenas, treasures and elites.
    public static Level DeserializeLevel(Record.Level levelData, LevelProperties levelProperties) =>
        throw new NotImplementedException();

    // TODO: waits on the levels issue, as above.
    public static Level DeserializeLevel(Record.Level levelData, Level existingLevel) =>
        throw new NotImplementedException();
}
