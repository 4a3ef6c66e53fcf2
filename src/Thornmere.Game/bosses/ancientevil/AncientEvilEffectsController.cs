namespace Thornmere.Bosses;

/// <summary>Makes the smoke at the ancient's jaw follow the opening of the jaw: none while shut, thick when wide.</summary>
public sealed class AncientEvilEffectsController : Component
{
    public EngineObject? jawBone;
    public ParticleSystem? jawSmoke;

    protected override void OnFrame()
    {
        if (!jawBone.Exists() || !jawSmoke.Exists())
            return;
        var k = SmokeAmount(jawBone!.LocalEulerAngles.Z);
        var settings = jawSmoke!.settings;
        // In place: four new scalars a frame, each with its curve, were most of what the twins' fight allocated.
        settings.emission.rate.SetConstant(Lerp(0f, 60f, k));
        settings.start.speed.SetConstant(Lerp(1.5f, 3.8f, k));
        settings.start.size.SetConstant(Lerp(0.2f, 0.45f, k));
        settings.start.lifetime.SetConstant(Lerp(0.4f, 0.6f, k));
    }

    /// <summary>How much smoke a jaw turned to this angle about z gives, 0 to 1; the angle is read as 0 to 360 degrees.</summary>
    public static float SmokeAmount(float jawDegrees)
    {
        var z = jawDegrees % 360f;
        if (z < 0f)
            z += 360f;
        var a = InverseLerp(276f, 323f, z);
        return InverseLerp(0.2f, 0.8f, a);
    }

    private static float InverseLerp(float a, float b, float v) => Math.Clamp((v - a) / (b - a), 0f, 1f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
