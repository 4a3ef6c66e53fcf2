using Thornmere.Core;

namespace Thornmere.Entities;

public abstract partial class EntityMovementController
{
    /// <summary>Room for the colliders of a creature's own object, found as its team changes.</summary>
    private static readonly List<Collider> ownColliders = [];

    /// <summary>The team that the creature's colliders were last put on, 0 for none.</summary>
    private int playsForTeam;

    /// <summary>
    /// Puts the overlap volume and the colliders of the creature's own object on a team of its faction while it has
    /// a brain and is its root's creature, and on none otherwise. A walker's overlap handler turns away every trigger
    /// and every solid of a creature of its own faction (a team says both creatures have brains of that faction), so
    /// the gathering need not look for pairs of one team while nobody else on either creature hears triggers; a flyer
    /// hears none, and its body meets the walkers' volumes. A faction is set before its creature
    /// spawns; the team follows it at each step, before the advance.
    /// </summary>
    protected void PlayForFaction()
    {
        var brain = entity.behaviour;
        var team =
            brain.Exists() && rootObject is { } root && root.Object == Object && root.ownEntity == entity
                ? (int)brain!.faction + 1
                : 0;
        if (team != playsForTeam)
            PutOnTeam(team);
    }

    /// <summary>Takes the creature's colliders off its team, when the movement that keeps the team goes.</summary>
    protected void LeaveTeam()
    {
        if (playsForTeam != 0)
            PutOnTeam(0);
    }

    private void PutOnTeam(int team)
    {
        playsForTeam = team;
        ownColliders.Clear();
        Object.GetComponents(ownColliders);
        foreach (var collider in ownColliders)
            collider.Team = team;
        ownColliders.Clear();
        if (overlapTrigger.Exists())
            overlapTrigger!.Team = team;
    }
}
