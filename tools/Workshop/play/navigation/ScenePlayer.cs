using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.UI;
using Thornmere.Workshop.Checks;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play.Navigation;

/// <summary>
/// Plays a scene's goals with the navigator: walks to what each one names and does it there, opening on the way
/// whatever door stands shut between the hero and it, by what the scene holds that opens it: its key, a lever, a
/// plate, a switch or crystal to strike, an arena to win, or the door itself to push.
/// </summary>
internal sealed class ScenePlayer(Navigator navigator)
{
    private const int UseFrames = 900;

    private ScriptedHero Hero => navigator.Hero;

    private RoutePlayer Player => navigator.Hero.Player;

    /// <summary>Plays the goals in order; the last leaves the scene, as a scene's play ends.</summary>
    public IEnumerable<RouteWait> Play(IReadOnlyList<SceneGoal> goals)
    {
        foreach (var goal in goals)
        {
            Console.WriteLine($"goal: {goal}, in {Hero.SceneName} at frame {Player.Frame}");
            var deed = goal switch
            {
                SceneGoal.Leave leave => Leave(leave.Portal),
                SceneGoal.Chest chest => OpenChest(chest.Index),
                SceneGoal.Take take => Take(take.Item),
                SceneGoal.Use use => Use(use.Kind),
                SceneGoal.Fight => Fight(),
                SceneGoal.Lose => Lose(),
                SceneGoal.Drink => Drink(),
                SceneGoal.Lesson => Lesson(),
                SceneGoal.Open open => OpenDoor(open.Door),
                SceneGoal.Visit visit => Go(Box(new Vector2(visit.X, visit.Y), 0.4f), visit.What),
                SceneGoal.Rest rest => Rest(rest.Checkpoint),
                SceneGoal.Shop shop => Habits.Shop(Hero, shop.ForgeMustSell, merchantFirst: true, shop.WhereNotYet),
                SceneGoal.Travel travel => Travel(travel.Level, travel.Waypoint.ToString()),
                SceneGoal.QuitAndContinue => QuitAndContinue(),
                SceneGoal.Treasures => Treasures(),
                SceneGoal.SidePaths => new SidePaths(this, navigator).Play(),
                SceneGoal.Barred => Barred(),
                SceneGoal.Expect expect => Expect(expect.What, expect.Holds),
                SceneGoal.Save save => Save(save.Essence),
                SceneGoal.Gather gather => Gather(gather.Essence),
                SceneGoal.Return => Return(),
                SceneGoal.Meet meet => Meet(meet.Kind, meet.UnlessMet),
                SceneGoal.Clear => Clear(),
                _ => throw new RouteFailure($"no one knows how to {goal}"),
            };
            foreach (var wait in deed)
                yield return wait;
        }
    }

    /// <summary>The portal that the hero leaves by: the one of that index, or the level's way onwards.</summary>
    public static ScenePortal? WayOut(int? index)
    {
        var portals = TreeWalk
            .Components<ScenePortal>(SceneGraph.SceneRoots())
            .Where(p => p.Object.ActiveInHierarchy && !p.portalBlocked)
            .ToList();
        // A portal named is walked to though a hunt holds it shut for now: the walk fights the hunters on the way.
        if (index is { } i)
            return TreeWalk
                .Components<ScenePortal>(SceneGraph.SceneRoots())
                .Find(p => p.Object.ActiveInHierarchy && p.portalIndex == i);
        // The level's way onwards; in a scene at a level's end or off its side, the portal farthest from where the
        // hero came in, which in a dead end is the one he came in by.
        return portals
                .Where(p => p.isForwards)
                .OrderByDescending(p => p.isMainBranch)
                .ThenByDescending(p => p.mainBranchPriority)
                .ThenBy(p => p.portalIndex)
                .FirstOrDefault()
            ?? portals
                .Where(p =>
                    p.entryDirection is not (ScenePortal.EntryDirection.EnterOnly or ScenePortal.EntryDirection.None)
                )
                .OrderByDescending(p =>
                    MathF.Abs(p.Object.Position.X - (LevelController.instance?.player?.Object.Position.X ?? 0f))
                )
                .FirstOrDefault();
    }

    /// <summary>Whether the hero can reach the portal's mouth from where he stands, with the doors as they are.</summary>
    private bool Reachable(ScenePortal portal) => navigator.WayTo(Mouth(portal)) is not null;

    private static Rect Mouth(ScenePortal portal) =>
        portal.GetComponent<BoxCollider>()?.Bounds is { } b
            ? new Rect(b.Min.X, b.Min.Y, b.Max.X - b.Min.X, b.Max.Y - b.Min.Y)
            : Box(new Vector2(portal.Object.Position.X, portal.Object.Position.Y), 0.5f);

    public IEnumerable<RouteWait> Leave(int? index)
    {
        var from = Hero.SceneName;
        // Of the ways onwards, one that a shut door keeps out of reach from a direct start gives way to one open.
        var onwards = index is null
            ? TreeWalk
                .Components<ScenePortal>(SceneGraph.SceneRoots())
                .Where(p => p.Object.ActiveInHierarchy && !p.portalBlocked && p.isForwards)
                .OrderByDescending(p => p.isMainBranch)
                .ThenByDescending(p => p.mainBranchPriority)
                .ThenBy(p => p.portalIndex)
                .FirstOrDefault(Reachable)
            : null;
        // One that a fight holds shut for now is walked to all the same: the walk fights the hunters on the way.
        onwards ??= index is null
            ? TreeWalk
                .Components<ScenePortal>(SceneGraph.SceneRoots())
                .Where(p => p.Object.ActiveInHierarchy && p.isForwards)
                .OrderByDescending(p => p.isMainBranch)
                .ThenByDescending(p => p.mainBranchPriority)
                .ThenBy(p => p.portalIndex)
                .FirstOrDefault(p => p.portalBlocked && Reachable(p))
            : null;
        var portal =
            onwards
            ?? WayOut(index)
            ?? throw new RouteFailure(
                $"{from} has no open portal {(index is { } i ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : "onwards")}"
            );
        var mouth = Mouth(portal);
        foreach (
            var wait in Go(
                mouth,
                $"portal {portal.portalIndex}",
                () => !navigator.Fallen && (Hero.SceneName != from || ScriptedHero.Loading)
            )
        )
            yield return wait;
        Hero.ReleaseMoves();
        RoutePlayer.Expect(
            !navigator.Fallen,
            $"the hero fell in {from} and was carried out of it, not by portal {portal.portalIndex}"
        );
        Console.WriteLine($"left: {from} by portal {portal.portalIndex} at frame {Player.Frame}");
    }

    public IEnumerable<RouteWait> OpenChest(int index)
    {
        TreasureChest? Chest() =>
            RouteWorld.Find<TreasureChest>(c => c.Object.ActiveInHierarchy && c.lootIndex == index);
        var chest = Chest() ?? throw new RouteFailure($"{Hero.SceneName} holds no chest {index}");
        if (chest.lootCollected)
            yield break;
        var at = new Vector2(chest.Object.Position.X, chest.Object.Position.Y);
        foreach (var wait in Go(new Rect(at.X - 1.2f, at.Y, 2.4f, 2f), $"chest {index}"))
            yield return wait;
        foreach (
            var wait in UseAt(() => Chest()?.Object, () => Chest() is not { lootCollected: false }, $"chest {index}")
        )
            yield return wait;
        foreach (var wait in AfterReward($"chest {index}"))
            yield return wait;
    }

