using Thornmere.Content.LevelRoot;
using Thornmere.Content.Tests.Effects;
using Thornmere.Levels;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Content.Tests.Worlds;

/// <summary>
/// A character who greets the hero shows the greeting's bubble and the talk button at once: the bubble, which rises
/// from its anchor, hangs clear of the top of the button, as the follow camera shows them.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class GreetingBubbleTests : BuiltSceneRig
{
    /// <summary>The follow camera's distance from the lane in metres, its vertical view in degrees, and the interface's height in its pixels.</summary>
    private const float CameraDistance = 17f;

    private const float ViewDegrees = 30f;
    private const float InterfaceHeight = 640f;

    /// <summary>Interface pixels of air that the bubble leaves over the button.</summary>
    private const float Air = 4f;

    [Fact]
    public void TheMonksGreetingHangsClearOfHisTalkButton()
    {
        Build(SceneName.Zeriv_WaypointInside02, 0, GameStateName.MerchantRescued);
        var characters = new List<GenericNPC>();
        root!.GetComponentsInChildren(characters, includeInactive: true);
        Assert.NotEmpty(characters);
        var button = LevelRootContent.Overlay().sceneWidgets!.npcWidget!.Object.GetComponent<NPCWidget>()!.talkButton!;
        var pixelsPerMetre = InterfaceHeight / (2f * CameraDistance * MathF.Tan(ViewDegrees * 0.5f * MathF.PI / 180f));
        foreach (var character in characters)
        {
            var above = character.textBubbleAnchor!.Position.Y - character.widgetAnchor!.Object.Position.Y;
            Assert.True(
                above * pixelsPerMetre >= button.Height / 2f + Air,
                $"{character.Object.Name}'s bubble starts {above * pixelsPerMetre:0} px over the middle of a button {button.Height} px high"
            );
        }
    }
}
