using Thornmere.App;

namespace Thornmere.Workshop.Play;

/// <summary>
/// Seeded random input from a normal launch on, or from a direct start into one scene of its tour: keys of the
/// keyboard controller and the raw keys, held for a while or tapped, clicks anywhere or on what the screen offers, a
/// pad plugged in, pressed and pulled out again, the focus lost, the window minimised, and now and then, with the hero
/// in play, the developer button that fells it, since a random hand seldom dies on its own. That comes only in the
/// second half of a play: a hero that falls before it reaches a checkpoint starts the game again, and the first half
/// is the scene's own. It passes when a while of game time logs no error and never hangs, and the hero comes free
/// once the monkey lets go. The seed of the play chooses the input. What the play went through is told on one line
/// at its end, for the tour to add up.
/// </summary>
internal sealed class MonkeyRoute(string? scene = null) : Route
{
    /// <summary>Minutes of game time played when no length is asked for.</summary>
    public const float DefaultMinutes = 0.5f;

    /// <summary>Steady frames of a minute of game time.</summary>
    internal const int FramesPerMinute = 60 * 60;

    /// <summary>The longest a key or pad button stays held, and the longest the monkey waits between moves, in frames.</summary>
    private const int LongestHold = 90;

    private const int LongestPause = 20;

    private const int PadId = 7;

    /// <summary>
    /// Seconds of a minimising now and then left overnight: longer than the twelve hours after which the game asks
    /// for the title again.
    /// </summary>
    private const double LongAbsence = 13 * 60 * 60;

    private const float LongAbsenceChance = 0.05f;

    /// <summary>The keys the game reads in play and in menus, with Escape handled apart.</summary>
    private static readonly Key[] keys =
    [
        Key.A,
        Key.D,
        Key.W,
        Key.S,
        Key.Space,
        Key.LeftShift,
        Key.J,
        Key.K,
        Key.R,
        Key.E,
        Key.Q,
        Key.F,
        Key.Tab,
        Key.Enter,
        Key.Backspace,
        Key.Up,
        Key.Down,
        Key.Left,
        Key.Right,
        Key.PageUp,
        Key.PageDown,
    ];

    private static readonly PadButton[] padButtons =
    [
        PadButton.South,
        PadButton.East,
        PadButton.West,
        PadButton.North,
        PadButton.Start,
        PadButton.LeftShoulder,
        PadButton.RightShoulder,
        PadButton.DPadUp,
        PadButton.DPadDown,
        PadButton.DPadLeft,
        PadButton.DPadRight,
    ];

    /// <summary>
    /// Scenes in which Escape would quit the game, since it backs out of the title's first screen: there the monkey
    /// keeps off it, so that a play lasts its whole length.
    /// </summary>
    private static readonly string[] quittingScenes = [Boot.InitialScene, "Benchmark", "MainMenu"];

    public override string Name => "monkey";

