namespace Thornmere.Presentation;

/// <summary>Scales its particle systems once, on first activation, by its object's scale in the world.</summary>
public sealed class ParticleSystemScaleFromHierarchy : Component
{
    [RunTime]
    public ParticleSystemScaler? scaler;

    protected override void OnStart()
    {
        scaler = new ParticleSystemScaler(Object, null, 1f);
        scaler.UpdateScale(Object.WorldScale.X);
    }
}
