/*
 * Builds the level that the cutscene tests share and offers them helpers to make and run a
 * cutscene. The constructor enters a level, gives its player a hero with health and an entity, and
 * assembles the overlay from the scene widgets, the speech bubble and the bars. A derived test
 * then works on these through the protected properties, makes a ScriptedCutscene with its own
 * sequence and steps frames through the host. RunUntil turns a wait that runs out of time into a
 * failed test.
 */
using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Game.Tests.Core;
using Thornmere.Players;
using Thornmere.UI;

namespace Thornmere.Game.Tests.Cutscenes;

/// <summary>
/// A level with a resting player body and the overlay's cutscene parts: the scene widgets with their two cutscene
/// groups and the shared speech bubble (label, typewriter, continue mark, tap area), and the letterbox bars.
/// </summary>
public abstract class CutsceneRig : CoreRig
{
    protected CutsceneRig()
    {
        // The flag is static, so a cutscene left open by an earlier test would otherwise still
        // count as active here.
        QuilCutscene.cutsceneActive = false;
        EnterLevel();
        var level = LevelController.instance!;
        level.player = level.Object.AddComponent<Player>();
        Hero = new EngineObject("Hero");
        Hero.AddComponent<RootObject>();
        Health = Hero.AddComponent<Health>();
        level.player.entity = Hero.AddComponent<PlayerEntity>();

        var holder = new EngineObject("UIOverlay");
        // The overlay stays off while its parts are made and linked, so that nothing in it comes
        // to life with half of its references missing. It is switched on once the bubble and bars
        // are in place, and one frame is stepped before a test begins.
        holder.SetActive(false);
        Overlay = holder.AddComponent<UIOverlay>();
        Overlay.mainPanel = holder.AddComponent<Panel>();
        var widgets = new EngineObject("SceneWidgets", holder).AddComponent<SceneWidgetManager>();
        widgets.widgetsEnabledInCutscenes = new EngineObject("WidgetsEnabledInCutscenes", widgets.Object);
        widgets.widgetsDisabledInCutscenes = new EngineObject("WidgetsDisabledInCutscenes", widgets.Object);
        Overlay.sceneWidgets = widgets;
        // The bubble belongs to the group that stays on during cutscenes; in the other group it
        // would vanish as soon as a cutscene hid the HUD.
        Bubble = MakeBubble(widgets.widgetsEnabledInCutscenes);
        widgets.textBubbleWidget = Bubble.Object.GetComponent<SceneWidget>();
        Bars = MakeBars(holder);
        Overlay.cutsceneBars = Bars;
        holder.SetActive(true);
        Host.Step();
    }

    protected EngineObject Hero { get; }

    protected Health Health { get; }

    protected UIOverlay Overlay { get; }

    protected TextBubble Bubble { get; }

    protected CutsceneBars Bars { get; }

    private static TextBubble MakeBubble(EngineObject group)
    {
        var o = new EngineObject("TextBubble", group);
        o.AddComponent<Panel>();
        o.AddComponent<SceneWidget>();
        o.AddComponent<EmptyWidget>();
        var bubble = o.AddComponent<TextBubble>();
        var label = new EngineObject("Text", o).AddComponent<Label>();
        label.SetSize(600, 30);
        label.FontSize = 24;
        bubble.textField = label;
        var typewriter = label.Object.AddComponent<CustomTypewriter>();
        // This rate sets the timing of the tests: a text of 27 characters takes about 1.35 seconds
        // to reveal.
        typewriter.charsPerSecond = 20;
        bubble.typewriter = typewriter;
        var mark = new EngineObject("Continue", o).AddComponent<SpriteWidget>();
        mark.Object.SetActive(false);
        bubble.continueIndicator = mark;
        bubble.tapDetector = new EngineObject("TapArea", o).AddComponent<EmptyWidget>();
        // The bubble starts switched off, as do the bars, so a test that finds either one active
        // knows that the code under test showed it.
        o.SetActive(false);
        return bubble;
    }

    private static CutsceneBars MakeBars(EngineObject holder)
    {
        var o = new EngineObject("CutsceneBars", holder);
        var bars = o.AddComponent<CutsceneBars>();
        bars.top = new EngineObject("Top", o).AddComponent<SpriteWidget>();
        bars.bottom = new EngineObject("Bottom", o).AddComponent<SpriteWidget>();
        o.SetActive(false);
        return bars;
    }

    /// <summary>A cutscene on its own object in the scene, whose sequence is the one given.</summary>
    protected ScriptedCutscene Cutscene(Func<ScriptedCutscene, IEnumerator>? sequence = null)
    {
        var cutscene = new EngineObject("Cutscene").AddComponent<ScriptedCutscene>();
        cutscene.sequence = sequence;
        return cutscene;
    }

    /// <summary>Steps frames until the condition holds; fails after the seconds given.</summary>
    protected void RunUntil(Func<bool> condition, float seconds, string what)
    {
        // StepUntil returns false when the time runs out, and the text passed in what names the
        // missed event in the failure message.
        if (!Host.StepUntil(condition, seconds))
            Assert.Fail($"timed out waiting for {what}");
    }
}

/// <summary>A cutscene whose sequence a test writes.</summary>
public sealed class ScriptedCutscene : QuilCutscene
{
    public Func<ScriptedCutscene, IEnumerator>? sequence;

    /// <summary>
    /// Without a sequence the base implementation runs, so a cutscene made only to call its helper
    /// routines needs no delegate.
    /// </summary>
    public override IEnumerator CutsceneSequence() => sequence is null ? base.CutsceneSequence() : sequence(this);
}
