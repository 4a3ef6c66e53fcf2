/*
 * Registers small templates, scenes and string tables, runs ContentCheck over them, and compares
 * the findings with the faults planted there. RegisterFixtures hands its broken flag down to the
 * template builders, so both tests check the same content and differ only where the flag is read.
 * Each test registers first and then appends the findings of Run to the list that Register
 * returned, so the assertions see both stages together. The nested components at the end give the
 * rules fields, bindings and saved indexes to inspect.
 */
using Thornmere.Combat;
using Thornmere.Levels;
using Thornmere.Saves;
using Thornmere.Workshop.Checks;

namespace Thornmere.Workshop.Tests.Checks;

/// <summary>The content check over deliberately broken fixtures, and over the same fixtures put right.</summary>
public sealed class ContentCheckTests : WorkshopTest
{
    [Fact]
    public void EachRuleReportsItsFaultByPath()
    {
        var check = new ContentCheck();
        var findings = check.Register(() => RegisterFixtures(broken: true));
        findings.AddRange(check.Run(new HeadlessHost()));

        // Paths read as the asset or scene name, a colon, the object's path and, where a component
        // is at fault, its type in parentheses.
        Expect(findings, "room:/room/portal (ScenePortal)", RequiredReferenceRule.Name, "spawnPoint");
        Expect(findings, "room:/room/lost portal (ScenePortal)", PortalLinkRule.Name, "no index");
        Expect(findings, "room:/room/portal again (ScenePortal)", SavedIndexRule.Name, "/room/portal");
        Expect(findings, "room:/room/far spawn", SpawnBoundsRule.Name, "(50, 0)");
        Expect(findings, "room:/room/jumping statue (TutorialStatue)", StatueSpacingRule.Name, "running statue");
        Expect(findings, "lever:/lever (Lever)", BindingRule.Name, "onPull");
        // Bell and Lever both sit on /lever, and neither has a method called Ring.
        Expect(findings, "lever:/lever (Lever)", BindingRule.Name, "no component of /lever has a method \"Ring\"");
        Expect(findings, "brute:/brute (GenericEntityAction)", ActionStateRule.Name, "\"action3\"");
        // In the broken graph stunned leads to tumble, and tumble and down lead only to each
        // other, so no way goes back to idle.
        Expect(findings, "brute:/brute (Animator)", StunExitRule.Name, "\"stunned\"");
        Expect(findings, "brute:/brute (Animator)", StunExitRule.Name, "\"tumble\"");
        Expect(findings, "scene vault:/vault/chest b (Chest)", SavedIndexRule.Name, "index 4");
        Expect(findings, "hook:/hook/chain (Tether)", TetherTextureRule.Name, "\"links\"");
        Expect(findings, "scene cellar", ContentCheck.BuildRule, "the cellar caved in");
        Expect(findings, "strings_fr", TextKeyRule.Name, "\"ONLY_IN_FRENCH\" is not in English");
        Expect(findings, "strings_en", TextKeyRule.Name, "\"HELPER_ARENA\" is missing");
        // Bell.clapper is declared null but filled in OnCreate, so it must not be taken for a
        // missing reference.
        Assert.DoesNotContain(findings, f => f.Message.Contains("clapper", StringComparison.Ordinal));
        Expect(findings, "content registration", ContentCheck.BuildRule, "\"brute\" is registered twice");
    }

    [Fact]
    public void TheSameContentPutRightHasNoneOfThoseFaults()
    {
        var check = new ContentCheck();
        var findings = check.Register(() => RegisterFixtures(broken: false));
        findings.AddRange(check.Run(new HeadlessHost()));

        // The repaired English table still holds just two keys, so missing-key findings such as
        // the one for HELPER_ARENA remain and are left out here. The French-only fault belongs to
        // the same rule, which is why it needs its own assertion below.
        var ruled = findings.Where(f => f.Rule != TextKeyRule.Name).ToList();
        Assert.True(ruled.Count == 0, string.Join("\n", ruled));
        Assert.DoesNotContain(findings, f => f.Message.Contains("ONLY_IN_FRENCH", StringComparison.Ordinal));
    }

