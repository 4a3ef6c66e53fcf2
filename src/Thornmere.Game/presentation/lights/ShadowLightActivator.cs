namespace Thornmere.Presentation;

/// <summary>A trigger on a shadow light that switches the light's shadows on while the activator is near.</summary>
// TODO: the switching itself is written with the dynamic light manager; only the light it serves is declared.
public sealed class ShadowLightActivator : Component
{
    public ShadowLight? shadowLight;
}