    public IEnumerable<RouteWait> Take(QuestItemName? name)
    {
        CollectableQuestItem? Item() =>
            RouteWorld.Find<CollectableQuestItem>(i =>
                i.Object.ActiveInHierarchy && (name is not { } n || i.itemName == n)
            );
        // A visit played again after a fall finds the item taken already.
        if (name is { } held && Holds(held))
            yield break;
        var item = Item() ?? throw new RouteFailure($"{Hero.SceneName} holds no {name?.ToString() ?? "quest item"}");
        var at = new Vector2(item.Object.Position.X, item.Object.Position.Y);
        foreach (var wait in Go(Box(at, 1f), $"the {name}", () => Item() is null))
            yield return wait;
        foreach (var wait in UseAt(() => Item()?.Object, () => Item() is null, $"the {name}"))
            yield return wait;
        foreach (var wait in AfterReward($"the {name}"))
            yield return wait;
    }

    /// <summary>
    /// Walks to the checkpoint, the nearest by the way there unless one is named, and rests at it: the habit fights
    /// first whatever keeps the hero from resting.
    /// </summary>
    public IEnumerable<RouteWait> Rest(int? index)
    {
        var here = new Vector2(Hero.Position.X, Hero.Position.Y);
        var checkpoint =
            TreeWalk
                .Components<Checkpoint>(SceneGraph.SceneRoots())
                .Where(c => c.Object.ActiveInHierarchy && (index is not { } i || c.respawnPointIndex == i))
                .MinBy(c => MathF.Abs(c.Object.Position.X - here.X) + MathF.Abs(c.Object.Position.Y - here.Y))
            ?? throw new RouteFailure(
                $"{Hero.SceneName} has no checkpoint{(index is { } n ? $" {n}" : "")} to rest at"
            );
        var at = new Vector2(checkpoint.Object.Position.X, checkpoint.Object.Position.Y);
        foreach (var wait in WalkAndRest(checkpoint, at))
            yield return wait;
    }

    /// <summary>Walks to the scene's monolith and travels by its map, and waits to stand in the waypoint's scene.</summary>
    public IEnumerable<RouteWait> Travel(string level, string waypoint)
    {
        var monolith = Monolith.instance ?? throw new RouteFailure($"{Hero.SceneName} has no monolith to travel from");
        var at = new Vector2(monolith.Object.Position.X - 0.6f, monolith.Object.Position.Y);
        foreach (var wait in Go(Box(at, 0.5f), "the monolith"))
            yield return wait;
        foreach (var wait in Habits.TravelByMap(Hero, level, waypoint))
            yield return wait;
    }

    /// <summary>
    /// Takes the treasures that the map counts, the nearest first, each once: a pile by walking into it, a chest or
    /// an item by its use. One that no way reaches from where the hero stands is left.
    /// </summary>
    public IEnumerable<RouteWait> Treasures()
    {
        var tried = new HashSet<InteractableObject>();
        var roots = SceneGraph.SceneRoots().ToHashSet();
        while (
            Habits
                .TreasuresLeft(Hero)
                .FirstOrDefault(t =>
                    t.Thing.Exists()
                    && roots.Contains(Root(t.Thing.Object))
                    && !tried.Contains(t.Thing)
                    && Reaches(Box(new Vector2(t.At.X, t.At.Y), 1f))
                )
                is { } treasure
        )
        {
            tried.Add(treasure.Thing);
            var at = new Vector2(treasure.At.X, treasure.At.Y);
            // A way that the scene shuts while the hero walks it, as a hoist gone up without him, leaves the treasure.
            var lookedAt = Player.Frame;
            var misses = 0;
            var reachable = true;
            bool Lost()
            {
                if (Player.Frame - lookedAt < WayLookFrames || !Hero.Free || Player.Hero is not { isOnGround: true })
                    return !reachable;
                lookedAt = Player.Frame;
                misses = Reaches(Box(at, 1f)) ? 0 : misses + 1;
                reachable = misses < WayLooksLost;
                return !reachable;
            }
            foreach (
                var wait in Go(Box(at, 1f), treasure.What, () => !treasure.Thing.Exists() || treasure.Taken() || Lost())
            )
                yield return wait;
            if (treasure.Thing.Exists() && !treasure.Taken() && !reachable)
            {
                Console.WriteLine($"treasure: no way leads to {treasure.What} now, and it is left");
                continue;
            }
            // A fall on the way loads the scene afresh, with treasures of its own to look for again.
            if (!treasure.Thing.Exists())
            {
                tried.Clear();
                roots = SceneGraph.SceneRoots().ToHashSet();
                yield return RouteWait.For(1);
                continue;
            }
            if (treasure.Taken())
                continue;
            if (MathF.Abs(Hero.Position.X - at.X) > 1.2f)
                foreach (var wait in navigator.Reach(Box(at, 0.8f), treasure.What, treasure.Taken))
                    yield return wait;
            foreach (var wait in Habits.Take(Hero, treasure))
                yield return wait;
        }
    }

    /// <summary>Frames between two looks, on the way to a treasure, at whether a way still leads to it.</summary>
    private const int WayLookFrames = 30;

    /// <summary>Looks in a row, standing, that find no way to a treasure before it is left.</summary>
    private const int WayLooksLost = 3;

    /// <summary>Metres short of a barred gate at which the hero stops to push against it.</summary>
    private const float GateReach = 1.5f;

    /// <summary>Frames that the hero pushes against a barred gate to see that it holds.</summary>
    private const int PushFrames = 120;

    /// <summary>
    /// Walks along the way on to the barred gate that shuts it, the one nearest the scene's way out, pushes on against
    /// it and sees that it holds: the hero stays on his side of it, in the scene.
    /// </summary>
    public IEnumerable<RouteWait> Barred()
    {
        var scene = Hero.SceneName;
        var wayOut = WayOut(null);
        var gate =
            TreeWalk
                .Components<BoxCollider>(SceneGraph.SceneRoots())
                .Where(c => c.Object.Name == "barred gate" && c.Object.ActiveInHierarchy)
                .MinBy(c => MathF.Abs(c.Object.Position.X - (wayOut?.Object.Position.X ?? c.Object.Position.X)))
                ?.Object
            ?? throw new RouteFailure($"the way on in {scene} has no barred gate");
        var side = MathF.Sign(gate.Position.X - Hero.Position.X) is var s and not 0 ? s : 1;
        var at = gate.Position.X - side * GateReach;
        foreach (var wait in navigator.Reach(Box(new Vector2(at, gate.Position.Y), 0.5f), "the barred gate"))
            yield return wait;
        Hero.Hands.Steer(side);
        yield return RouteWait.For(PushFrames);
        Hero.Hands.Steer(0);
        RoutePlayer.Expect(
            Hero.SceneName == scene && MathF.Sign(gate.Position.X - Hero.Position.X) == side,
            $"the barred gate in {scene} let the hero through"
        );
        Console.WriteLine($"barred: the way on ends at the barred gate in {scene} at frame {Player.Frame}");
    }

