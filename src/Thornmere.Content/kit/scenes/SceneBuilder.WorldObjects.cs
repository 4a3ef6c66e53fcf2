/*
 * Builds a scene's checkpoints and holds the one scenery material that the builder's objects
 * share. A checkpoint is put together while switched off: trigger, spawn point and prompt anchor
 * first, then the brazier with its bramble, then a hidden flame and two lights. The component is
 * handed these parts, and the object is switched on last. In the declaring run nothing is built.
 */
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Content.Kit;

public sealed partial class SceneBuilder
{
    /// <summary>The checkpoint's trigger: the width the player must walk into, and its height, in metres.</summary>
    public static readonly Vector2 CheckpointTrigger = new(2.4f, 3f);

    /// <summary>The cold, dim glow of an unlit checkpoint and the warm light of a lit one.</summary>
    private static readonly Vector4 UnlitGlow = new(0.55f, 0.5f, 1f, 1f);

    /// <summary>
    /// The lit light's target colour is this times 0.8, alpha included: (0.8, 0.44, 0.2, 0.8).
    /// </summary>
    private static readonly Vector4 LitFire = new(1f, 0.55f, 0.25f, 1f);

    /// <summary>
    /// A checkpoint on the ground at (x, y): a brazier that lights when the player first walks into it, with a
    /// healing bramble at its foot; the player comes back beside it, facing right.
    /// </summary>
    public void Checkpoint(int index, float x, float y)
    {
        if (!Builds)
            return;
        var o = Place($"checkpoint {index}", new Vector3(x, y, 0f), StandardLayers.Trigger);
        // Keeps the checkpoint's hooks from running before its spawn point, flame and lights are
        // assigned below.
        o.SetActive(false);
        StandingTrigger(o, CheckpointTrigger.X, CheckpointTrigger.Y);

        // Half of the trigger's width of 2.4 is 1.2, so the player returns at its right edge,
        // slightly above the ground. The number is written out here and does not follow a change
        // to CheckpointTrigger.
        var spawn = new EngineObject("spawn point", o) { LocalPosition = new Vector3(1.2f, 0.05f, 0f) };
        var marker = new EngineObject("marker", o) { LocalPosition = new Vector3(0f, 1.6f, 0.6f) };
        var anchorObject = new EngineObject("widget anchor", o) { LocalPosition = new Vector3(0f, 2.6f, 0f) };
        var anchor = anchorObject.AddComponent<SceneWidgetAnchor>();
        anchor.type = SceneWidgetManager.Type.Use;

        // Kept in a variable because its FlamePoint places the flame and both lights. The bramble
        // below repeats the same foot position, so the two must be moved together.
        var brazier = new Brazier { At = new Vector3(0f, 0f, 0.6f), Height = 1.25f };
        var stand = new ShapeBuilder(Rng);
        brazier.AddTo(stand);
        AddBramble(stand, new Vector3(0f, 0f, 0.6f));
        Scenery.AddMesh(o, "checkpoint brazier", stand.ToMesh($"{Name} checkpoint {index}"), SceneryMaterial());

        var flame = new EngineObject("flame", o);
        // Flames and glow need separate batches because each is drawn with its own texture; both
        // hang under one object, so a single switch shows or hides them together.
        var flames = new QuadBatch();
        var glows = new QuadBatch();
        var foot = brazier.FlamePoint - new Vector3(0, 0.05f, 0);
        flames.Add(foot + new Vector3(0, 0.42f, -0.05f), 0.7f, 1.05f, new(1f, 0.82f, 0.55f, 1f));
        flames.Add(foot + new Vector3(0.04f, 0.32f, -0.08f), 0.42f, 0.66f, new(1f, 0.95f, 0.85f, 0.9f));
        glows.Add(foot + new Vector3(0, 0.4f, -0.1f), 3f, 3f, new(1f, 0.5f, 0.2f, 0.4f));
        Scenery.AddMesh(
            flame,
            "fire",
            flames.ToMesh("checkpoint flame"),
            Scenery.Additive("checkpoint fire", PaintedTextures.Flame())
        );
        Scenery.AddMesh(
            flame,
            "glow",
            glows.ToMesh("checkpoint glow"),
            Scenery.Additive("checkpoint fire", PaintedTextures.Glow())
        );
        // The checkpoint starts unlit: the flame is switched off here and the lit light is
        // disabled below, and both are handed to the component.
        flame.SetActive(false);

        var unlit = new EngineObject("unlit light", o)
        {
            LocalPosition = brazier.FlamePoint,
        }.AddComponent<DynamicLight>();
        unlit.color = UnlitGlow;
        unlit.intensity = 0.8f;
        unlit.range = 3f;
        var litObject = new EngineObject("lit light", o)
        {
            LocalPosition = brazier.FlamePoint + new Vector3(0, 0.3f, 0),
        };
        var lit = litObject.AddComponent<DynamicLight>();
        lit.color = LitFire;
        lit.targetColor = LitFire * 0.8f;
        lit.intensity = 2.6f;
        lit.range = 6f;
        lit.animated = true;
        lit.flickerDuration = 0.4f;
        lit.colorCurve = Curve.Linear(0, 0, 1, 1);
        // The curve rises from 0 to 1 and then runs back instead of jumping to 0: at time 1.25 it
        // gives 0.75.
        lit.colorCurve.PostWrap = CurveWrap.PingPong;
        lit.Enabled = false;

        var checkpoint = o.AddComponent<Checkpoint>();
        checkpoint.respawnPointIndex = index;
        checkpoint.spawnPoint = spawn;
        checkpoint.spawnFacingDirection = 1;
        checkpoint.widgetAnchor = anchor;
        checkpoint.marker = marker;
        checkpoint.brazierFlame = flame;
        checkpoint.light = unlit;
        checkpoint.activatedLight = lit;
        // Added before the object is switched on, like the fields above, so that the checkpoint
        // wakes complete.
        Cutscenes.CheckpointRest.AddTo(checkpoint);
        o.SetActive(true);
    }

