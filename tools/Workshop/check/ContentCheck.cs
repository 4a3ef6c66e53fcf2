using Thornmere.App;
using Thornmere.Saves;

namespace Thornmere.Workshop.Checks;

/// <summary>
/// Builds every registered asset and loads every registered scene, headless, and runs the rules over what they
/// hold. An asset or scene that logs an error while it is built is a finding too: it would do the same in play.
/// </summary>
internal sealed class ContentCheck
{
    public const string BuildRule = "fails to build";

    /// <summary>
    /// Frames that a scene runs after its load before it is looked at: the load, then its first frame. A direct
    /// start plays on beyond that; the routes see to it.
    /// </summary>
    private const int SceneFrames = 2;

    private readonly RequiredReferenceRule references = new();
    private readonly ReachRule reach = new();
    private readonly VisibilityRule visibility = new();
    private readonly CheckpointRule checkpoints = new();
    private readonly List<ITreeRule> treeRules;
    private readonly UnboundComboMethodRule unboundComboMethods = new();
    private TextFitRule textFit = null!;
    private readonly List<IAssetRule> assetRules;
    private readonly List<LogEntry> logged = [];
    private readonly List<(string Name, EngineObject Template)> templates = [];

    /// <summary>What the scenes pay, noted as each is loaded.</summary>
    public EssenceLedger Ledger { get; } = new();

    public ContentCheck()
    {
        treeRules =
        [
            references,
            new BindingRule(),
            new PortalLinkRule(),
            new SpawnBoundsRule(),
            new StatueSpacingRule(),
            new CheckpointSpacingRule(),
            new SavedIndexRule(),
            new ActionStateRule(),
            new StunExitRule(),
            new ComboRule(),
            new TetherTextureRule(),
            reach,
            visibility,
            checkpoints,
            unboundComboMethods,
        ];
        assetRules = [new TextKeyRule(), unboundComboMethods];
    }

    public int AssetsChecked { get; private set; }

    /// <summary>When set, each asset and scene is named as it is checked, with the objects it holds.</summary>
    public TextWriter? Progress { get; init; }

    public int ScenesChecked { get; private set; }

    /// <summary>Registers content; an error logged meanwhile, such as a name registered twice, is a finding.</summary>
    public List<Finding> Register(Action register)
    {
        var findings = new List<Finding>();
        Log.Written += Hear;
        try
        {
            Collect<object>(
                "content registration",
                findings,
                () =>
                {
                    register();
                    return null;
                }
            );
        }
        finally
        {
            Log.Written -= Hear;
        }
        return findings;
    }

    /// <summary>Checks everything registered now; the scenes are loaded one after another on a headless host.</summary>
    public List<Finding> Run(HeadlessHost host)
    {
        var findings = new List<Finding>();
        Log.Written += Hear;
        try
        {
            // The tables are registered with the content, so the rule over their texts is made now.
            textFit = new TextFitRule();
            treeRules.Add(textFit);
            assetRules.Add(textFit);
            foreach (var name in Assets.Names.ToArray())
                CheckAsset(name, findings);
            foreach (var scene in SceneList.RecipeNames.ToArray())
                CheckScene(host, scene, findings);
            checkpoints.Finish(findings);
            CheckHudTexts(findings);
            foreach (var (name, template) in templates)
                CheckInstance(name, template, findings);
            // Last, so that the rules over all assets have seen every tree.
            foreach (var rule in assetRules)
                rule.Check(findings);
        }
        finally
        {
            Log.Written -= Hear;
        }
        findings.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        return findings;
    }

    private void CheckAsset(string name, List<Finding> findings)
    {
        AssetsChecked++;
        var assets = Collect(name, findings, () => Assets.GetAll(name).ToArray()) ?? [];
        foreach (var asset in assets)
        {
            switch (asset)
            {
                case EngineObject template:
                    templates.Add((name, template));
                    break;
                case Component root:
                    templates.Add((name, root.Object));
                    break;
                case DataAsset data:
                    Progress?.WriteLine($"data {name} ({data.GetType().Name})");
                    references.CheckData($"asset {name}", data, findings);
                    break;
                default:
                    Progress?.WriteLine($"asset {name} ({asset.GetType().Name})");
                    break;
            }
        }
    }

    /// <summary>
    /// A template is looked at as play first sees it: cloned, with its creation hooks run, so that what they find
    /// and make themselves counts as set. Nothing of it runs a frame.
    /// </summary>
    private void CheckInstance(string name, EngineObject template, List<Finding> findings)
    {
        var instance = Collect($"instance of {name}", findings, () => EngineObject.Clone(template));
        if (instance is null)
            return;
        Progress?.WriteLine($"template {name}: {TreeWalk.Objects([instance]).Count()} objects");
        RunTreeRules(name, [instance], findings);
        Collect<object>(
            $"instance of {name}",
            findings,
            () =>
            {
                instance.DestroyNow();
                return null;
            }
        );
    }

    private void CheckScene(HeadlessHost host, string name, List<Finding> findings)
    {
        ScenesChecked++;
        var request = Collect(
            $"scene {name}",
            findings,
            () =>
            {
                var load = SceneList.Load(name);
                host.Step(SceneFrames);
                return load;
            }
        );
        if (request?.Scene is { IsLoaded: true } scene)
        {
            Progress?.WriteLine($"scene {name}: {TreeWalk.Objects(scene.Roots).Count()} objects");
            RunTreeRules($"scene {name}", scene.Roots, findings);
            Ledger.Survey(name, scene.Roots);
        }
        else
            Progress?.WriteLine($"scene {name}: not loaded after {SceneFrames} frames");
    }