    private static IEnumerable<RouteWait> Expect(string what, Func<bool> holds)
    {
        RoutePlayer.Expect(holds(), $"expected that {what}");
        yield break;
    }

    /// <summary>Rounds of a scene's foes that the hero goes before he gives up gathering.</summary>
    private const int GatherRounds = 16;

    /// <summary>Metres round a foe walked to within which the hero fights what he finds there.</summary>
    private const float GatherReach = 10f;

    /// <summary>Frames that the hero fights at one foe's place before he walks on to the next.</summary>
    private const int GatherFightFrames = 60 * 60;

    /// <summary>
    /// Walks through each of the scene's spawn areas that a way leads to, nearest first, which wakes its monsters,
    /// fighting what he meets on the way and finds there; then rests at the nearest checkpoint, which brings them
    /// back; round after round until he holds the essence. A foe that strays off from its area is left, as it may
    /// lead the hero over the scene's edges.
    /// </summary>
    public IEnumerable<RouteWait> Gather(int essence)
    {
        for (var round = 1; Habits.Essence() < essence; round++)
        {
            if (round > GatherRounds)
                throw new RouteFailure(
                    $"the hero went round {Hero.SceneName} {GatherRounds} times and holds {Habits.Essence()} of the "
                        + $"{essence} essence that he gathers"
                );
            Console.WriteLine(
                $"gather: the hero holds {Habits.Essence()} of {essence} essence and goes round {Hero.SceneName}, "
                    + $"round {round}, at frame {Player.Frame}"
            );
            var areas = TreeWalk
                .Components<MonsterSpawnArea>(SceneGraph.SceneRoots())
                .Where(a => a.Object.ActiveInHierarchy)
                .ToList();
            while (Nearest(areas, a => new Vector2(a.Object.Position.X, a.Object.Position.Y)) is { } area)
            {
                areas.Remove(area);
                var at = new Vector2(area.Object.Position.X, area.Object.Position.Y);
                foreach (var wait in GatherAt(at, "a spawn area"))
                    yield return wait;
            }
            foreach (var wait in Rest(null))
                yield return wait;
        }
    }

    /// <summary>The nearest of the places that a way leads to from where the hero stands.</summary>
    private T? Nearest<T>(List<T> things, Func<T, Vector2> place)
        where T : class
    {
        var here = new Vector2(Hero.Position.X, Hero.Position.Y);
        things.RemoveAll(t => !Reaches(Box(place(t), 1f)));
        return things.MinBy(t => Vector2.Distance(place(t), here));
    }

    /// <summary>Walks to the place, fighting on the way, and fights what he finds there.</summary>
    private IEnumerable<RouteWait> GatherAt(Vector2 at, string what)
    {
        foreach (var wait in Go(Box(at, 1.5f), what))
            yield return wait;
        foreach (var wait in Hero.FightNear(reach: GatherReach, atMostFrames: GatherFightFrames))
            yield return wait;
        yield return RouteWait.Until("the hero to stand free after the fight", () => Hero.Free, 1800);
    }

    /// <summary>Fights that clearing a scene may take before the play gives up on it.</summary>
    private const int ClearFights = 24;

    public IEnumerable<RouteWait> Clear()
    {
        for (var fight = 1; ; fight++)
        {
            var standing = Player.LivingMonsters().Where(m => m.behaviour is { Enabled: true }).ToList();
            if (Nearest(standing, m => new Vector2(m.Object.Position.X, m.Object.Position.Y)) is not { } foe)
                yield break;
            if (fight > ClearFights)
                throw new RouteFailure(
                    $"foes of {Hero.SceneName} still stand after {ClearFights} fights, {foe.Object.Name} the nearest"
                );
            var at = new Vector2(foe.Object.Position.X, foe.Object.Position.Y);
            foreach (
                var wait in Go(
                    Box(at, 1.5f),
                    $"the {foe.Object.Name}",
                    () => !foe.Exists() || foe.isDead || Hero.NearestFoe(GatherReach) is not null
                )
            )
                yield return wait;
            foreach (
                var wait in navigator.FightFor($"the {foe.Object.Name}", GatherReach, GatherFightFrames, () => false)
            )
                yield return wait;
        }
    }

    private IEnumerable<RouteWait> Save(int essence)
    {
        Player.SavesEssence = essence;
        yield break;
    }

    /// <summary>Uses the return statue, answers its question with "Return", and waits for the scene it sends to.</summary>
    public IEnumerable<RouteWait> Return()
    {
        var statue =
            RouteWorld.Find<ReturnStatue>(s => s.Object.ActiveInHierarchy)
            ?? throw new RouteFailure($"{Hero.SceneName} has no return statue");
        var from = Hero.SceneName;
        var at = new Vector2(statue.Object.Position.X, statue.Object.Position.Y);
        foreach (var wait in Go(Box(at, 0.6f), "the return statue"))
            yield return wait;
        bool Asks() => UIOverlay.instance?.returnStatueDialog is { interactionEnabled: true } d && d.Object.ActiveSelf;
        foreach (var wait in UseAt(() => statue.Object, Asks, "the return statue"))
            yield return wait;
        foreach (var wait in Hero.Hands.Press(() => ScriptedHero.FindButton(["Return"]), "Return", UseFrames))
            yield return wait;
        yield return RouteWait.Until(
            "the statue to send the hero on",
            () => ScriptedHero.Loading || Hero.SceneName != from,
            ShowFrames
        );
    }

    private static EngineObject Root(EngineObject o)
    {
        while (o.Parent is { } parent)
            o = parent;
        return o;
    }

    /// <summary>
    /// Walks up to the object of the kind until a cutscene begins, fighting the foes that wake round it meanwhile, and
    /// pages through it.
    /// </summary>
    public IEnumerable<RouteWait> Meet(Type kind, bool unlessMet = false)
    {
        var thing =
            TreeWalk.Components<Component>(SceneGraph.SceneRoots()).Find(c => kind.IsInstanceOfType(c) && c.Exists())
            ?? throw new RouteFailure($"{Hero.SceneName} holds no {kind.Name}");
        if (unlessMet && !thing.Object.ActiveInHierarchy)
        {
            Console.WriteLine($"met: the {kind.Name} in {Hero.SceneName} has been met already");
            yield break;
        }
        var at = new Vector2(thing.Object.Position.X, thing.Object.Position.Y);
        foreach (var wait in Go(Box(at, 0.6f), $"the {kind.Name}", () => Hero.InCutscene))
            yield return wait;
        // A story that waits out the fight of its place begins once the foes that woke round the hero have fallen:
        // he fights them where he stands, as a player does, and walks back to the place if the fight took him off it.
        var waited = 0;
        for (var fight = 0; !Hero.InCutscene; )
        {
            if (Hero.NearestFoe(GatherReach) is not null && fight++ < MeetFights)
            {
                foreach (
                    var wait in navigator.FightFor(
                        $"the {kind.Name}",
                        GatherReach,
                        GatherFightFrames,
                        () => Hero.InCutscene
                    )
                )
                    yield return wait;
                foreach (var wait in Go(Box(at, 0.6f), $"the {kind.Name}", () => Hero.InCutscene))
                    yield return wait;
                continue;
            }
            if (++waited > ShowFrames / 4)
                throw new RouteFailure(
                    $"waited {ShowFrames / 4} frames for the {kind.Name} to begin, until frame {Player.Frame}"
                );
            Hero.ReleaseMoves();
            yield return RouteWait.For(1);
        }
        foreach (
            var wait in Hero.AdvanceThrough(() => Hero.Free, $"what the {kind.Name} started", atMostFrames: 60 * 120)
        )
            yield return wait;
    }

