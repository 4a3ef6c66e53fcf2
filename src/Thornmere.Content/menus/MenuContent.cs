using System.Text;
using Thornmere.Services;

namespace Thornmere.Content.Menus;

/// <summary>The title scene and the three documents that a new player reads before entering.</summary>
public static class MenuContent
{
    public static void Register()
    {
        Kit.FinishedScenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        foreach (var (text, _, _) in PrivacyDialog.documents)
        {
            var file = Path.Combine(AppContext.BaseDirectory, "text", text + ".txt");
            Assets.Register(text, () => File.ReadAllText(file, Encoding.UTF8));
        }
    }
}
