namespace Quillmoor.Particles;

/// <summary>All the settings of one system. A clone gets a deep copy, curves and gradients included.</summary>
public sealed class ParticleSettings
{
    public ParticleCycle cycle = new();
    public ParticleSimulationSettings simulation = new();
    public ParticleStart start = new();
    public ParticleEmission emission = new();
    public ParticleShapeSettings shape = new();
    public ParticleMotion motion = new();
    public ParticleOverLifetime overLifetime = new();
    public ParticleDrawing drawing = new();
}