    /// <summary>Fights that a meeting may take with the foes round its place before the play gives up on it.</summary>
    private const int MeetFights = 8;

    /// <summary>Whether a way leads from where the hero stands to the box, with the doors as they are.</summary>
    private bool Reaches(Rect box) => navigator.WayTo(box) is not null;

    public IEnumerable<RouteWait> QuitAndContinue()
    {
        var scene = Hero.SceneName ?? throw new RouteFailure("the hero stands in no scene to quit from");
        foreach (var wait in Habits.QuitAndContinue(Hero, scene))
            yield return wait;
    }

    /// <summary>Frames that a use waits for its object to show, as a fight's end shows a fragment.</summary>
    private const int ShowFrames = 60 * 240;

    /// <summary>
    /// Walks to the object of the kind, fighting on the way, waits for it to show and to offer its use, and uses it
    /// until it starts what it does: a cutscene, a load, or its own end.
    /// </summary>
    public IEnumerable<RouteWait> Use(Type kind)
    {
        InteractableObject? Thing() =>
            TreeWalk
                .Components<InteractableObject>(SceneGraph.SceneRoots())
                .Find(o => kind.IsInstanceOfType(o) && o.Exists());
        var thing = Thing() ?? throw new RouteFailure($"{Hero.SceneName} holds no {kind.Name}");
        var at = new Vector2(thing.Object.Position.X, thing.Object.Position.Y);
        var from = Hero.SceneName;
        bool Started() =>
            Hero.InCutscene || ScriptedHero.Loading || Hero.SceneName != from || Thing() is not { activated: false };
        foreach (var wait in Go(Box(at, 1f), $"the {kind.Name}"))
            yield return wait;
        var start = Player.Frame;
        while (!Started())
        {
            // A hero who fell on the way rose in the scene made anew, and its object with it.
            if (!thing.Exists())
                thing = Thing() ?? throw new RouteFailure($"{Hero.SceneName} holds no {kind.Name}");
            if (Player.Frame - start > ShowFrames)
                throw new RouteFailure($"the {kind.Name} in {from} never took a use: {HeroHands.Prompt()}");
            if (!Hero.Free)
            {
                yield return RouteWait.For(1);
                continue;
            }
            if (Hero.NearestFoe(16f) is not null)
            {
                foreach (var wait in Hero.FightNear(reach: 16f, mayDie: true))
                    yield return wait;
                // A hero who fell in that fight rises where the game wakes him, as on any walk: in another scene, the
                // route takes him back on from there.
                if (Player.Hero is null or { isDead: true })
                    foreach (var wait in navigator.Reach(Box(at, 0.8f), $"the {kind.Name}", () => Hero.Free))
                        yield return wait;
                continue;
            }
            if (!thing.Object.ActiveInHierarchy || !thing.isInteractionEnabled)
            {
                yield return RouteWait.For(10);
                continue;
            }
            if (MathF.Abs(Hero.Position.X - at.X) > 1.2f)
                foreach (var wait in navigator.Reach(Box(at, 0.8f), $"the {kind.Name}"))
                    yield return wait;
            foreach (var wait in StepInto(thing))
                yield return wait;
            foreach (var wait in Hero.Face(at.X))
                yield return wait;
            foreach (var wait in Hero.Hands.Use())
                yield return wait;
            yield return RouteWait.For(20);
        }
        // What the use started is paged through, as far as the hero standing free again or the scene's end.
        foreach (
            var wait in Hero.AdvanceThrough(
                () => ScriptedHero.Loading || Hero.SceneName != from || Hero.Free,
                $"what the {kind.Name} started",
                atMostFrames: 60 * 120
            )
        )
            yield return wait;
    }

    /// <summary>Lessons being taken now: a walk within one, to its chest or its ground, goes on inside its walls.</summary>
    private int lessons;

    public IEnumerable<RouteWait> Lesson()
    {
        lessons++;
        try
        {
            foreach (var wait in TakeLesson())
                yield return wait;
        }
        finally
        {
            lessons--;
        }
    }

    private IEnumerable<RouteWait> TakeLesson()
    {
        var helper =
            RouteWorld.Find<Thornmere.UI.HeavyAttackTutorialHelper>()
            ?? throw new RouteFailure($"{Hero.SceneName} gives no lesson of a heavy strike");
        // A hero who has learnt the strike already is let through without it, unless the lesson pens him all the
        // same for what follows it: its walls rise round him while its barricade stands, and it runs whole.
        if (
            helper.alreadyHasSwipes
            && !helper.tutorialStarted
            && !helper.forcefieldsEnabled
            && !(helper.energyTutorialObstacle.Exists() && !helper.energyTutorialObstacle!.isBroken)
        )
            yield break;
        if (helper.treasureChest is { } chest)
            foreach (var wait in OpenChest(chest.lootIndex))
                yield return wait;
        // The lesson waits for a weapon in the heavy slot, which a hero who came the long way has yet to fill.
        foreach (var wait in Habits.WearSecondWeapon(Hero))
            yield return wait;
        // A lesson without a chest begins as the hero walks into its ground; one that he has learnt before stands aside.
        if (helper.GetComponent<BoxCollider>()?.Bounds is { } b && !helper.tutorialStarted)
            foreach (
                var wait in Go(
                    new Rect(b.Min.X, b.Min.Y, b.Max.X - b.Min.X, b.Max.Y - b.Min.Y),
                    "the lesson's ground",
                    () => helper.forcefieldsEnabled || helper.tutorialStarted || !helper.Object.ActiveInHierarchy
                )
            )
                yield return wait;
        if (!helper.Object.ActiveInHierarchy)
        {
            Console.WriteLine($"lesson: the hero has learnt what the lesson in {Hero.SceneName} teaches");
            yield break;
        }
        yield return RouteWait.Until("the lesson to begin", () => helper.tutorialStarted, 900);
        yield return RouteWait.Until("the hero to stand free for the lesson", () => Hero.Free, 1800);
        yield return RouteWait.For(90);
        var hands = Hero.Hands;
        switch (helper.tutorialMode)
        {
            case Thornmere.UI.HeavyAttackTutorialHelper.TutorialMode.DashAttack:
                foreach (var side in (int[])[-1, 1])
                {
                    foreach (var wait in hands.Heavy(side, 0))
                        yield return wait;
                    yield return RouteWait.For(60);
                }
                break;
            case Thornmere.UI.HeavyAttackTutorialHelper.TutorialMode.SlamAttack:
                // Onto the middle of the cracked floor that the lesson is about, where the slam breaks it.
                var here = Hero.Position;
                if (
                    TreeWalk
                        .Components<BreakableFloor>(SceneGraph.SceneRoots())
                        .Where(f => f.Object.ActiveInHierarchy && f.GetComponent<BoxCollider>() is not null)
                        .MinBy(f => Vector3.Distance(f.Object.Position, here))
                        ?.GetComponent<BoxCollider>()
                        ?.Bounds is
                    { } floor
                )
                {
                    var middle = new Vector2((floor.Min.X + floor.Max.X) * 0.5f, Hero.Position.Y);
                    foreach (var wait in navigator.Reach(Box(middle, 0.3f), "the cracked floor"))
                        yield return wait;
                    Hero.ReleaseMoves();
                    yield return RouteWait.For(10);
                }
                foreach (var wait in hands.HoldHeavy(0, -1))
                    yield return wait;
                yield return RouteWait.For(30);
                foreach (var wait in hands.LetHeavy())
                    yield return wait;
                yield return RouteWait.For(60);
                break;
            default:
                foreach (var wait in hands.Heavy(0, 1))
                    yield return wait;
                yield return RouteWait.For(60);
                break;
        }
        // What the lesson shows after is closed with its OK, as a player does.
        var start = Player.Frame;
        while (!Hero.Free || LessonShowing())
        {
            if (Player.Frame - start > 3600)
                throw new RouteFailure("the lesson did not close in 3600 frames");
            if (
                LessonShowing()
                && UIOverlay.instance?.tutorialDialog?.okButton is { } ok
                && ok.Object.ActiveInHierarchy
            )
                foreach (var wait in Hero.ClickOn(() => ok, "the lesson's OK", 600))
                    yield return wait;
            yield return RouteWait.For(20);
        }
    }