    /// <summary>
    /// The level's overlay is made by the level root as a level starts, not registered, so its texts are measured
    /// on an overlay made here as the root makes it, with the talk widgets, the speech bubbles and the cutscene's parts.
    /// </summary>
    private void CheckHudTexts(List<Finding> findings)
    {
        var screen = Collect(
            "hud overlay",
            findings,
            () =>
            {
                var root = Thornmere.Content.Kit.InterfaceKit.Screen("HudCheck", 640);
                var overlay = Thornmere.Content.Interface.HudTemplates.Overlay(root.Object);
                Thornmere.Content.LevelRoot.OverlayExtras.AddTo(overlay);
                Thornmere.Content.Cutscenes.CutsceneOverlay.AddTo(overlay);
                return root.Object;
            }
        );
        if (screen is null)
            return;
        textFit.Check("hud overlay", [screen], findings);
        screen.DestroyNow();
    }

    private void RunTreeRules(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings)
    {
        foreach (var rule in treeRules)
        {
            try
            {
                rule.Check(owner, roots, findings);
            }
            catch (Exception e)
            {
                findings.Add(
                    new Finding(owner, rule.GetType().Name, $"the rule itself failed: {e.GetType().Name}: {e.Message}")
                );
            }
        }
    }

    /// <summary>Runs the work and turns every error logged meanwhile into a finding for that owner.</summary>
    private T? Collect<T>(string owner, List<Finding> findings, Func<T?> work)
        where T : class
    {
        logged.Clear();
        T? result = null;
        try
        {
            result = work();
        }
        catch (Exception e)
        {
            findings.Add(new Finding(owner, BuildRule, $"{e.GetType().Name}: {e.Message}"));
        }
        foreach (var entry in logged)
        {
            var firstLine = entry.Message.Split('\n')[0];
            findings.Add(new Finding(entry.Path is { } path ? $"{owner}:{path}" : owner, BuildRule, firstLine));
        }
        logged.Clear();
        return result;
    }

    private void Hear(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error && !QuietLog.Active)
            logged.Add(entry);
    }

    /// <summary>Builds one scene in the headless game and prints its layout; 2 for a name that no recipe has.</summary>
    public static int PrintLayout(TextWriter output, string scene)
    {
        using var dataFolder = DataFolder.Open(null, directStart: true);
        PersistenceManager.applicationDataPath = dataFolder.Path;
        Log.WritesToConsole = false;
        var check = new ContentCheck();
        var findings = check.Register(Boot.RegisterContent);
        if (!SceneList.RecipeNames.Contains(scene))
        {
            Console.Error.WriteLine($"check: no scene is named {scene}");
            return 2;
        }
        var host = new HeadlessHost();
        FrameLoop.Host = host;
        var request = check.Collect(
            $"scene {scene}",
            findings,
            () =>
            {
                var load = SceneList.Load(scene);
                host.Step(SceneFrames);
                return load;
            }
        );
        foreach (var finding in findings)
            output.WriteLine(finding);
        if (request?.Scene is not { IsLoaded: true } loaded)
        {
            output.WriteLine($"check: {scene} did not load");
            return 1;
        }
        foreach (var line in SceneLayout.Lines(scene, loaded.Roots))
            output.WriteLine(line);
        return findings.Count == 0 ? 0 : 1;
    }

    /// <summary>The headless game the check runs in: a scratch data folder and the game's content.</summary>
    public static int CheckAll(TextWriter output, bool verbose, bool essencePerScene = false)
    {
        using var dataFolder = DataFolder.Open(null, directStart: true);
        PersistenceManager.applicationDataPath = dataFolder.Path;
        Log.WritesToConsole = false;
        var check = new ContentCheck { Progress = verbose ? output : null };
        var findings = check.Register(Boot.RegisterContent);
        var host = new HeadlessHost();
        FrameLoop.Host = host;
        findings.AddRange(check.Run(host));
        var ledger = check.Collect("the essence ledger", findings, () => check.Ledger.Walk());
        foreach (var finding in findings)
            output.WriteLine(finding);
        foreach (var line in EssenceLedger.Lines(ledger ?? [], perScene: essencePerScene))
            output.WriteLine(line);
        output.WriteLine(
            $"reach: {check.reach.Reached} of the {check.reach.Treasures} chests and piles that the map counts in "
                + $"{check.reach.ScenesWithTreasure} scenes can be reached from their scenes' entries"
        );
        output.WriteLine(
            $"visibility: the hero shows at least {VisibilityRule.Shown:P0} at each of {check.visibility.Places} places to stand, but where told"
        );
        output.WriteLine(
            $"checkpoints: {check.checkpoints.Fights} hard fights measured, the farthest "
                + $"{check.checkpoints.Longest:0} s from the checkpoint before it ({check.checkpoints.LongestFight ?? "none"})"
        );
        output.WriteLine(
            $"texts: {check.textFit.TextsMeasured} texts of the nine tables measured in the {check.textFit.LabelsMeasured} labels that show them"
        );
        output.WriteLine(
            $"check: {check.AssetsChecked} assets and {check.ScenesChecked} scenes, {findings.Count} fault{(findings.Count == 1 ? "" : "s")}"
        );
        return findings.Count == 0 ? 0 : 1;
    }
}
