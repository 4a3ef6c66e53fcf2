using Thornmere.Levels;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play.Navigation;

/// <summary>
/// One deed of a scene's play that its data cannot tell the player: which portal to leave by, what to take or open
/// on the way. A scene's goals are a short ordered list of these; a scene without its own leaves by its way onwards.
/// </summary>
internal abstract record SceneGoal
{
    /// <summary>Leaves by the portal of that index, or by the way onwards along the level when none is given.</summary>
    public sealed record Leave(int? Portal = null) : SceneGoal
    {
        public override string ToString() => Portal is { } index ? $"leave by portal {index}" : "leave by the way on";
    }

    /// <summary>Opens the chest of that loot index and takes what it holds.</summary>
    public sealed record Chest(int Index) : SceneGoal
    {
        public override string ToString() => $"open chest {Index}";
    }

    /// <summary>Takes the quest item of that name, or the scene's only one: a key, a fragment.</summary>
    public sealed record Take(Thornmere.Players.QuestItemName? Item = null) : SceneGoal
    {
        public override string ToString() => Item is { } item ? $"take the {item}" : "take the scene's quest item";
    }

    /// <summary>
    /// Uses the scene's object of that kind, once the scene shows it: inspects it, takes it, or steps through it,
    /// until it starts what it does.
    /// </summary>
    public sealed record Use(Type Kind) : SceneGoal
    {
        public override string ToString() => $"use the {Kind.Name}";
    }

    /// <summary>
    /// Takes the scene's lesson of a heavy strike: opens the chest that starts it, strikes as it asks, a dash each
    /// way, a slam or a launch, and closes what it shows after.
    /// </summary>
    public sealed record Lesson : SceneGoal
    {
        public override string ToString() => "take the heavy strike's lesson";
    }

    /// <summary>Drinks from the flask where the hero stands, as a lesson asks, and pages past what it teaches.</summary>
    public sealed record Drink : SceneGoal
    {
        public override string ToString() => "drink from the flask";
    }

    /// <summary>Waits for the foes that the last deed brought, and fights them until none is left near.</summary>
    public sealed record Fight : SceneGoal
    {
        public override string ToString() => "fight what comes";
    }

    /// <summary>
    /// Fights what comes as a careless newcomer, only striking, until he falls; then waits, through what the game shows
    /// of his fall, for him to stand free where it wakes him: a duel that the story lets the hero lose.
    /// </summary>
    public sealed record Lose : SceneGoal
    {
        public override string ToString() => "fight what comes carelessly and lose";
    }

    /// <summary>Opens the door of that index, by whatever opens it.</summary>
    public sealed record Open(int Door) : SceneGoal
    {
        public override string ToString() => $"open door {Door}";
    }

    /// <summary>
    /// Rests at the scene's checkpoint nearest the hero, or the one of that index, and buys the levels that the
    /// essence pays for beyond what the hero saves.
    /// </summary>
    public sealed record Rest(int? Checkpoint = null) : SceneGoal
    {
        public override string ToString() => Checkpoint is { } index ? $"rest at checkpoint {index}" : "rest";
    }

    /// <summary>
    /// Buys at the hub's merchant and then its forge the cheapest thing that the hero can pay for; one who shops where
    /// he has not bought yet passes by a shop that he has bought at before.
    /// </summary>
    public sealed record Shop(bool ForgeMustSell = false, bool WhereNotYet = false) : SceneGoal
    {
        public override string ToString() =>
            (ForgeMustSell ? "buy at the merchant and the forge" : "shop")
            + (WhereNotYet ? " where not bought at yet" : "");
    }

    /// <summary>Travels by the monolith's map to the level of that name, arriving in its waypoint's scene.</summary>
    public sealed record Travel(string Level, SceneName Waypoint) : SceneGoal
    {
        public override string ToString() => $"travel by the map to {Waypoint}";
    }

    /// <summary>
    /// Takes every treasure that the map counts and that the hero can reach: the side paths that a player goes down
    /// before leaving a scene.
    /// </summary>
    public sealed record Treasures : SceneGoal
    {
        public override string ToString() => "take what the map counts";
    }

    /// <summary>
    /// Goes down the scene's side paths in the order of the way through: takes each treasure that the map counts and
    /// rests at each checkpoint on the way, mending whenever the hero is worn low.
    /// </summary>
    public sealed record SidePaths : SceneGoal
    {
        public override string ToString() => "go down the side paths";
    }

    /// <summary>
    /// Walks the way on to the barred gate that shuts it and pushes against it, to see that it holds: the road ends
    /// there for now.
    /// </summary>
    public sealed record Barred : SceneGoal
    {
        public override string ToString() => "find the way on barred";
    }

