namespace Thornmere.Presentation;

/// <summary>The trail that follows a weapon's blade through a swing.</summary>
// TODO: waits on the trails of presentation.
public partial class TrailEffect : Effect
{
    /// <summary>Inner edge of the trail, in the weapon's space.</summary>
    [RunTime]
    public Vector3 innerPoint;

    /// <summary>Outer edge of the trail, in the weapon's space.</summary>
    [RunTime]
    public Vector3 outerPoint;

    /// <summary>Factor on the trail's own clock.</summary>
    [RunTime]
    public new float timeScale = 1f;

    /// <summary>Maps the swing's progress onto the trail's time; none lets the trail run on its own.</summary>
    public Func<float>? timeFunction;

    public bool isTrailing => throw new NotImplementedException("Trails are not written yet.");

    public void SetPredefinedMatrices(Matrix4x4[] matrices, EngineObject parent) =>
        throw new NotImplementedException("Trails are not written yet.");

    public void StartTrailing(float startTime, float duration) =>
        throw new NotImplementedException("Trails are not written yet.");

    public void StopTrailing() => throw new NotImplementedException("Trails are not written yet.");
}
