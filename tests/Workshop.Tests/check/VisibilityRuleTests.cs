using Thornmere.Content.Kit;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Workshop.Checks;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Tests.Checks;

/// <summary>
/// What the camera sees of the hero along a flat yard: a tall pillar before the lane hides him behind it, a low
/// kerb before his feet and a banner high over his head do not, and a lattice of bars and a door's leaf are seen
/// through.
/// </summary>
public sealed class VisibilityRuleTests : WorkshopTest
{
    [Fact]
    public void Only_a_tall_shape_before_the_lane_hides_the_hero_and_it_is_told_as_one_stretch()
    {
        GameObjectExtensions.Initialize();
        var yard = new EngineObject("yard");
        var bounds = new EngineObject("bounds", yard).AddComponent<SceneBounds>();
        bounds.localBounds = new Rect(0f, -2f, 60f, 20f);
        var floor = new EngineObject("floor", yard) { Position = new Vector3(30f, -1f, 0f) };
        floor.AddComponent<BoxCollider>().Size = new Vector3(62f, 2f, 4f);
        new EngineObject("arrival", yard) { Position = new Vector3(2f, 0f, 0f) }.AddComponent<SceneSpawnPoint>();
        void Block(string name, Vector3 size, Vector3 centre, EngineObject? parent = null)
        {
            var shape = new ShapeBuilder(new Rng(1));
            new BevelledBlock
            {
                Size = size,
                Centre = centre,
                Colour = Vector4.One,
            }.AddTo(shape);
            Scenery.AddMesh(new EngineObject(name, parent ?? yard), name, shape.ToMesh(name), Scenery.Lit(name));
        }
        Block("pillar", new Vector3(1f, 9f, 1f), new Vector3(20f, 4.5f, -3f));
        Block("kerb", new Vector3(4f, 0.3f, 0.5f), new Vector3(30f, 0.15f, -1.6f));
        Block("banner", new Vector3(2f, 1.5f, 0.1f), new Vector3(40f, 8.5f, -4f));
        Block("bars of a gate", new Vector3(1f, 3f, 2f), new Vector3(50f, 1.5f, -1.5f));
        // A door's leaf, shut as it is built, swings away before the hero stands in its opening.
        var door = new EngineObject("door", yard);
        door.AddComponent<Door>();
        Block("leaf", new Vector3(1.4f, 3.2f, 0.3f), new Vector3(10f, 1.6f, -0.5f), door);

        var findings = new List<Finding>();
        var rule = new VisibilityRule(TestHero.Knight);
        rule.Check("yard", [yard], findings);

        var hidden = Assert.Single(findings);
        Assert.Equal(VisibilityRule.Name, hidden.Rule);
        Assert.Contains("behind yard/pillar", hidden.Message, StringComparison.Ordinal);
        Assert.True(rule.Places > 100, $"only {rule.Places} places were looked at");
        yard.DestroyNow();
    }
}
