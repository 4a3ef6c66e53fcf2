using System.Text;
using Thornmere.Services;

namespace Thornmere.Content.Menus;

/// <summary>The title scene and the three documents that a new player reads before entering.</summary>
public static class MenuContent
{
    public static void Register()
    {
        Kit.FinishedScenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        // Each document in English under its bare name, and in every other language under its name and table code.
        foreach (var (text, _, _) in PrivacyDialog.documents)
        {
            foreach (var code in Text.TextTables.codes)
            {
                var name = code == "en" ? text : text + "_" + code;
                var file = Path.Combine(AppContext.BaseDirectory, "text", name + ".txt");
                Assets.Register(name, () => File.ReadAllText(file, Encoding.UTF8));
            }
        }
    }
}
