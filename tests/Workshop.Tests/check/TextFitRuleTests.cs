using Thornmere.Core;
using Thornmere.UI;
using Thornmere.Workshop.Checks;

namespace Thornmere.Workshop.Tests.Checks;

/// <summary>
/// A dialog as the kit lays it out: a glass panel holding a title, a wrapped body and a button, each showing a key
/// of a two-language table, the German texts of which are long or short as each case needs.
/// </summary>
public sealed class TextFitRuleTests : WorkshopTest
{
    [Theory]
    [InlineData("Weiter", "Gut", null)]
    // A caption that only fits at a fraction of its size.
    [InlineData("Weiter zum nächsten Abschnitt der langen Reise", "Gut", "shrinks to")]
    // A body that grows over the button below it.
    [InlineData(
        "Weiter",
        "Ein sehr langer Text, der Zeile um Zeile wächst, bis er über die Taste darunter reicht, und noch weiter, immer weiter, Zeile um Zeile, bis nichts mehr an seinem Platz steht, und dann wächst er noch einmal so weit, Zeile um Zeile, über die Taste hinweg. Und noch ein Satz, der die Reihe weiter nach unten schiebt, bis sie weit über den Rand der Tafel hinausreicht, die ihn hält.",
        "over"
    )]
    public void A_text_that_does_not_fit_its_widget_is_found_by_key_and_language(
        string caption,
        string body,
        string? fault
    )
    {
        Assets.Register(Strings.TablePrefix + "en", "DIALOG_GO\tGo on\nDIALOG_BODY\tFine.");
        Assets.Register(Strings.TablePrefix + "de", $"DIALOG_GO\t{caption}\nDIALOG_BODY\t{body}");
        var holder = new EngineObject("Dialog");
        var glass = holder.AddComponent<SpriteWidget>();
        glass.SetSize(400, 220);
        var text = new EngineObject("Body", holder) { LocalPosition = new Vector3(0, 30, 0) }.AddComponent<Label>();
        text.Overflow = Overflow.ResizeHeight;
        text.SetSize(360, 24);
        text.FontSize = 20;
        text.Text = "Fine.";
        LocalizedLabel.Attach(text, "DIALOG_BODY");
        var plate = new EngineObject("Button", holder)
        {
            LocalPosition = new Vector3(0, -70, 0),
        }.AddComponent<SpriteWidget>();
        plate.SetSize(120, 40);
        var label = new EngineObject("Caption", plate.Object).AddComponent<Label>();
        label.Overflow = Overflow.ShrinkContent;
        label.FontSize = 22;
        label.SetSize(100, 32);
        label.Text = "Go on";
        var findings = new List<Finding>();

        new TextFitRule().Check("dialog", [holder], findings);

        AssertFound(findings, " in de ", fault);
        holder.DestroyNow();
    }

    /// <summary>
    /// A world prompt's title is empty until an interactable fills it in play; every prompt text is measured in it, in
    /// the glass as wide as the prompt makes it for that text.
    /// </summary>
    [Theory]
    // A title that wraps, as the prompt's once did, grows out of the glass over the top.
    [InlineData(false, 190, "out of its panel")]
    // One that shrinks on a glass that can't widen shrinks past reading.
    [InlineData(true, 190, "shrinks to")]
    // A glass that widens holds it.
    [InlineData(true, 320, null)]
    public void A_prompt_text_set_in_play_is_measured_in_the_prompt(bool shrinks, int widest, string? fault)
    {
        Assets.Register(Strings.TablePrefix + "en", "INTERACT_TRAVEL\tFast Travel\nDIALOG_GO\tGo on");
        Assets.Register(
            Strings.TablePrefix + "fr",
            "INTERACT_TRAVEL\tVoyager jusqu'au monolithe voisin\nDIALOG_GO\tAllez"
        );
        var o = new EngineObject("UseWidget");
        o.AddComponent<EmptyWidget>().SetSize(190, 46);
        var use = o.AddComponent<UseWidget>();
        var container = new EngineObject("Container", o).AddComponent<EmptyWidget>();
        container.SetSize(190, 46);
        use.container = container;
        use.glass = new EngineObject("Glass", container.Object).AddComponent<SpriteWidget>();
        use.glass.SetSize(190, 46);
        use.widestGlass = widest;
        var title = new EngineObject("Text", container.Object)
        {
            LocalPosition = new Vector3(18, 1, 0),
        }.AddComponent<Label>();
        title.FontSize = 22;
        title.Overflow = shrinks ? Overflow.ShrinkContent : Overflow.ResizeHeight;
        title.SetSize(134, 24);
        use.button.title = title;
        var findings = new List<Finding>();

        new TextFitRule().Check("prompt", [o], findings);

        AssertFound(findings, "\"INTERACT_TRAVEL\" in fr ", fault);
        o.DestroyNow();
    }