    /// <summary>
    /// Path and rule must match exactly, while the fragment may stand anywhere in the message. One
    /// finding can satisfy several calls and extra findings are ignored; on failure the whole list
    /// is printed to show what was found instead.
    /// </summary>
    private static void Expect(List<Finding> findings, string path, string rule, string fragment) =>
        Assert.True(
            findings.Exists(f =>
                f.Path == path && f.Rule == rule && f.Message.Contains(fragment, StringComparison.Ordinal)
            ),
            $"no \"{rule}\" finding at {path} mentioning {fragment}; found:\n{string.Join("\n", findings)}"
        );

    private static void RegisterFixtures(bool broken)
    {
        Assets.Register<EngineObject>("room", () => RoomTemplate(broken));
        Assets.Register<EngineObject>("lever", () => LeverTemplate(broken));
        Assets.Register<EngineObject>("brute", () => BruteTemplate(broken));
        Assets.Register<EngineObject>("hook", () => HookTemplate(broken));
        // A second registration under the same name has to come back as a finding and not stop
        // this method, since other assertions rely on the tables and scenes registered after it.
        if (broken)
            Assets.Register<EngineObject>("brute", () => BruteTemplate(broken));
        // Each line is a key, a tab and the text. The broken table lacks ONLY_IN_FRENCH, which the
        // French one has in both cases.
        Assets.Register("strings_en", broken ? "HELLO\tHello\n" : "HELLO\tHello\nONLY_IN_FRENCH\tOnly\n");
        Assets.Register("strings_fr", "HELLO\tBonjour\nONLY_IN_FRENCH\tSeulement\n");
        SceneList.Register(
            "vault",
            _ =>
            {
                var vault = new EngineObject("vault");
                new EngineObject("chest a", vault).AddComponent<Chest>().objectIndex = 4;
                // Only this chest's index moves, so the clash over 4 is expected on the second
                // holder, not on chest a.
                new EngineObject("chest b", vault).AddComponent<Chest>().objectIndex = broken ? 4 : 5;
            }
        );
        SceneList.Register(
            "cellar",
            _ =>
            {
                // Nothing is thrown: an error logged while the scene is built is enough for a
                // BuildRule finding on the scene.
                if (broken)
                    Log.Error("the cellar caved in");
            }
        );
    }

    /// <summary>A room with bounds, a spawn point and three portals.</summary>
    private static EngineObject RoomTemplate(bool broken)
    {
        var room = EngineObject.CreateTemplate("room");
        // The bounds span x -10 to 10, so the far spawn lies outside at x 50 and inside at x 5.
        new EngineObject("bounds", room).AddComponent<SceneBounds>().localBounds = new Rect(-10, -5, 20, 10);
        new EngineObject("far spawn", room)
        {
            Position = new Vector3(broken ? 50 : 5, 0, 0),
        }.AddComponent<SceneSpawnPoint>();
        var arrival = new EngineObject("arrival", room);
        var portal = new EngineObject("portal", room).AddComponent<ScenePortal>();
        // Repaired, the three portals have indexes 0, 1 and 2. Broken, they have 0, -1 and 0: the
        // -1 counts as no index, and the last one repeats this 0.
        portal.portalIndex = 0;
        portal.spawnPoint = broken ? null! : arrival;
        var lost = new EngineObject("lost portal", room).AddComponent<ScenePortal>();
        lost.portalIndex = broken ? -1 : 1;
        lost.spawnPoint = arrival;
        var again = new EngineObject("portal again", room).AddComponent<ScenePortal>();
        again.portalIndex = broken ? 0 : 2;
        again.spawnPoint = arrival;
        // Grown while read, the running statue's trigger reaches to x 2.2; the jumping one's starts 0.6 m or 1 m on.
        Statue(room, "running statue", 0f);
        Statue(room, "jumping statue", broken ? 4.4f : 4.8f);
        return room;
    }