    private static bool LessonShowing() =>
        UIOverlay.instance?.tutorialDialog is { } dialog && dialog.Exists() && dialog.Object.ActiveInHierarchy;

    public IEnumerable<RouteWait> Drink()
    {
        yield return RouteWait.Until("the hero to stand free to drink", () => Hero.Free, 1800);
        foreach (var wait in Hero.Hands.Drink())
            yield return wait;
        yield return RouteWait.For(60);
        foreach (var wait in Hero.AdvanceThrough(() => Hero.Free, "the flask's lesson"))
            yield return wait;
    }

    /// <summary>Frames that a fight goal waits for its first foe.</summary>
    private const int FoeFrames = 60 * 30;

    public IEnumerable<RouteWait> Fight()
    {
        yield return RouteWait.Until("a foe to come", () => Hero.Free && Hero.NearestFoe(30f) is not null, FoeFrames);
        foreach (var wait in Hero.FightNear(reach: 30f, atMostFrames: 60 * 180))
            yield return wait;
        yield return RouteWait.Until("the hero to stand free after the fight", () => Hero.Free, 1800);
    }

    /// <summary>Frames that a lost fight's aftermath may take, as the game carries the fallen hero off and wakes him.</summary>
    private const int CarriedOffFrames = 60 * 240;

    public IEnumerable<RouteWait> Lose()
    {
        var from = Hero.SceneName;
        yield return RouteWait.Until("a foe to come", () => Hero.Free && Hero.NearestFoe(30f) is not null, FoeFrames);
        foreach (var wait in Hero.FightNear(reach: 30f, atMostFrames: 60 * 180, mayDie: true, defend: false))
            yield return wait;
        var fallen = Player.Hero;
        RoutePlayer.Expect(fallen is null or { isDead: true }, $"the hero came through the fight in {from} standing");
        Console.WriteLine($"lost: the hero fell in {from} at frame {Player.Frame}");
        yield return RouteWait.Until(
            "the fallen hero to wake where the game carries him",
            () => Hero.Free && Player.Hero is { isOnGround: true } woken && !ReferenceEquals(woken, fallen),
            CarriedOffFrames
        );
    }

    public IEnumerable<RouteWait> OpenDoor(int index)
    {
        var door =
            TreeWalk.Components<Door>(SceneGraph.SceneRoots()).Find(d => d.doorIndex == index)
            ?? throw new RouteFailure($"{Hero.SceneName} has no door {index}");
        foreach (var wait in Open(door))
            yield return wait;
    }

    /// <summary>
    /// Walks to the box, opening on the way whatever door keeps it out of reach; the condition, when given, ends the
    /// walk instead of the touch.
    /// </summary>
    public IEnumerable<RouteWait> Go(Rect box, string what, Func<bool>? done = null)
    {
        // The walls of a lesson rise round the hero as he walks in, which the graph of the way does not see: the
        // walk stops, he does what the lesson asks, and walks on once they fall.
        // A walk that the lesson itself takes, to its chest or its ground, goes on inside them.
        bool Arrived() =>
            done is null ? Hero.Free && Player.Hero is PlayerEntity body && navigator.Touches(body, box) : done();
        var pens = lessons == 0;
        while (true)
        {
            foreach (
                var wait in navigator.Reach(
                    box,
                    what,
                    () =>
                        Arrived()
                        || (pens && LessonWallsStand())
                        || RestPlace() is not null
                        || RestBeforeBoss() is not null,
                    unblock: () => Unblock(what)
                )
            )
                yield return wait;
            if (RestPlace() is { } checkpoint)
            {
                foreach (var wait in RestWornOut(checkpoint))
                    yield return wait;
                continue;
            }
            if (RestBeforeBoss() is { } last)
            {
                restedBeforeBoss.Add(last);
                Console.WriteLine(
                    $"rest: hurt or short of flasks by a boss's room, the hero rests at the checkpoint at x {last.Object.Position.X:0.0} at frame {Player.Frame}"
                );
                foreach (var wait in Habits.Rest(Hero, last))
                    yield return wait;
                continue;
            }
            if (!pens || !LessonWallsStand())
                yield break;
            // A lesson that does nothing while its walls stand would have the walk start again on the same frame
            // for ever: that is the play's fault, never a frame-less spin.
            var taken = false;
            foreach (var wait in Lesson())
            {
                taken = true;
                yield return wait;
            }
            if (!taken && LessonWallsStand())
                throw new RouteFailure(
                    $"the walls of a lesson stand round the hero before {what}, with no lesson to take"
                );
        }
    }

    /// <summary>Whether the hero is on his way to a rest, which no other rest breaks off.</summary>
    private bool resting;

    /// <summary>The frame before which a hero who found no checkpoint to rest at looks for none again.</summary>
    private long noRestUntil;

    /// <summary>Frames between two looks for a checkpoint that the hero can walk back to.</summary>
    private const int RestLookFrames = 60;

    /// <summary>
    /// Seconds of the way within which a checkpoint is worth the walk to buy a level there: a player turns back for
    /// one close by, and otherwise buys at the next that he passes.
    /// </summary>
    private const float LevelRestSeconds = 12f;

    /// <summary>
    /// The essence held when a rest last failed to buy the level that it seemed to pay for: none is sought again
    /// until the hero holds more.
    /// </summary>
    private int levelRestFailedAt = -1;

