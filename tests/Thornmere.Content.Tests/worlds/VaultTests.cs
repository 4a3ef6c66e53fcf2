using Thornmere.Content.Worlds;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Worlds;

namespace Thornmere.Content.Tests.Worlds;

/// <summary>
/// Every vault of the campaign's scenes, built from its one declaration: each opener (a lock, a lever, a crystal or a
/// plate) reaches its door, the levers that open a gate together are as many as its counter waits for, and every
/// door a vault declares has its opener.
/// </summary>
public sealed class VaultTests : BuiltSceneRig
{
    [Theory]
    [InlineData(SceneName.Monolith_Tutorial02, 2)]
    [InlineData(SceneName.Zeriv_Inside052E, 1)]
    [InlineData(SceneName.Zeriv_Inside11, 1)]
    [InlineData(SceneName.Dark_WaypointCastle, 1)]
    [InlineData(SceneName.Dark_11_CastleX, 1)]
    public void Each_opener_reaches_its_door_and_every_vault_is_opened(SceneName scene, int vaults)
    {
        Build(scene, 0);
        var opened = new HashSet<Door>();
        foreach (var key in All<LockForDoor>())
            opened.Add(Assert.IsType<Door>(key.door));
        var openers = All<Lever>()
            .Select(l => l.Object)
            .Concat(All<CrystalSwitch>().Select(c => c.Object))
            .Concat(All<PressurePlate>().Select(p => p.Object));
        var counted = new Dictionary<MultiActivationSceneScript, int>();
        foreach (var opener in openers)
        {
            var target = Assert.Single(Activated(opener), Opens);
            if (target.GetComponent<MultiActivationSceneScript>() is { } counter)
            {
                counted[counter] = counted.GetValueOrDefault(counter) + 1;
                target = Assert.Single(Activated(counter.activationScript!.Object), Opens);
            }
            opened.Add(Assert.IsType<Door>(target.GetComponent<Door>()));
        }
        foreach (var (counter, levers) in counted)
            Assert.Equal(counter.numberOfActivationsRequired, levers);
        Assert.Equal(vaults, opened.Count);
        Assert.Equal(vaults, opened.Select(d => d.doorIndex).Distinct().Count());
    }

    private List<T> All<T>()
        where T : Component
    {
        var found = new List<T>();
        root!.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>A door, or the counter of several levers: what a vault's opener opens, beside what it sets going.</summary>
    private static bool Opens(EngineObject o) =>
        o.GetComponent<Door>() is not null || o.GetComponent<MultiActivationSceneScript>() is not null;

    /// <summary>What the object's script switches on.</summary>
    private static IEnumerable<EngineObject> Activated(EngineObject o) =>
        (o.GetComponent<SceneScript>()?.actions ?? [])
            .Where(a => a.actionType == SceneScript.ActionType.ActivateObject && a.target is not null)
            .Select(a => a.target!);
}