    /// <summary>
    /// A tutorial pop-up's title and text are empty until a lesson fills them in play; every lesson's texts are put
    /// together in each language and laid out by the pop-up, with its OK button and without.
    /// </summary>
    [Theory]
    [InlineData("Cours.", null)]
    // Three lines grow out of the glass, which is one line high.
    [InlineData(
        "Maintiens la touche pour courir, longtemps, très longtemps, encore et encore, jusqu'au bout du chemin qui mène à la porte, puis au-delà, toujours plus loin, sans jamais t'arrêter de courir ni de sauter, jusqu'à ce que la nuit tombe sur la plaine et que les étoiles se lèvent enfin.",
        "out of its glass"
    )]
    public void A_lesson_text_set_in_play_is_measured_in_the_tutorial_pop_up(string text, string? fault)
    {
        Assets.Register(Strings.TablePrefix + "en", "TUTORIALS_RUNNING\tRun.");
        Assets.Register(Strings.TablePrefix + "fr", $"TUTORIALS_RUNNING\t{text}");
        var o = new EngineObject("TutorialDialog");
        o.AddComponent<Panel>();
        var popup = o.AddComponent<TutorialDialog>();
        popup.background = new EngineObject("Glass", o).AddComponent<SpriteWidget>();
        popup.background.SetSize(880, 60);
        popup.description = new EngineObject("Text", o).AddComponent<Label>();
        popup.description.FontSize = 22;
        popup.description.Overflow = Overflow.ResizeHeight;
        popup.description.SetSize(850, 24);
        var ok = new EngineObject("Button", o) { LocalPosition = new Vector3(320, 0, 0) };
        ok.AddComponent<SpriteWidget>().SetSize(180, 40);
        popup.okButton = ok.AddComponent<Quillmoor.Widgets.Button>();
        var findings = new List<Finding>();

        new TextFitRule().Check("overlay", [o], findings);

        var running = findings
            .Where(f => f.Message.Contains("Running line 0 in fr", StringComparison.Ordinal))
            .ToList();
        AssertFound(running, "Running line 0 in fr", fault);
        o.DestroyNow();
    }

    [Fact]
    public void A_character_that_no_font_has_is_named_with_its_key()
    {
        Assets.Register(Strings.TablePrefix + "en", "DIALOG_GO\tGo on");
        Assets.Register(Strings.TablePrefix + "de", "DIALOG_GO\tWeiter \U0001F732");
        var findings = new List<Finding>();

        new TextFitRule().Check(findings);

        var finding = Assert.Single(findings);
        Assert.Equal(Strings.TablePrefix + "de", finding.Path);
        Assert.Contains("\"DIALOG_GO\"", finding.Message, StringComparison.Ordinal);
        Assert.Contains("U+1F732", finding.Message, StringComparison.Ordinal);
    }

    /// <summary>Holds that the check found nothing where no fault is expected, else one finding of the place and the fault.</summary>
    private static void AssertFound(List<Finding> findings, string place, string? fault)
    {
        if (fault is null)
        {
            Assert.Empty(findings);
            return;
        }
        var finding = Assert.Single(findings);
        Assert.Contains(place, finding.Message, StringComparison.Ordinal);
        Assert.Contains(fault, finding.Message, StringComparison.Ordinal);
    }
}