    /// <summary>Walks to the checkpoint at <paramref name="at"/> and rests there, fighting off what comes first.</summary>
    private IEnumerable<RouteWait> WalkAndRest(Checkpoint checkpoint, Vector2 at)
    {
        resting = true;
        try
        {
            foreach (var wait in Go(Box(at, 0.5f), "the checkpoint"))
                yield return wait;
            foreach (
                var wait in Habits.Rest(Hero, Habits.CheckpointAt(at.X) ?? checkpoint, fightFirst: () => RestFight(at))
            )
                yield return wait;
        }
        finally
        {
            resting = false;
        }
    }

    /// <summary>
    /// Whether a checkpoint can be rested at: one in the scene and not turned off, whose trigger the game has not put
    /// out, as it does where a scene's checkpoint stays dead.
    /// </summary>
    private static bool Restable(Checkpoint checkpoint) =>
        checkpoint.Object.ActiveInHierarchy
        && !checkpoint.isDisabled
        && checkpoint.GetComponent<Collider>() is not { Enabled: false };

    /// <summary>
    /// The checkpoint that the hero walks to and rests at, the nearest by the way there in the scene he stands in:
    /// one anywhere in reach when he is worn out with no flask left, one close by when his essence buys a level
    /// beyond what he saves; none while neither holds.
    /// </summary>
    private Checkpoint? RestPlace()
    {
        if (resting || Player.Frame < noRestUntil)
            return null;
        // A newcomer pushes on however worn, as he does past a boss's door, until a fall teaches him.
        var worn = !Player.Newcomer && Habits.WornOut(Hero);
        if (!worn && !LevelDue())
            return null;
        var walk = navigator.Graph().Walk;
        Checkpoint? best = null;
        var bestCost = worn ? float.MaxValue : LevelRestSeconds;
        if (walk.PlaceAt(new Vector2(Hero.Position.X, Hero.Position.Y)) is { } here)
            foreach (var checkpoint in TreeWalk.Components<Checkpoint>(SceneGraph.SceneRoots()))
            {
                if (!Restable(checkpoint))
                    continue;
                var places = walk.PlacesTouching(
                        Box(new Vector2(checkpoint.Object.Position.X, checkpoint.Object.Position.Y), 0.5f)
                    )
                    .ToHashSet();
                if (walk.Path([here], places.Contains) is { } path && path.Sum(e => e.Seconds) is var cost)
                    if (cost < bestCost)
                        (best, bestCost) = (checkpoint, cost);
            }
        if (best is null)
            noRestUntil = Player.Frame + RestLookFrames;
        return best;
    }

    /// <summary>Metres from a checkpoint within which a hero walking past it counts as standing at it.</summary>
    private const float PassingReach = 1.5f;

    /// <summary>Metres from a checkpoint within which a boss's room counts as the next fight past it.</summary>
    private const float BossRoomReach = 40f;

    /// <summary>The checkpoints rested at on the way to a boss, each rested at once only.</summary>
    private readonly HashSet<Checkpoint> restedBeforeBoss = [];

    /// <summary>
    /// The checkpoint that the hero walks past on the way to a boss's room not yet won, when he is hurt or has drunk
    /// from his flasks: a player rests there first, to meet the boss whole and with every flask full; a newcomer walks
    /// on. One who passes
    /// it in a blow or an ability that carries him, as a sword's rushing slam does, is carried on past it.
    /// </summary>
    private Checkpoint? RestBeforeBoss()
    {
        if (
            resting
            || Player.Newcomer
            || !Hero.Free
            || Player.Hero is not { isDead: false, isOnGround: true } body
            || body.actionController?.currentAction is { isFinished: false }
            || LevelController.instance?.player is not { } player
            || (body.health.health >= body.health.maxHealth && player.currentHealingCharges >= player.maxHealingCharges)
        )
            return null;
        foreach (var checkpoint in TreeWalk.Components<Checkpoint>(SceneGraph.SceneRoots()))
        {
            var at = checkpoint.Object.Position;
            if (
                !Restable(checkpoint)
                || restedBeforeBoss.Contains(checkpoint)
                || MathF.Abs(at.X - Hero.Position.X) > PassingReach
                || MathF.Abs(at.Y - Hero.Position.Y) > 1f
            )
                continue;
            foreach (var arena in TreeWalk.Components<ArenaController>(SceneGraph.SceneRoots()))
                if (
                    arena.Object.ActiveInHierarchy
                    && (arena.hasBoss || arena.bossSpawnPoints.Length > 0)
                    && !arena.IsFinished()
                    && MathF.Abs(arena.Object.Position.X - at.X) < BossRoomReach
                )
                    return checkpoint;
        }
        return null;
    }

    /// <summary>Whether the hero, standing free, holds the essence for a level that no failed rest has refused.</summary>
    private bool LevelDue() => Hero.Free && Habits.LevelAffordable(Player) && Habits.Essence() > levelRestFailedAt;

    /// <summary>
    /// Walks to the checkpoint and rests there, as a player out of flasks does, or one with a level to buy; then goes
    /// on.
    /// </summary>
    private IEnumerable<RouteWait> RestWornOut(Checkpoint checkpoint)
    {
        var at = new Vector2(checkpoint.Object.Position.X, checkpoint.Object.Position.Y);
        var level = Habits.Level();
        Console.WriteLine(
            Habits.WornOut(Hero)
                ? $"rest: worn low with no flask left, the hero goes back to the checkpoint at x {at.X:0.0} at frame {Player.Frame}"
                : $"rest: with {Habits.Essence()} essence for a level, the hero goes to the checkpoint at x {at.X:0.0} at frame {Player.Frame}"
        );
        foreach (var wait in WalkAndRest(checkpoint, at))
            yield return wait;
        levelRestFailedAt = Habits.Level() == level && Habits.LevelAffordable(Player) ? Habits.Essence() : -1;
    }

    /// <summary>Metres around a checkpoint within which the monsters that keep the hero from resting are fought.</summary>
    private const float RestFightReach = 12f;

    /// <summary>
    /// Fights the monsters that keep the hero from resting at the checkpoint at x, until it offers the rest or the
    /// chase comes to a boss's room not yet begun: a fall there wakes him at the last checkpoint lit, as any fall does.
    /// </summary>
    private IEnumerable<RouteWait> RestFight(Vector2 at)
    {
        foreach (
            var wait in navigator.FightFor(
                "the checkpoint",
                RestFightReach,
                60 * 90,
                () => Habits.CheckpointAt(at.X) is not { isDisabled: true } || Habits.AtShutBossRoom(Hero)
            )
        )
            yield return wait;
        // Back to the checkpoint by the way, fighting what still follows, so that the rest's own last step to it is
        // short: a foe that the fight left beyond the checkpoint's reach may yet come after the hero.
        if (Hero.Free && Habits.CheckpointAt(at.X) is not null)
            foreach (var wait in navigator.Reach(Box(at, 0.5f), "the checkpoint"))
                yield return wait;
    }

    private static bool LessonWallsStand() =>
        RouteWorld.Find<Thornmere.UI.HeavyAttackTutorialHelper>() is { } lesson
        && lesson.swipeTutorialForcefields.Any(f => f.Exists() && f.Object.ActiveInHierarchy);