    private static void Statue(EngineObject room, string name, float x)
    {
        var o = new EngineObject(name, room) { Position = new Vector3(x, 0f, 0f) };
        // Half of the 3.2 m box is 1.6, and the extents add half of 1.2, so the statue at x 0
        // reaches 2.2. The jumping statue's unexpanded box starts at 4.4 - 1.6 = 2.8 or 4.8 - 1.6
        // = 3.2.
        o.AddComponent<BoxCollider>().Size = new Vector3(3.2f, 3.4f, 1f);
        o.AddComponent<Thornmere.Worlds.TutorialStatue>().expandingExtents = new Vector3(1.2f, 0f, 0f);
    }

    /// <summary>A lever whose pull calls a method, and whose event rings a bell.</summary>
    private static EngineObject LeverTemplate(bool broken)
    {
        var lever = EngineObject.CreateTemplate("lever");
        lever.AddComponent<Bell>();
        var component = lever.AddComponent<Lever>();
        component.bell = lever;
        component.onPull = new Binding { target = component, method = broken ? "Pul" : nameof(Lever.Pull) };
        // Unlike onPull, which targets the Lever component, this event targets the whole object,
        // so its method may belong to any component there.
        component.onRing = new EntityEvent { target = lever, method = broken ? "Ring" : nameof(Lever.Pull) };
        return lever;
    }

    /// <summary>A creature with one action and a stun state.</summary>
    private static EngineObject BruteTemplate(bool broken)
    {
        var brute = EngineObject.CreateTemplate("brute");
        var graph = new AnimatorController("brute");
        var layer = graph.AddLayer("Base");
        layer.AddState("idle");
        // The tag has to agree with the action's animationIndex of 3, which asks for "action3";
        // "action2" leaves the action without its state.
        layer.AddState("swing").Tagged(broken ? "action2" : "action3").AddTransition("idle");
        var stunned = layer.AddState("stunned");
        var tumble = layer.AddState("tumble").Tagged("airstun");
        var down = layer.AddState("down").Tagged("stun");
        stunned.AddTransition("tumble");
        tumble.AddTransition("down");
        down.AddTransition("tumble");
        // This one transition decides the stun check: with it the way out runs stunned, tumble,
        // down, idle.
        if (!broken)
            down.AddTransition("idle");
        var animator = brute.AddComponent<Animator>();
        animator.Controller = graph;
        var action = brute.AddComponent<GenericEntityAction>();
        action.animator = animator;
        action.animationIndex = 3;
        return brute;
    }

    /// <summary>A thrown hook on a chain, a tether that lays its links tile after tile, and a plain beam beside it.</summary>
    private static EngineObject HookTemplate(bool broken)
    {
        var hook = EngineObject.CreateTemplate("hook");
        var shader = new Shader("fixture beam", [ShaderProperty.Texture("_MainTex")], [], 3000, []);
        // A clamped texture does not repeat past its edge, which links laid tile after tile need
        // it to do.
        var links = new Texture(8, 4) { Name = "links", Wrap = broken ? TextureWrap.Clamp : TextureWrap.Repeat };
        var chain = new EngineObject("chain", hook).AddComponent<Thornmere.Presentation.Tether>();
        chain.sharedMaterial = new Material(shader, "iron") { MainTexture = links };
        // This material has no main texture, so there is no wrap mode to judge, and the repaired
        // case must pass with it present.
        new EngineObject("beam", hook).AddComponent<Thornmere.Presentation.Tether>().sharedMaterial = new Material(
            shader,
            "untextured"
        );
        return hook;
    }

    private sealed class Chest : Component, IIndexedSceneObject
    {
        public int objectIndex { get; set; }
    }

    /// <summary>Finds its clapper when it is made, so the clapper is never authored and never missing.</summary>
    private sealed class Bell : Component
    {
        public EngineObject clapper = null!;

        protected override void OnCreate() => clapper = Object;
    }

    private sealed class Lever : Component
    {
        public EngineObject bell = null!;
        public Binding onPull = new();
        public EntityEvent onRing = new();

        /// <summary>
        /// The body can stay empty because the bindings are matched by name; nameof keeps the
        /// repaired ones in step if the method is renamed.
        /// </summary>
        public void Pull() { }
    }
}