    /// <summary>
    /// Walks up to the scene's object of that kind, someone who speaks or a place where the story goes on, until what
    /// it starts has begun, and pages through it; a story that waits out a fight has the hero fight the foes that wake
    /// round him there. One met unless met already passes it by once the story has played it and switched it off, as
    /// on a way that may have walked into it before.
    /// </summary>
    public sealed record Meet(Type Kind, bool UnlessMet = false) : SceneGoal
    {
        public override string ToString() => $"meet the {Kind.Name}" + (UnlessMet ? " unless met" : "");
    }

    /// <summary>
    /// Goes to each monster of the scene that stands and that a way leads to, nearest first, and fights it and what
    /// is near it, until none is left: a place whose story waits for its fight to be won.
    /// </summary>
    public sealed record Clear : SceneGoal
    {
        public override string ToString() => "clear the scene of its foes";
    }

    /// <summary>Keeps that much essence back from levels from here on, for what the hero means to buy.</summary>
    public sealed record Save(int Essence) : SceneGoal
    {
        public override string ToString() => Essence > 0 ? $"save {Essence} essence" : "stop saving";
    }

    /// <summary>
    /// Goes round the scene fighting its monsters, and rests to wake them again, until the hero holds that much
    /// essence: a player short of a price goes back to where foes pay.
    /// </summary>
    public sealed record Gather(int Essence) : SceneGoal
    {
        public override string ToString() => $"gather {Essence} essence";
    }

    /// <summary>Uses the scene's return statue and answers that the hero returns, to wake where it sends him.</summary>
    public sealed record Return : SceneGoal
    {
        public override string ToString() => "return by the statue";
    }

    /// <summary>
    /// What must hold at this point of the scene's play, told in a few words: a route's deed that the scene shows
    /// and leaves behind, as a cutscene's end gives the hero back his HUD.
    /// </summary>
    public sealed record Expect(string What, Func<bool> Holds) : SceneGoal
    {
        public override string ToString() => $"see that {What}";
    }

    /// <summary>Quits to the title from the game's menu and continues the saved game.</summary>
    public sealed record QuitAndContinue : SceneGoal
    {
        public override string ToString() => "quit to the title and continue";
    }

    /// <summary>Walks to x on the floor that stands nearest height y: a place that the scene's data does not mark.</summary>
    public sealed record Visit(float X, float Y, string What) : SceneGoal
    {
        public override string ToString() => $"go to {What}";
    }
}

/// <summary>The goals of the scenes whose way through their data cannot tell; every other scene has none.</summary>
internal static class SceneGoals
{
    private static readonly Dictionary<SceneName, SceneGoal[]> goals = new()
    {
        // The prologue's duel: the rift inspected brings the Slayer; the win shows the fragment, which leads out.
        [SceneName.Monolith_TutorialChamber] =
        [
            new SceneGoal.Use(typeof(SlayerPortal)),
            new SceneGoal.Fight(),
            new SceneGoal.Use(typeof(MonolithFragment)),
        ],
        [SceneName.Limbo] = [new SceneGoal.Take(), new SceneGoal.Use(typeof(Monolith))],
        // Walls of light keep the rift's end shut until the flask in its chest has been drunk.
        [SceneName.Zeriv_Outside02] = [new SceneGoal.Chest(0), new SceneGoal.Drink(), new SceneGoal.Leave()],
        // Walls of light keep the pen shut until the dash is learnt from the lesson at its chest.
        [SceneName.Zeriv_Outside025] = [new SceneGoal.Lesson(), new SceneGoal.Leave()],
        // The cracked floor's lesson closes walls about the hero until he slams through it.
        [SceneName.Zeriv_Inside11] = [new SceneGoal.Lesson(), new SceneGoal.Leave()],
        // The vestibule's way on is locked by a key of the monastery's; from a direct start it is left upwards.
        [SceneName.Zeriv_Inside052E] = [new SceneGoal.Leave(2)],
        // The Siege Breaker stands between the door and the fragment, which shows once it falls.
        [SceneName.Zeriv_BossRoom] = [new SceneGoal.Use(typeof(MonolithFragment))],
        // The twins stand between the sanctum's door and Dark's fragment, on its dais past their hall.
        [SceneName.Dark_14_CastleBossroom] = [new SceneGoal.Use(typeof(MonolithFragment))],
    };

    public static IReadOnlyList<SceneGoal> For(SceneName scene) =>
        goals.TryGetValue(scene, out var listed) ? listed : [new SceneGoal.Leave()];
}