    /// <summary>The opening of the nearest shut door whose opener the hero can reach, or none when there is none.</summary>
    private IEnumerable<RouteWait>? Unblock(string what)
    {
        var graph = navigator.Graph();
        if (Environment.GetEnvironmentVariable("NAV_LOG") == "1")
            Console.Error.WriteLine(
                $"nav: no way to {what} from {Hero.Position} (place {graph.Walk.PlaceAt(new Vector2(Hero.Position.X, Hero.Position.Y))}, {graph.Walk.Places} places, nearest {(graph.Walk.Nearest(new Vector2(Hero.Position.X, Hero.Position.Y)) is { } n ? graph.Point(n) : (Vector2?)null)}); doors {string.Join(", ", graph.Map.Doors.Select((d, i) => $"{d.Object.Name} open {graph.Map.Open[i]} openers {graph.Map.Openers[i].Count}"))}; locks {string.Join(", ", TreeWalk.Components<LockForDoor>(SceneGraph.SceneRoots()).Select(l => $"{l.keyItemName} active {l.Object.ActiveInHierarchy} held {Holds(l.keyItemName)} same {ReferenceEquals(l.door, graph.Map.Doors.FirstOrDefault())}"))}"
            );
        if (Shut(graph) is { } door)
        {
            Console.WriteLine($"door: {door.Object.Name} stands shut before {what}");
            return Open(door);
        }

        // Something breakable that a strike clears, a barricade, stands in the way as a player sees it: not a
        // monster's shield, which is fought with its bearer.
        var at = new Vector2(Hero.Position.X, Hero.Position.Y);
        var breakable = TreeWalk
            .Components<BreakableObject>(SceneGraph.SceneRoots())
            .Where(b =>
                !b.isBroken
                && b.Object.ActiveInHierarchy
                && b.requiredImpulseType != BreakableObject.ImpulseType.SlamToGround
                && b.GetComponentInParent<Entities.Entity>() is null
                && MathF.Abs(b.Object.Position.Y - at.Y) < 3f
                && MathF.Abs(b.Object.Position.X - at.X) < 4f
            )
            .MinBy(b => MathF.Abs(b.Object.Position.X - at.X));
        if (breakable is null)
            return null;
        Console.WriteLine($"break: {breakable.Object.Name} stands before {what}");
        return StrikeAt(breakable.Object, () => breakable.isBroken, breakable.Object.Name);
    }