    /// <summary>A normal launch, unless the monkey was sent straight into a scene of its tour.</summary>
    public override string Scene => scene ?? Boot.InitialScene;

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        // Each scene of a tour gets moves of its own: with one stream, every share would roll alike.
        var stream = scene is null ? 0UL : RouteDigest.Fnv(scene);
        var chance = new Rng((player.Options.Seed * 2654435761UL + 17) ^ stream);
        var frames = (int)((player.Options.Minutes ?? DefaultMinutes) * FramesPerMinute);
        var releases = new List<(long Frame, Key Key)>();
        var seen = new MonkeySeen();
        Thornmere.DevTools.DebugSettings.suicideButtonEnabled = true;
        while (player.Frame < frames)
        {
            seen.Look(player);
            for (var i = releases.Count - 1; i >= 0; i--)
            {
                if (releases[i].Frame > player.Frame)
                    continue;
                player.Let(releases[i].Key);
                releases.RemoveAt(i);
            }
            var roll = chance.Value();
            if (roll < 0.6f)
            {
                var key = keys[chance.Range(0, keys.Length)];
                player.Hold(key);
                releases.Add((player.Frame + chance.Range(1, LongestHold), key));
            }
            else if (roll < 0.68f)
            {
                if (!quittingScenes.Contains(SceneList.Active?.Name))
                    player.Tap(Key.Escape);
            }
            else if (roll < 0.8f)
                PlayPad(player, chance, seen);
            else if (roll < 0.81f)
            {
                player.LoseFocus();
                releases.Clear();
                seen.FocusLost++;
            }
            else if (roll < 0.815f)
            {
                // As on the desktop, the frame of the minimising runs, then none until the window comes back.
                player.Minimise(true);
                yield return RouteWait.For(1);
                player.Host.PassRealTime(chance.Value() < LongAbsenceChance ? LongAbsence : chance.Range(1f, 120f));
                player.Minimise(false);
                seen.Minimised++;
            }
            else if (roll < 0.86f)
            {
                var (width, height) = RoutePictures.Size;
                var at = new Vector2(chance.Range(0f, width), chance.Range(0f, height));
                if (!EndsTheGame(Pointers.Raycast(at, isMouse: true, out _, out _)))
                    player.Click(at);
            }
            else if (roll < 0.9f)
                PressWhatShows(player, chance, seen);
            else if (roll < 0.92f && player.Frame > frames / 2 && InPlay(player))
                UI.UIOverlay.instance?.OnSuicideButton();
            yield return RouteWait.For(chance.Range(1, LongestPause));
        }
        seen.Look(player);
        Console.WriteLine(seen.Line());
        foreach (var wait in CheckTheHeroIsFree(player))
            yield return wait;
    }

    /// <summary>
    /// Clicks one of the things on the screen that take a click where nothing lies over them, as a player tries what
    /// the screen offers.
    /// </summary>
    private static void PressWhatShows(RoutePlayer player, Rng chance, MonkeySeen seen)
    {
        if (UI.UIResolution.instance?.uiCamera is not { } camera)
            return;
        var areas = new List<HitArea>();
        foreach (var root in RouteWorld.Roots())
            root.GetComponentsInChildren(areas);
        var offered = new List<(HitArea Area, Vector2 At)>();
        foreach (var area in areas)
        {
            if (!area.Enabled || !area.Object.ActiveInHierarchy || EndsTheGame(area.Object))
                continue;
            var box = area.LocalBox;
            var centre = Vector3.Transform(
                new Vector3(box.X + box.Width / 2, box.Y + box.Height / 2, 0f),
                area.Object.LocalToWorld
            );
            var point = camera.WorldToScreen(centre);
            var at = new Vector2(point.X, point.Y);
            if (Pointers.Raycast(at, isMouse: true, out _, out _) == area.Object)
                offered.Add((area, at));
        }
        if (offered.Count == 0)
            return;
        var (pressed, where) = offered[chance.Range(0, offered.Count)];
        player.Click(where);
        seen.Pressed.Add(Caption(pressed.Object));
    }

    /// <summary>Longest caption told as it stands; a longer text, such as a page of a document, goes by its object's name.</summary>
    private const int LongestCaption = 40;

    /// <summary>What a player would call the thing clicked: its label's text without markup, or its object's name.</summary>
    private static string Caption(EngineObject clicked)
    {
        var text = clicked.GetComponentInChildren<Label>()?.Text is { } label
            ? System.Text.RegularExpressions.Regex.Replace(label, @"\[[^\]]*\]", "").Trim()
            : "";
        return text.Length is > 0 and <= LongestCaption && !text.Contains('\n') ? text : clicked.Name;
    }

    /// <summary>
    /// Whether a click on the object would end the game: the consent page's Quit, which the monkey leaves alone, as it
    /// does Escape on the title, so that a play lasts its whole length.
    /// </summary>
    private static bool EndsTheGame(EngineObject? clicked)
    {
        var quit = RouteWorld.Find<Thornmere.Services.PrivacyDialog>()?.linksArea.quitButton?.Object;
        for (var o = clicked; quit is not null && o is not null; o = o.Parent)
            if (o == quit)
                return true;
        return false;
    }

    /// <summary>Frames after letting go within which the hero must stand free again.</summary>
    private const int FreeFrames = 300;

    /// <summary>Tries, each one way for a while, within which a held move key must carry the hero that far, in metres.</summary>
    private const int MoveTries = 10;

    private const int MoveTryFrames = 30;

    private const float FreeStep = 0.3f;

    /// <summary>
    /// Lets go of everything; where the play ends with the hero in play, no button of its may stay held, its action
    /// must run out, and a held move key must carry it one way or the other.
    /// </summary>
    private static IEnumerable<RouteWait> CheckTheHeroIsFree(RoutePlayer player)
    {
        player.LetAll();
        yield return RouteWait.For(30);
        // A pause, a menu or a dialog that the monkey left open is backed out of, as a player would.
        for (var back = 0; back < 6 && !InPlay(player) && player.Hero is { isDead: false }; back++)
        {
            if (!quittingScenes.Contains(SceneList.Active?.Name))
                player.Tap(Key.Escape);
            yield return RouteWait.For(40);
        }
        if (!InPlay(player))
        {
            Console.WriteLine(
                $"monkey: the play ended outside play, in {SceneList.Active?.Name} (hero {(player.Hero is null ? "absent" : player.Hero.isDead ? "dead" : "standing")}, "
                    + $"controls {(Thornmere.Inputs.Controls.instance is { controlsEnabled: true } ? "on" : "off")}, time scale {Clock.TimeScale}, "
                    + $"cutscene {Thornmere.Cutscenes.QuilCutscene.cutsceneActive})"
            );
            yield break;
        }
        var hero = player.Hero!;
        var input = hero.Object.GetComponent<Thornmere.Inputs.EntityInputController>();
        for (var button = 0; input is not null && button < Thornmere.Inputs.EntityInputController.ButtonCount; button++)
        {
            var which = (Thornmere.Inputs.EntityInputController.Button)button;
            RoutePlayer.Expect(!input.IsButtonDown(which), $"after the monkey let go, the hero's {which} stays held");
        }
        yield return RouteWait.Until(
            $"the hero's {hero.actionController.currentAction?.Object.Name} to run out after the monkey let go",
            () => !InPlay(player) || hero.actionController.currentAction is null or { isFinished: true },
            FreeFrames
        );
        // Each try holds one way, then the other. A try in which a foe hits the hero tells nothing of whether it
        // is stuck, and is tried again; nor does the knock-back of the hit count as a step.
        var moved = 0f;
        var hitTries = 0;
        for (var attempt = 0; attempt < MoveTries && moved <= FreeStep; attempt++)
        {
            var key = attempt % 2 == 0 ? Key.D : Key.A;
            var from = hero.Object.Position.X;
            var health = hero.health.health;
            var hit = false;
            player.Hold(key);
            for (var frame = 0; frame < MoveTryFrames; frame++)
            {
                yield return RouteWait.For(1);
                hit |= hero.isStunned || hero.health.health < health;
            }
            player.Let(key);
            if (!InPlay(player))
            {
                Console.WriteLine($"monkey: the play left play while the hero was tried, in {SceneList.Active?.Name}");
                yield break;
            }
            if (hit)
                hitTries++;
            else
                moved = MathF.Max(moved, MathF.Abs(hero.Object.Position.X - from));
        }
        RoutePlayer.Expect(
            moved > FreeStep,
            hitTries == MoveTries
                ? $"after the monkey, a foe hit the hero in each of {MoveTries} tries to move it"
                : $"after the monkey, holding a move key moved the hero {moved:0.00} m"
        );
        Console.WriteLine($"monkey: the hero came free after the play in {SceneList.Active?.Name}");
    }

    /// <summary>The hero stands in a running level with its controls on and nothing holding the game.</summary>
    private static bool InPlay(RoutePlayer player) =>
        player.Hero is { isDead: false }
        && Thornmere.Inputs.Controls.instance is { controlsEnabled: true }
        && Clock.TimeScale > 0f
        && !Thornmere.Cutscenes.QuilCutscene.cutsceneActive;

    /// <summary>Plugs the pad in, or presses a button or moves a stick on it, or pulls it out with everything held.</summary>
    private static void PlayPad(RoutePlayer player, Rng chance, MonkeySeen seen)
    {
        if (!player.HasPad(PadId))
        {
            player.PlugPad(PadId);
            return;
        }
        var roll = chance.Value();
        if (roll < 0.1f)
        {
            player.UnplugPad(PadId);
            seen.PadsPulled++;
        }
        else if (roll < 0.6f)
            player.PadButton(PadId, padButtons[chance.Range(0, padButtons.Length)], chance.Value() < 0.6f);
        else
            player.PadAxis(PadId, (PadAxis)chance.Range(0, 6), chance.Range(-1f, 1f));
    }
}
