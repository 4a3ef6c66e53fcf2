namespace Thornmere.Content.Cinematics;

/// <summary>
/// The cinematic scenes, loaded by name: the intro, the two credits scenes and the books; and the knight, whom the
/// story cutscenes place.
/// </summary>
public static class CinematicContent
{
    public static void Register()
    {
        SceneList.Register(IntroCinematic.Name, IntroCinematic.Build);
        SceneList.Register(CreditsScenes.LogoName, CreditsScenes.BuildLogo);
        SceneList.Register(CreditsScenes.VortexName, CreditsScenes.BuildVortex);
        SceneList.Register(ZerivBook.Name, ZerivBook.Build);
        Cutscenes.KnightTemplate.Register();
        Cutscenes.StoryStage.Register();
    }
}