    /// <summary>Thorny stems curling up round the brazier's foot, each tipped with a pale bud.</summary>
    private void AddBramble(ShapeBuilder shape, Vector3 at)
    {
        for (var i = 0; i < 11; i++)
        {
            // Eleven stems stand about 0.57 radians apart, each shifted by up to 0.3 either way,
            // so the ring looks uneven but leaves no wide gap.
            var angle = i / 11f * MathF.PI * 2f + Rng.Range(-0.3f, 0.3f);
            var reach = Rng.Range(0.45f, 0.85f);
            var root = at + new Vector3(MathF.Cos(angle) * 0.2f, 0f, MathF.Sin(angle) * 0.2f);
            // Depth is flattened to 0.6 of the reach. With the foot at z 0.6, the longest reach of
            // 0.85 brings a tip forward by 0.51, to z 0.09, still behind the play plane.
            var tip =
                at + new Vector3(MathF.Cos(angle) * reach, Rng.Range(0.5f, 1.2f), MathF.Sin(angle) * reach * 0.6f);
            // Lifted 0.15 above the midpoint, so that the stem arches instead of running straight.
            var middle = (root + tip) * 0.5f + new Vector3(0, 0.15f, 0);
            new Tube
            {
                Path = [root, middle, tip],
                Radii = [0.05f, 0.035f, 0.015f],
                Sides = 4,
                Jitter = 0.2f,
                Colour = new Vector4(0.2f, 0.24f, 0.2f, 1f),
            }.AddTo(shape);
            new Tube
            {
                Path = [tip, tip + new Vector3(0, 0.1f, 0)],
                Radii = [0.07f, 0.012f],
                Sides = 5,
                Colour = new Vector4(0.75f, 0.7f, 1f, 0.5f),
            }.AddTo(shape);
        }
    }

    /// <summary>
    /// Made on first use and then kept for the builder's life, so the signposts, books, waypoint
    /// stone and checkpoints of a scene share one material, and a change to it shows on them all.
    /// </summary>
    private Material? sceneryMaterial;

    private Material SceneryMaterial() => sceneryMaterial ??= Scenery.Lit($"{Name} objects");
}
