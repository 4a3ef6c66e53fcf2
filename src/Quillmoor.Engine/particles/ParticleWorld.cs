namespace Quillmoor.Particles;

/// <summary>
/// Advances the busy particle systems once a frame, after the animators. A stopped, empty system is not in its
/// list and costs nothing, so hundreds can wait in pools.
/// </summary>
public sealed class ParticleWorld : IFrameSystem
{
    private readonly List<ParticleSystem> busy = new(256);

    public static ParticleWorld Current { get; } = new();

    /// <summary>Systems that the frame advances now.</summary>
    public int BusyCount => busy.Count;

    /// <summary>Joins the frame loop; a system that starts does so too, so calling it is optional.</summary>
    public static void Install() => FrameLoop.AddSystem(Current);

    /// <summary>Forgets every system at once, as the engine's reset drops all objects without their hooks, and starts the seeds afresh.</summary>
    public void Reset()
    {
        foreach (ParticleSystem system in busy)
            system.Advancing = false;
        busy.Clear();
        ParticleSimulator.ResetSeeds();
    }

    void IFrameSystem.AdvanceParticles()
    {
        for (int i = 0; i < busy.Count; i++)
        {
            ParticleSystem system = busy[i];
            if (system.IsLive)
                system.AdvanceFrame();
        }
        for (int i = busy.Count - 1; i >= 0; i--)
        {
            ParticleSystem system = busy[i];
            if (system.IsLive && system.IsBusy)
                continue;
            system.Advancing = false;
            busy.RemoveAt(i);
        }
    }

    internal void Add(ParticleSystem system)
    {
        if (system.Advancing)
            return;
        Install();
        system.Advancing = true;
        busy.Add(system);
    }

    internal void Remove(ParticleSystem system)
    {
        if (!system.Advancing)
            return;
        system.Advancing = false;
        busy.Remove(system);
    }
}
