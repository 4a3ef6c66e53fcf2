/*
 * Reads the look of monsters from their registered templates, without spawning any. Templates
 * walks the monster names and yields the distinct templates, and the test then checks the
 * materials and the wind-up asset of those that have a behaviour. The arena must exist first,
 * because building it registers the content that Templates looks up.
 */
using Thornmere.AI;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Kit;
using Thornmere.Content.Tests.Effects;
using Thornmere.Entities;

namespace Thornmere.Content.Tests.Creatures.Monsters;

/// <summary>Every monster made so far reads against dark ground and shows its intent before it strikes.</summary>
[Collection(EngineCollection.Name)]
public sealed class MonsterLookTests : IDisposable
{
    private readonly MonsterArena arena = new();

    public void Dispose() => arena.Dispose();

    private static IEnumerable<(string name, Monster template)> Templates()
    {
        // Names that lead to the same template yield it once, under the first of them in enum
        // value order.
        var seen = new HashSet<Monster>();
        foreach (var name in Enum.GetValues<MonsterName>())
        {
            // A name with no registered kind is passed over, so the enum may hold names that have
            // no content.
            if (!Assets.IsRegistered(name.ToString()) || Assets.Get<MonsterProperties>(name.ToString()) is not { } kind)
                continue;
            if (Monster.GetMonsterPrefab(kind) is { } template && seen.Add(template))
                yield return (name.ToString(), template);
        }
    }

    [Fact]
    public void Every_monster_has_a_rim_a_light_of_its_own_and_a_wind_up_glow()
    {
        var checkedKinds = 0;
        foreach (var (name, template) in Templates())
        {
            // The training dummy is a prop: it never attacks and wears the scenery's material.
            if (template.Object.GetComponent<EntityBehaviour>() is null)
                continue;
            checkedKinds++;
            var entity = template.Object.GetComponent<Entity>()!;
            // Without this check a monster with no renderers would pass, since the loops below
            // would have nothing to test.
            Assert.NotEmpty(entity.renderers);
            foreach (var holder in entity.renderers)
            foreach (var material in holder.GetComponent<Renderer>()!.sharedMaterials)
            {
                Assert.True(
                    material!.GetFloat("_BaseRimIntensity") >= CreatureLook.BaseRim
                        && material.GetFloat("_RimEmissionIntensity") > 0f,
                    $"{name}: {material.Name} has no rim"
                );
                // Both halves are needed: the colour has no effect while the keyword is off. Only
                // the red channel is read, so a glow must contain some red to pass.
                Assert.True(
                    material.IsKeywordEnabled("_EMISSION") && material.GetColor("_EmissionColor").X > 0f,
                    $"{name}: {material.Name} has no light of its own"
                );
            }
            var intent = template.Object.GetComponent<EntityBehaviourEffectsController>();
            Assert.True(intent?.attackPrepareMaterialModifierAsset is not null, $"{name} shows no wind-up");
        }
        // Guards against a hollow pass: with few or no templates registered, the loop would end
        // without having tested much.
        Assert.True(checkedKinds >= 8, $"only {checkedKinds} kinds were checked");
    }
}
