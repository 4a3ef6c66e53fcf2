/*
 * Checks each forge armour in its two uses: equipped on a clone of the hero's body, and prepared
 * alone for a menu preview. Each use gets an item of its own from a cloned catalogue, so equipping
 * one can't affect the other.
 */
using Thornmere.Content.Creatures;
using Thornmere.Content.Items;
using Thornmere.Core;
using Thornmere.Players;
using Record = PBSchema.DataModel;

namespace Thornmere.Content.Tests.Creatures;

/// <summary>The armour the forge sells: worn over the hero, and shown in the menus on a standing hero.</summary>
[Collection(Shaders.ShaderCollection.Name)]
public sealed class ArmourTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ArmourTests()
    {
        FrameLoop.ResetAll();
        ContentRegistry.RegisterAll();
        new EngineObject("Game").AddComponent<ResourceCache>();
    }

    public void Dispose() => FrameLoop.ResetAll();

    [Theory]
    [InlineData(ItemTemplateName.ArmorTier2)]
    [InlineData(ItemTemplateName.ArmorTier3)]
    [InlineData(ItemTemplateName.ArmorTier4)]
    [InlineData(ItemTemplateName.ArmorTier5)]
    public void An_armour_binds_to_the_hero_and_its_preview_frames_the_whole_figure(ItemTemplateName name)
    {
        var catalogue = Component.Clone(ItemContent.Catalogue());
        WeaponItem Build() =>
            catalogue.CreateWeaponItem(new Record.WeaponItem { id = "a", templateName = (int)name }, false)!;

        // Despite its name, this copy is never equipped: it's the one previewed below, while item
        // goes on the body.
        var worn = Build().attachableEquipment;
        Assert.NotNull(worn);
        var body = Component.Clone(Assets.Get<Player>(CreatureContent.PlayerName)!.entityPrefab!);
        var item = Build();
        body.equipmentManager.EquipArmor(item);
        Assert.All(item.attachableEquipment!.parts, p => Assert.True(p.active));
        Assert.Same(body.Object, item.attachableEquipment.Object.Parent);

        var shown = worn!;
        shown.PrepareForRendering();
        host.Step();
        Assert.All(shown.parts, p => Assert.True(p.active));
        // The bounds must span a standing hero. A figure 2 units tall with its feet at 0 has its
        // centre at 1 and passes; a breastplate alone would be too short.
        Assert.InRange(shown.fullMeshBounds.Size.Y, 1.8f, 2.1f);
        Assert.InRange(shown.fullMeshBounds.Center.Y, 0.8f, 1.1f);
    }
}
