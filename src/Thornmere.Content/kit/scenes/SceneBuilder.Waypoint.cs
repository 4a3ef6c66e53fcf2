using Thornmere.Content.Effects;
using Thornmere.Content.Shaders;
using Thornmere.Worlds;

namespace Thornmere.Content.Kit;

public sealed partial class SceneBuilder
{
    /// <summary>
    /// The dormant waypoint of a level that the world does not unlock by itself: a low standing stone at (x, y)
    /// whose runes have gone dim, with pale motes drifting up from it while it sleeps. Using it unlocks the level and
    /// makes this scene's waypoint the current one, so that the map's fast travel reaches it; the hub's waypoint
    /// cutscene then plays the restoring, in which the motes dissolve away. Once the level is unlocked the stone
    /// stands quiet and is no longer to be used.
    /// </summary>
    public InactivatedWaypoint? WaypointStone(HubObjects? hub, float x, float y)
    {
        if (!Builds || hub is null)
            return null;
        var o = Place("waypoint stone", new Vector3(x, y, 0f), StandardLayers.Trigger);
        o.SetActive(false);
        StandingTrigger(o, 2.6f, 2.6f);
        var anchor = UseAnchor(o, new Vector3(0f, 2.4f, 0f));

        const float StoneZ = 0.9f;
        var stone = new ShapeBuilder(Rng);
        new BevelledBlock
        {
            Size = new(1.3f, 0.24f, 0.9f),
            Centre = new(0f, 0.12f, StoneZ),
            Colour = HubStoneDark,
            Bevel = 0.05f,
        }.AddTo(stone);
        for (var i = 0; i < 4; i++)
            new BevelledBlock
            {
                Size = new(0.62f - i * 0.06f, 0.36f, 0.44f - i * 0.03f),
                Centre = new(Rng.Range(-0.02f, 0.02f), 0.42f + i * 0.37f, StoneZ),
                Colour = HubStone.Shaded(Rng.Range(0.62f, 0.75f)),
                Bevel = 0.05f,
            }.AddTo(stone);
        Scenery.AddMesh(o, "stone", stone.ToMesh($"{Name} waypoint stone"), SceneryMaterial());
        // Its runes, faint: the same cyan as the monolith's, drawn without their glow.
        var runes = new ShapeBuilder(Rng);
        for (var i = 0; i < 4; i++)
            new BevelledBlock
            {
                Size = new(Rng.Range(0.14f, 0.32f), 0.05f, 0.03f),
                Centre = new(Rng.Range(-0.1f, 0.1f), 0.5f + i * 0.36f, StoneZ - 0.23f),
                Colour = RuneGlow.Shaded(0.45f),
                Bevel = 0.01f,
            }.AddTo(runes);
        Scenery.AddMesh(o, "runes", runes.ToMesh($"{Name} waypoint stone runes"), SceneryMaterial());
        var motes = new EngineObject("motes", o) { LocalPosition = new Vector3(0f, 0.3f, StoneZ - 0.3f) };
        var idle = Bursts.Burst(
            motes,
            "motes",
            20,
            (0.1f, 0.35f),
            (1.6f, 2.6f),
            (0.04f, 0.09f),
            Bursts.Fade(
                new Colour(RuneGlow.X, RuneGlow.Y, RuneGlow.Z),
                new Colour(RuneGlow.X, RuneGlow.Y, RuneGlow.Z, 0f)
            ),
            gravity: -0.12f,
            shape: EmitterShape.Circle,
            radius: 0.45f
        );
        idle.settings.cycle.looping = true;
        idle.settings.cycle.playOnActivation = true;
        idle.settings.emission.bursts.Clear();
        idle.settings.emission.rate = ParticleScalar.Of(8f);
        idle.Object.SetActive(false);

        var waypoint = o.AddComponent<InactivatedWaypoint>();
        waypoint.widgetAnchor = anchor;
        var cutscene = hub.WaypointCutscene;
        cutscene.inactivatedWaypoint = waypoint;
        // The motes are the sleeping stone's foreground: they dissolve with the restoring and stay off after it.
        cutscene.dissolveRoot = motes;
        cutscene.monolithParticles = idle;
        o.SetActive(true);
        return waypoint;
    }
}
