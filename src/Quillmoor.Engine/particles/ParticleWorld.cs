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

    /// <summary>
    /// Advances each live system and lets go of those that are no longer busy, in one walk that keeps the order of the
    /// rest. An advance touches only its own system, so whether a system stays busy is the same asked straight after
    /// its advance as after all of them.
    /// </summary>
    void IFrameSystem.AdvanceParticles()
    {
        int kept = 0;
        for (int i = 0; i < busy.Count; i++)
        {
            // Between two frames the rest of the frame pushes the systems out of the caches: each one's own objects
            // are asked for two systems ahead, and what its advance reaches through them one ahead.
            if (i + 2 < busy.Count)
                busy[i + 2].FetchOwn();
            if (i + 1 < busy.Count)
                busy[i + 1].FetchReached();
            ParticleSystem system = busy[i];
            if (system.IsLive)
            {
                system.AdvanceFrame();
                if (system.IsBusy)
                {
                    busy[kept++] = system;
                    continue;
                }
            }
            system.Advancing = false;
        }
        busy.RemoveRange(kept, busy.Count - kept);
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