    /// <summary>A shut door of the scene whose opener the hero can reach now, the nearest first.</summary>
    private Door? Shut(SceneGraph graph)
    {
        var walk = graph.Walk;
        if (walk.PlaceAt(new Vector2(Hero.Position.X, Hero.Position.Y)) is not { } here)
            return null;
        Door? best = null;
        var bestCost = float.MaxValue;
        for (var d = 0; d < graph.Map.Doors.Count; d++)
        {
            if (graph.Map.Open[d])
                continue;
            var door = graph.Map.Doors[d];
            // A door that no key locks may open to a use, though it offers none until the hero stands at it; a
            // locked one opens at its lock to the hero who holds its key.
            var locks = TreeWalk
                .Components<LockForDoor>(SceneGraph.SceneRoots())
                .Where(l => l.door == door && l.Object.ActiveInHierarchy)
                .ToList();
            var own =
                locks.Count == 0
                    ? [new Rect(door.Object.Position.X - 1.2f, door.Object.Position.Y - 0.5f, 2.4f, 2f)]
                    : locks
                        .Where(l => Holds(l.keyItemName))
                        .Select(l => Box(new Vector2(l.Object.Position.X, l.Object.Position.Y), 1f))
                        .ToArray();
            foreach (var opener in graph.Map.Openers[d].Concat(own))
            {
                var places = walk.PlacesTouching(opener).ToHashSet();
                if (walk.Path([here], places.Contains) is not { } path)
                    continue;
                var cost = path.Sum(e => e.Seconds);
                if (cost < bestCost)
                {
                    best = graph.Map.Doors[d];
                    bestCost = cost;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Whether the lever has been pulled to its end: a one-time lever is then in its scene's saved state; its flag
    /// alone is set as soon as a pull begins and stays set when a blow breaks the pull off.
    /// </summary>
    private static bool Pulled(Lever lever) =>
        lever.reusable ? lever.activated : lever.activated && lever.IsOnInSceneState();

    private static bool Holds(QuestItemName item) =>
        Thornmere.Saves.PersistenceManager.instance?.character?.GetQuestItem(item) is not null;

    /// <summary>Opens the door by what opens it: its key, a lever, a plate, a switch, an arena, or a push.</summary>
    public IEnumerable<RouteWait> Open(Door door)
    {
        bool IsOpen() => !door.Exists() || door.isOpen;
        var roots = SceneGraph.SceneRoots();
        var locks = TreeWalk.Components<LockForDoor>(roots).Where(l => l.door == door).ToList();
        if (locks.Count > 0)
        {
            foreach (var item in TreeWalk.Components<CollectableQuestItem>(roots))
                if (item.Object.ActiveInHierarchy && locks.Exists(l => l.keyItemName == item.itemName))
                    foreach (var wait in Take(item.itemName))
                        yield return wait;
            // The lock opens to a use with its key in the bag.
            foreach (var wait in Push(locks[0].Object, IsOpen, "the lock"))
                yield return wait;
            yield break;
        }
        var others =
            TreeWalk.Components<Lever>(roots).Exists(l => !Pulled(l))
            || TreeWalk.Components<PressurePlate>(roots).Exists(p => !p._activated)
            || TreeWalk.Components<CrystalSwitch>(roots).Exists(c => !c.broken)
            || TreeWalk.Components<HittableSwitch>(roots).Exists(h => !h.isOn);
        if (door.isInteractionEnabled || !others)
        {
            foreach (var wait in Push(door.Object, IsOpen, "the door"))
                yield return wait;
            if (IsOpen())
                yield break;
        }
        foreach (var lever in TreeWalk.Components<Lever>(roots).Where(l => !Pulled(l)))
        {
            var at = new Vector2(lever.Object.Position.X, lever.Object.Position.Y);
            foreach (var wait in Go(Box(at, 0.6f), "the lever"))
                yield return wait;
            // A hero who fell on the way rose in the scene made anew, with its door and levers: the door is sought
            // again from there, as for one that is gone.
            if (!lever.Exists())
                yield break;
            var broken = 0;
            foreach (
                var wait in UseAt(
                    () => lever.Exists() ? lever.Object : null,
                    () =>
                    {
                        // A fall wakes the hero in the scene loaded afresh: the door is then looked for anew.
                        if (!lever.Exists())
                            return true;
                        // A pull that a blow breaks off leaves the lever flagged but unpulled and free to use again.
                        if (lever.activated && lever.isInteractionEnabled && !Pulled(lever))
                        {
                            if (broken++ == 0)
                                Console.WriteLine(
                                    $"lever: the pull of {lever.Object.Name} was broken off at frame {Player.Frame}"
                                );
                        }
                        return Pulled(lever);
                    },
                    "the lever"
                )
            )
                yield return wait;
            // A door that several levers open together waits for the rest of them.
            foreach (var wait in Settle(() => IsOpen() || TreeWalk.Components<Lever>(roots).Exists(l => !Pulled(l))))
                yield return wait;
            if (IsOpen())
                yield break;
        }
        foreach (var plate in TreeWalk.Components<PressurePlate>(roots).Where(p => !p._activated))
        {
            var at = new Vector2(plate.Object.Position.X, plate.Object.Position.Y);
            foreach (var wait in Go(Box(at, 0.4f), "the plate", () => plate._activated))
                yield return wait;
            foreach (var wait in Settle(IsOpen))
                yield return wait;
            if (IsOpen())
                yield break;
        }
        foreach (var crystal in TreeWalk.Components<CrystalSwitch>(roots).Where(c => !c.broken))
        {
            foreach (var wait in StrikeAt(crystal.Object, () => crystal.broken, "the crystal"))
                yield return wait;
            foreach (var wait in Settle(IsOpen))
                yield return wait;
            if (IsOpen())
                yield break;
        }
        foreach (var hittable in TreeWalk.Components<HittableSwitch>(roots).Where(h => !h.isOn))
        {
            foreach (var wait in StrikeAt(hittable.Object, () => hittable.isOn, "the switch"))
                yield return wait;
            foreach (var wait in Settle(IsOpen))
                yield return wait;
            if (IsOpen())
                yield break;
        }
        foreach (var arena in TreeWalk.Components<ArenaController>(roots))
        {
            var area =
                arena.Object.GetComponentInChildren<SceneArea>()?.bounds
                ?? Box(new Vector2(arena.Object.Position.X, arena.Object.Position.Y), 2f);
            foreach (var wait in navigator.Reach(area, "the arena", () => IsOpen()))
                yield return wait;
            yield return RouteWait.Until("the arena to be won", IsOpen, 7200);
            yield break;
        }
    }

    /// <summary>
    /// Presses use at the thing, where it stands now, until the condition holds: walks back to it by the graph
    /// whenever a blow or a step has carried the hero off it, and turns to face it. The offset stands the hero that
    /// far to its side.
    /// </summary>
    private IEnumerable<RouteWait> UseAt(Func<EngineObject?> thing, Func<bool> done, string what, float offset = 0f)
    {
        var start = Player.Frame;
        while (!done())
        {
            if (Player.Frame - start > UseFrames)
                throw new RouteFailure($"using {what} did nothing in {UseFrames} frames: {HeroHands.Prompt()}");
            if (!Hero.Free || thing() is not { } target)
            {
                yield return RouteWait.For(1);
                continue;
            }
            var at = new Vector2(target.Position.X + offset, target.Position.Y);
            if (MathF.Abs(at.X - Hero.Position.X) > UseReach || MathF.Abs(at.Y - Hero.Position.Y) > UseHeight)
            {
                // The walk back, and the fights on it, keep their own time: only the presses count here.
                var walked = Player.Frame;
                foreach (var wait in navigator.Reach(Box(at, UseReach * 0.5f), what, done))
                    yield return wait;
                start += Player.Frame - walked;
            }
            if (done())
                yield break;
            foreach (var wait in StepInto(target.GetComponent<InteractableObject>()))
                yield return wait;
            foreach (var wait in Hero.Face(target.Position.X))
                yield return wait;
            if (done())
                yield break;
            if (Hero.Free)
                foreach (var wait in Hero.Hands.Use())
                    yield return wait;
            yield return RouteWait.For(20);
        }
    }

    /// <summary>
    /// Steps into the reach of what is to be used while the hero stands beside it outside its trigger, where no
    /// prompt shows and a press would do nothing.
    /// </summary>
    private IEnumerable<RouteWait> StepInto(InteractableObject? usable)
    {
        if (
            !Hero.Free
            || usable is not { isInteractionEnabled: true }
            || !usable.Object.ActiveInHierarchy
            || UseSpot.StandsIn(usable)
        )
            yield break;
        var x = UseSpot.Within(usable, Hero.Hero, Hero.Position.X);
        if (MathF.Abs(x - Hero.Position.X) < StepIntoSlack)
            yield break;
        foreach (var wait in Hero.GoTo(x, atMostFrames: StepIntoFrames))
            yield return wait;
        Hero.ReleaseMoves();
    }

    /// <summary>Metres off the trigger's reach that are left as they are: the hero's own width takes them in.</summary>
    private const float StepIntoSlack = 0.05f;

    private const int StepIntoFrames = 600;

    /// <summary>Metres from a thing, along and up, within which its use is pressed.</summary>
    private const float UseReach = 0.7f;

    private const float UseHeight = 1.2f;

    /// <summary>Stands before what is used, on the hero's side of it, and uses it until the door opens.</summary>
    private IEnumerable<RouteWait> Push(EngineObject used, Func<bool> isOpen, string what)
    {
        if (isOpen())
            yield break;
        var at = new Vector2(used.Position.X, used.Position.Y);
        var side = MathF.Sign(Hero.Position.X - at.X);
        // Used from the floor that it stands on, which may lie under another that the hero stands on now.
        var floor = MathF.Abs(Hero.Position.Y - at.Y) > 1.5f ? at.Y : Hero.Position.Y;
        var front = new Vector2(at.X + side * 1f, floor);
        foreach (var wait in navigator.Reach(Box(front, 0.5f), what))
            yield return wait;
        foreach (var wait in UseAt(() => used, isOpen, what, front.X - at.X))
            yield return wait;
        foreach (var wait in Settle(isOpen))
            yield return wait;
    }

    /// <summary>Walks within a weapon's reach of what is struck, faces it and strikes until it gives.</summary>
    private IEnumerable<RouteWait> StrikeAt(EngineObject target, Func<bool> done, string what)
    {
        var at = new Vector2(target.Position.X, target.Position.Y);
        foreach (var wait in Go(new Rect(at.X - 1.6f, at.Y - 1.5f, 3.2f, 3f), what, done))
            yield return wait;
        for (var strike = 0; strike < 20 && !done(); strike++)
        {
            var side = MathF.Sign(at.X - Hero.Position.X);
            foreach (var wait in Hero.Face(at.X))
                yield return wait;
            foreach (var wait in Hero.Hands.Strike(side == 0 ? 1 : (int)side))
                yield return wait;
            yield return RouteWait.For(20);
        }
        RoutePlayer.Expect(done(), $"striking {what} did nothing");
    }

    /// <summary>Waits for what was done to take effect, and for the hero to stand free after it.</summary>
    private IEnumerable<RouteWait> Settle(Func<bool> done)
    {
        yield return RouteWait.Until("the door to open", () => done() || !Hero.Free, 240);
        yield return RouteWait.Until("the hero to stand free", () => Hero.Free, 1800);
    }

    /// <summary>Goes back past the reward that a chest or an item shows, to stand free in the scene again.</summary>
    private IEnumerable<RouteWait> AfterReward(string what)
    {
        yield return RouteWait.For(60);
        if (LevelController.instance is { paused: true })
        {
            foreach (var wait in Hero.Hands.Advance())
                yield return wait;
            yield return RouteWait.For(40);
        }
        foreach (
            var wait in Hero.BackThrough(
                () => Hero.Free && LevelController.instance is not { paused: true },
                $"the menu after {what} to close",
                40
            )
        )
            yield return wait;
    }

    private static Rect Box(Vector2 at, float half) => new(at.X - half, at.Y, half * 2f, half * 2f);
}
