namespace Thornmere.Levels;

/// <summary>Groups bounds objects of a scene for authoring.</summary>
public sealed class SceneBoundsGroup : Component;
