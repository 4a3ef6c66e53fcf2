/*
 * Checks that skinned meshes follow the right bones, first on a biped rig built from code and then
 * on the registered hero. RigTests skins the vertices itself through the Skinned helper and
 * compares the rest pose with a bent elbow. HeroLookTests clones the player's prefab, applies
 * another hero's configuration and inspects which meshes show and whose bones they use. Both
 * classes destroy the objects they make in Dispose.
 */
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Content.Tests.Effects;

namespace Thornmere.Content.Tests.Creatures;

[Collection(EngineCollection.Name)]
public sealed class RigTests : IDisposable
{
    private readonly EngineObject model = new("model");

    public void Dispose() => model.DestroyNow();

    [Fact]
    public void AtTheBindPoseEverySkinnedVertexStaysWhereTheMeshPutItAndPartsFollowOnlyTheirBone()
    {
        var rig = Biped.Skeleton(model, new BipedShape());
        var mesh = rig.Mesh(new Rng(7));
        mesh.Part(Biped.Chest, s => Block(s, new Vector3(0.2f, 0.3f, 0.15f)));
        // The block is 0.26 tall and centred 0.13 below the bone, so it hangs from the elbow down
        // to -0.26.
        mesh.Part(Biped.ForearmR, s => Block(s, new Vector3(0.08f, 0.26f, 0.08f), new Vector3(0f, -0.13f, 0f)));
        var renderer = mesh.ToRenderer("body", new Material(GameShaders.Get("Quillmoor/Entity/Entity")), Biped.Hips);
        // Moved only after the mesh is built, so the rest check also proves that skinning carries
        // the model's own position: each vertex must land at its mesh position plus this offset.
        model.Position = new Vector3(3f, 1f, -2f);

        var rest = Skinned(renderer);
        var vertices = renderer.mesh!.Vertices;
        for (var i = 0; i < vertices.Length; i++)
            Assert.True(Vector3.Distance(vertices[i] + model.Position, rest[i]) < 1e-4f, $"vertex {i} moved at rest");
        Assert.True(renderer.WorldBounds.Contains(rest[0]));

        // A quarter turn swings the hanging forearm forward along Z. Its far end should then be
        // about 0.26 ahead of the elbow, which clears the 0.2 asked for at the end.
        rig[Biped.ForearmR].LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        var bent = Skinned(renderer);
        var weights = renderer.mesh.BoneWeights;
        // Bone weights store indices into the renderer's bone array, so the forearm has to be
        // looked up there.
        var forearm = Array.IndexOf(renderer.bones, rig[Biped.ForearmR]);
        var elbow = rig[Biped.ForearmR].Position;
        for (var i = 0; i < vertices.Length; i++)
        {
            // Exact equality holds for the other parts because their bone matrices have not
            // changed between the two calls.
            if (weights[i].Bone0 != forearm)
                Assert.Equal(rest[i], bent[i]);
            else
                // Turned about the elbow, the forearm keeps its distance from it and points forward.
                Assert.Equal(Vector3.Distance(rest[i], elbow), Vector3.Distance(bent[i], elbow), 3);
        }
        Assert.Contains(bent, p => p.Z > elbow.Z + 0.2f);
    }

    [Fact]
    public void BonesAreFoundByTheirPathBelowTheModel()
    {
        var rig = Biped.Skeleton(model, new BipedShape());
        Assert.Equal("skeleton/hips/spine/chest/arm_R/forearm_R/hand_R", rig.PathOf(Biped.HandR));
        Assert.Same(rig[Biped.HandR], model.FindChild(rig.PathOf(Biped.HandR)));
        Assert.Throws<KeyNotFoundException>(() => rig["tail"]);
    }

    /// <summary>
    /// Computes world positions on the CPU. The bind pose takes a vertex into its bone's space and
    /// the bone's matrix then takes it to the world, so the order of the product matters. Only
    /// Bone0 is read, which suits parts that hang rigidly on one bone.
    /// </summary>
    private static Vector3[] Skinned(SkinnedMeshRenderer renderer)
    {
        var mesh = renderer.mesh!;
        var result = new Vector3[mesh.Vertices.Length];
        for (var i = 0; i < result.Length; i++)
        {
            var bone = mesh.BoneWeights[i].Bone0;
            result[i] = Vector3.Transform(mesh.Vertices[i], mesh.BindPoses[bone] * renderer.bones[bone]!.LocalToWorld);
        }
        return result;
    }

    private static void Block(ShapeBuilder shape, Vector3 size, Vector3 centre = default) =>
        new BevelledBlock
        {
            Size = size,
            Centre = centre,
            Tilt = 0f,
        }.AddTo(shape);
}

[Collection(EngineCollection.Name)]
public sealed class HeroLookTests : IDisposable
{
    private readonly List<EngineObject> made = [];

    public void Dispose()
    {
        foreach (var o in made)
            o.DestroyNow();
    }

    [Fact]
    public void TheSecondHerosLookHidesTheFirstsMeshesAndBindsItsOwnToTheBodysBones()
    {
        Thornmere.Content.Creatures.CreatureContent.Register();
        var template = Assets.Get<Thornmere.Players.Player>("Player")!.entityPrefab;
        // A clone is dressed, so the registered prefab keeps its own look for other users.
        var body = EngineObject.Clone(template.Object);
        made.Add(body);
        var entity = body.GetComponent<Thornmere.Entities.Entity>()!;
        var look = Assets.Get<Thornmere.Entities.EntityConfiguration>("VedivConfig")!;
        Assert.Equal(2, look.replacementMeshes.Length);
        entity.ApplyEntityConfiguration(look);
        Assert.All(entity.renderers, o => Assert.False(o.ActiveSelf));
        var all = new List<SkinnedMeshRenderer>();
        body.GetComponentsInChildren(all);
        // A mesh counts as worn only if its whole chain of parents is active, which leaves out the
        // ones just hidden.
        var worn = all.Where(r => r.Object.ActiveInHierarchy).ToList();
        Assert.Equal(2, worn.Count);
        foreach (var renderer in worn)
        {
            Assert.True(renderer.rootBone!.IsUnder(body));
            // The replacement meshes must be bound to this clone's skeleton. A bone still
            // belonging to another object would leave them behind when the body is animated.
            Assert.All(renderer.bones, bone => Assert.True(bone!.IsUnder(entity.skeletonRoot!)));
        }
    }
}
