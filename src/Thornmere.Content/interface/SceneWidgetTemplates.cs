using Thornmere.Content.Kit;
using Thornmere.UI;

namespace Thornmere.Content.Interface;

/// <summary>The scene-widget root of the overlay and the template of the monsters' bars.</summary>
public static class SceneWidgetTemplates
{
    private const int BarWidth = 96;
    private const int BarHeight = 8;

    /// <summary>Easy, normal, hard and hardest: pale green, ivory, amber and ember red, top to bottom.</summary>
    private static readonly (Colour, Colour) Easy = (Colour.FromBytes(190, 230, 170), Colour.FromBytes(110, 170, 100));
    private static readonly (Colour, Colour) Normal = (
        Colour.FromBytes(250, 242, 220),
        Colour.FromBytes(200, 188, 160)
    );
    private static readonly (Colour, Colour) Hard = (Colour.FromBytes(255, 205, 110), Colour.FromBytes(220, 140, 40));
    private static readonly (Colour, Colour) Hardest = (Colour.FromBytes(255, 120, 90), Colour.FromBytes(180, 40, 30));

    /// <summary>The root under which shown monster bars live, holding their switched-off template.</summary>
    public static SceneWidgetManager SceneWidgets(EngineObject parent)
    {
        var o = new EngineObject("SceneWidgets", parent);
        var manager = o.AddComponent<SceneWidgetManager>();
        manager.monsterHealthBarTemplate = MonsterHealthBar(o);
        manager.monsterHealthBarTemplate.Object.SetActive(false);
        return manager;
    }

    public static MonsterHealthBar MonsterHealthBar(EngineObject parent)
    {
        var o = new EngineObject("MonsterHealthBar", parent);
        var widget = o.AddComponent<EmptyWidget>();
        widget.SetSize(BarWidth + 30, 24);
        var bar = o.AddComponent<MonsterHealthBar>();
        bar.glow = Sprite(o, "Glow", HudSprites.Glow, BarWidth + 40, 30, new Vector2(8, 0), 0);
        Sprite(o, "Frame", HudSprites.BarFrame, BarWidth + 10, BarHeight + 8, new Vector2(8, 0), 1);
        bar.healthBar = Fill(Sprite(o, "Health", HudSprites.HealthFill, BarWidth, BarHeight, new Vector2(8, 0), 2));
        bar.shieldBar = Fill(Sprite(o, "Shield", HudSprites.XpFill, BarWidth, BarHeight / 2, new Vector2(8, 2), 3));
        bar.expLevelBackground = Sprite(
            o,
            "LevelBackground",
            HudSprites.Diamond,
            22,
            22,
            new Vector2(-BarWidth / 2 - 6, 0),
            4
        );
        bar.expLevelBackground.SpriteType = SpriteType.Simple;
        bar.expLevel = InterfaceKit.Text(o, "1", 14, new Vector2(-BarWidth / 2 - 6, 1));
        bar.expLevel.Depth = 5;
        bar.highExpLevelIcon = Sprite(
            o,
            "HighLevel",
            HudSprites.Warning,
            10,
            10,
            new Vector2(-BarWidth / 2 - 6, 14),
            5
        );
        bar.eliteIcon = Sprite(o, "EliteIcon", HudSprites.Marker, 6, 14, new Vector2(-BarWidth / 2 - 6, 0), 5);
        bar.hunterIcon = Sprite(o, "HunterIcon", HudSprites.Marker, 6, 18, new Vector2(-BarWidth / 2 - 6, 0), 5);
        bar.eliteName = InterfaceKit.Text(o, "", 16, new Vector2(8, 16));
        bar.eliteName.Depth = 5;
        bar.healthLabel = InterfaceKit.Text(o, "", 12, new Vector2(8, -14));
        bar.healthLabel.Depth = 5;
        bar.easyDifficultyColor = Easy;
        bar.normalDifficultyColor = Normal;
        bar.hardDifficultyColor = Hard;
        bar.hardestDifficultyColor = Hardest;
        return bar;
    }

    private static SpriteWidget Sprite(
        EngineObject parent,
        string name,
        string sprite,
        int width,
        int height,
        Vector2 at,
        int depth
    )
    {
        var o = new EngineObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        var s = o.AddComponent<SpriteWidget>();
        s.SetSize(width, height);
        s.Depth = depth;
        s.Atlas = HudSprites.Atlas;
        s.SpriteName = sprite;
        s.SpriteType = SpriteType.Sliced;
        return s;
    }

    private static SpriteWidget Fill(SpriteWidget s)
    {
        s.SpriteType = SpriteType.Filled;
        s.FillDirection = FillDirection.Horizontal;
        return s;
    }
}
