using Thornmere.App;
using Thornmere.Content.Worlds;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The prologue's other way out: the new player beats the Slayer, takes the gate that the win opens, collects the
/// world's fragment behind it and wakes in limbo.
/// </summary>
internal sealed class PrologueFragmentRoute(bool fromTheChamber = false, HandsKind hands = HandsKind.Keyboard) : Route
{
    public override string Name =>
        (fromTheChamber ? "prologue-duel" : "prologue-fragment") + PrologueRoute.NameSuffix(hands);

    public override HandsKind Hands => hands;

    /// <summary>Frames of game time between two pictures when pictures are asked for: four seconds.</summary>
    public override int? PictureEvery => 240;

    public override string Scene => fromTheChamber ? PrologueRoute.ChamberName : Boot.InitialScene;

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        var hero = new ScriptedHero(player);
        var way = fromTheChamber ? PrologueRoute.Duel(hero, toWin: true) : PrologueRoute.Prologue(hero, toWin: true);
        foreach (var wait in way)
            yield return wait;
        RoutePlayer.Expect(PrologueRoute.SlayerKilled(), $"the hero lost the duel, at frame {player.Frame}");
        foreach (var wait in hero.GoTo(FragmentStand))
            yield return wait;
        player.Picture("fragment");
        foreach (var wait in hero.Use(() => hero.InCutscene || ScriptedHero.Loading, "the fragment"))
            yield return wait;
        foreach (var wait in hero.ArriveIn(LimboName, 60 * 60))
            yield return wait;
        player.Picture("limbo");
    }

    /// <summary>Just before the fragment's plinth, inside its trigger.</summary>
    private const float FragmentStand = 41.6f;

    private const string LimboName = "Limbo";
}
