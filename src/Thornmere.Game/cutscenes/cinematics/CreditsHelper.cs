using Thornmere.Core;

namespace Thornmere.Cutscenes;

/// <summary>Chooses the credits text for the language and the music objects of the credits scene.</summary>
public sealed class CreditsHelper : Component
{
    public EngineObject? defaultCredits;

    public EngineObject? chineseCredits;

    public EngineObject[] mobileMusics = [];

    public EngineObject[] switchMusics = [];

    protected override void OnCreate()
    {
        var chinese = Strings.IsChinese(Strings.language);
        chineseCredits?.SetActive(chinese);
        defaultCredits?.SetActive(!chinese);
        foreach (var music in mobileMusics)
            music.SetActive(true);
        foreach (var music in switchMusics)
            music.SetActive(false);
    }
}
