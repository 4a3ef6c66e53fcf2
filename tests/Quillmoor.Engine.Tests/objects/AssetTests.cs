/*
 * Exercises the name-keyed asset registry: finished assets and recipes go in through Register, and
 * Get, GetAll and Names read them back. A recipe runs at the first matching Get, and its result
 * serves later lookups. Failures reach the tests as logged errors, which they take with
 * Errors.Expect, and not as exceptions.
 */
namespace Quillmoor.Engine.Tests.Objects;

public sealed class AssetTests : EngineTest
{
    public sealed class Properties : DataAsset
    {
        public int health;
    }

    [Fact]
    public void AnAssetIsFoundByNameAndTypeBuiltOnceAtFirstUseAndCarriesItsName()
    {
        var builds = 0;
        Assets.Register(
            "Goblin",
            () =>
            {
                builds++;
                return new Properties { health = 5 };
            }
        );
        Assert.Equal(0, builds);

        var first = Assets.Get<Properties>("Goblin");
        var second = Assets.Get<DataAsset>("Goblin");

        // The second lookup asks for the base type DataAsset and still gets the one built object,
        // so a type matches when the asset can be assigned to it.
        Assert.Same(first, second);
        Assert.Equal(1, builds);
        Assert.Equal("Goblin", first!.Name);
        // Each of these misses for its own reason: an unrelated type, a name that differs only in
        // case, and a null name, which gives null and does not throw.
        Assert.Null(Assets.Get<EngineObject>("Goblin"));
        Assert.Null(Assets.Get<Properties>("goblin"));
        Assert.Null(Assets.Get<Properties>(null));
    }

    [Fact]
    public void OneNameCarriesAKindsDataAndItsTemplateButNotTwoOfOneType()
    {
        var properties = new Properties { health = 3 };
        var template = new EngineObject("Template");
        Assets.Register("Goblin", properties);
        Assets.Register("Goblin", template);
        // Properties is already taken under this name, so the third registration is logged and
        // dropped, and the first one stays.
        Assets.Register("Goblin", new Properties());

        Assert.Same(properties, Assets.Get<Properties>("Goblin"));
        Assert.Same(template, Assets.Get<EngineObject>("Goblin"));
        Assert.Equal(new object[] { properties, template }, Assets.GetAll("Goblin"));
        Assert.Equal(1, Errors.Expect("Asset \"Goblin\" is registered twice"));
        Assert.Single(Assets.Names, n => n == "Goblin");
    }

    [Fact]
    public void ATemplateRegisteredByNameIsInertAndClonesLive()
    {
        Assets.Register(
            "Crate",
            () =>
            {
                // The registered name replaces this one, so the template ends up as "Crate".
                var t = EngineObject.CreateTemplate("ignored");
                t.AddComponent<Idle>().value = 2;
                return t;
            }
        );
        var template = Assets.Get<EngineObject>("Crate")!;
        var crate = EngineObject.Clone(template);
        Assert.Equal("Crate", template.Name);
        Assert.True(template.IsTemplate);
        Assert.True(crate.ActiveInHierarchy);
        Assert.Equal(2, crate.GetComponent<Idle>()!.value);
    }

    [Fact]
    public void ARecipeThatThrowsIsALoggedErrorAndGivesNull()
    {
        Assets.Register<Properties>("Broken", () => throw new InvalidOperationException("no data"));
        // The recipe runs here and not in Register, so the exception is caught inside Get.
        Assert.Null(Assets.Get<Properties>("Broken"));
        Assert.Equal(1, Errors.Expect("Asset \"Broken\" failed to build"));
    }

    [Fact]
    public void FreeingUnusedAssetsEndsInTheNextFrame()
    {
        var request = Assets.FreeUnused();
        Assert.False(request.IsDone);
        Frame();
        Assert.True(request.IsDone);
    }
}
