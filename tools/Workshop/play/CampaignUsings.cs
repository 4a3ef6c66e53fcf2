// What every list of a campaign's scenes, goals and deeds is written in: the game's scenes and worlds, and
// the general player's goals, named `Goal` as each visit reads them.
global using Thornmere.Core;
global using Thornmere.Levels;
global using Thornmere.Players;
global using Thornmere.Workshop.Play.Navigation;
global using Thornmere.Worlds;
global using Goal = Thornmere.Workshop.Play.Navigation.SceneGoal;
