using Thornmere.Core;

namespace Thornmere.UI;

/// <summary>
/// The queue of loot popups: pickups of one moment are released one by one, at least <see cref="MinimumGap"/> apart,
/// each as a pooled popup that rises from its pickup point.
/// </summary>
public sealed class LootGet : RootBehaviour
{
    /// <summary>Seconds of game time between two released popups.</summary>
    private const float MinimumGap = 0.2f;

    /// <summary>Popups of each kind made at level start.</summary>
    private const int PreloadCount = 10;

    public LootGetWidget? itemTemplate;
    public LootGetWidget? essenceTemplate;

    public readonly List<Loot> lootQueue = [];

    /// <summary>Seconds of scaled game time at which the last popup was released.</summary>
    public float prevLootShowTime;

    public void AddLoot(
        string title,
        Texture? icon,
        LootGetWidget? widgetTemplate,
        Vector3 pos,
        Colour colorTop,
        Colour colorBottom
    ) =>
        lootQueue.Add(
            new Loot
            {
                pos = pos,
                title = title,
                colorTop = colorTop,
                colorBottom = colorBottom,
                icon = icon,
                widgetTemplate = widgetTemplate,
            }
        );

    public override void PreloadPoolableObjects()
    {
        if (ObjectPool.instance is not { } pool)
            return;
        pool.Preload(itemTemplate, PreloadCount);
        pool.Preload(essenceTemplate, PreloadCount);
    }

    public void ShowLoot(Loot loot)
    {
        var template = loot.widgetTemplate ?? itemTemplate;
        if (!template.Exists() || ObjectPool.instance is not { } pool)
            return;
        var parent = UIOverlay.instance?.sceneWidgets?.Object ?? template!.sceneWidgets;
        var popup = pool.GetFromPool(template!, parent);
        popup.Show(loot.title, loot.icon, loot.pos, loot.colorTop, loot.colorBottom);
    }

    protected override void OnFrame()
    {
        if (lootQueue.Count == 0)
            return;
        var now = (float)Clock.Now;
        if (now - prevLootShowTime < MinimumGap)
            return;
        var next = lootQueue[0];
        lootQueue.RemoveAt(0);
        ShowLoot(next);
        prevLootShowTime = now;
    }

    /// <summary>Switching the overlay off drops what still waits.</summary>
    protected override void OnDisable() => lootQueue.Clear();

    public sealed class Loot
    {
        public Vector3 pos;
        public string title = "";
        public Colour colorTop = Colour.White;
        public Colour colorBottom = Colour.White;
        public Texture? icon;

        /// <summary>None means the item popup.</summary>
        public LootGetWidget? widgetTemplate;
    }
}
