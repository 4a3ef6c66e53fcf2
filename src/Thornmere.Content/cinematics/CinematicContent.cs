namespace Thornmere.Content.Cinematics;

/// <summary>
/// The cinematic scenes, loaded by name: the intro, the two credits scenes and the books; and the knight, whom the
/// story cutscenes place.
/// </summary>
public static class CinematicContent
{
    public static void Register()
    {
        Kit.FinishedScenes.Register(IntroCinematic.Name, IntroCinematic.Build);
        Kit.FinishedScenes.Register(CreditsScenes.LogoName, CreditsScenes.BuildLogo);
        Kit.FinishedScenes.Register(CreditsScenes.VortexName, CreditsScenes.BuildVortex);
        Kit.FinishedScenes.Register(ZerivBook.Name, ZerivBook.Book.Build);
        Kit.FinishedScenes.Register(DarkBook.Name, DarkBook.Book.Build);
        Kit.FinishedScenes.Register(KnightBook.Name, KnightBook.Book.Build);
        Cutscenes.KnightTemplate.Register();
        Cutscenes.StoryStage.Register();
    }
}
