namespace Thornmere.Menus;

public enum MainMenuButtonName
{
    Continue = 0,
    NewGame = 1,
    Credits = 2,
}

public enum SwitchMainMenuButtonName
{
    Continue = 0,
    NewGame = 1,
    Options = 2,
    Credits = 3,
}
