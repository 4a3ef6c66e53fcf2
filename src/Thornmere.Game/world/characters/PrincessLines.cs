/*
 * Stores the English text that Princess hands to QuestDialog along with a table prefix.
 * ChooseDialogue picks one of the story arrays, whose lines are paged in the order written, so
 * that order carries meaning. GetGreeting picks one of the Greet arrays and draws a single line,
 * so each of those must make sense alone. The fields are readonly but their elements are not, so
 * callers must not write into the arrays.
 */
namespace Thornmere.Worlds;

/// <summary>The princess's built-in English lines; the text tables give them in every language.</summary>
internal static class PrincessLines
{
    /// <summary>
    /// Chosen when the collected fragment equals Dark; SpiderSilk leads to Fragment2 and Sanctuary
    /// to Fragment3. The bubble already shows the first line, so the talk tap moves straight to the
    /// second.
    /// </summary>
    internal static readonly string[] Fragment1 =
    [
        "The garrison's shard. It hums like a struck bell.",
        "Set it in the stone. The webs in the west can wait a breath.",
    ];

    internal static readonly string[] Fragment2 =
    [
        "You came back with silk in your hair and the shard in your fist.",
        "Three pieces now. I can almost hear the gate breathing.",
        "Place it. The snow is next, and it does not forgive.",
    ];

    internal static readonly string[] Fragment3 =
    [
        "Nelaag's shard... and the Slayer's blood still on it.",
        "One more. Only the crater is left.",
        "Place it, and I will tell you what waits beyond the gate.",
    ];

    internal static readonly string[] Final =
    [
        "The Star Throne. I used to count its lights as a child.",
        "Break the crystal, and the last seal goes with it.",
        "Do not hesitate. Not now.",
    ];

    /// <summary>
    /// Replaces CraterB in the same level once ArchmageZizozuvuFound is set, so the two are not
    /// both offered at one moment.
    /// </summary>
    internal static readonly string[] CraterA =
    [
        "You have seen him, then. Zizozuvu.",
        "He sits in the heart of the corruption like a spider in a lamp.",
        "Cut the light out of him.",
    ];

    internal static readonly string[] CraterB =
    [
        "This was my father's road. Now it ends in fire.",
        "The archmage waits below the rim.",
        "Find him before he finds you.",
    ];

    /// <summary>
    /// Needs the Crater world unlocked and no matching fragment, as fragments are tested earlier.
    /// Of four lines the first is the preview, the talk tap shows index 1, two bubble taps show 2
    /// and 3, and a third ends the dialogue; a tap during typing only completes the line.
    /// </summary>
    internal static readonly string[] LimboA =
    [
        "The gate is whole. I never thought I would see it.",
        "Beyond it lies the throne, and the one who stole it.",
        "When you are ready, the door below will open for us.",
        "Take whatever the merchant has. You will need it.",
    ];

    internal static readonly string[] Sanctuary05 =
    [
        "Warm stone in all this ice. Someone kept a fire here for a long time.",
        "The dragon's lair is above us.",
        "They say the Slayer waits there, by the bones.",
        "Be quicker than him this time.",
    ];

    internal static readonly string[] Sanctuary01 =
    [
        "The wind up here cuts through armour.",
        "Keep moving. The cold is patient.",
        "Two fires were lit on this mountain once. Find them.",
    ];

    internal static readonly string[] Spider02 =
    [
        "Florennum had fountains once. Now it has sewers and teeth.",
        "Watch the ceiling.",
        "The queen nests at the bottom. Everything down there feeds her.",
        "Burn the web if you can.",
    ];

    internal static readonly string[] Spider01 =
    [
        "A whole village, and not one voice.",
        "The webs grow thicker along the road.",
        "Follow them. They lead to her.",
    ];

    internal static readonly string[] Dark06 =
    [
        "One lamp. That is all the passage gives you.",
        "Mind the dark between the lamps.",
        "The tower is above. Its landings are not empty.",
    ];

    internal static readonly string[] Dark03 =
    [
        "The mines still smell of smoke.",
        "Whoever worked the furnaces left in a hurry.",
        "Or did not leave at all.",
    ];

    /// <summary>
    /// Offered only while AncientEvil is held and unfinished; otherwise she just greets in that
    /// level.
    /// </summary>
    internal static readonly string[] Dark01 =
    [
        "The ogre of Vevarovadi has a brother. They say they share one heart.",
        "Strike them down together, or not at all.",
    ];

    internal static readonly string[] GreetZeriv =
    [
        "The lowlands look softer from here.",
        "Take care on the old roads.",
        "The monastery bell has been silent for years.",
    ];

    /// <summary>
    /// Heard on showing the bubble when no fragment matches and the Crater world is still locked,
    /// and also after one of her limbo dialogues ends.
    /// </summary>
    internal static readonly string[] GreetLimbo = ["The stars are quiet tonight.", "Rest. The stone keeps watch."];

    /// <summary>
    /// Serves Unknown and any world without an arm of its own in GetGreeting.
    /// </summary>
    internal static readonly string[] Greet = ["Be careful out there."];

    internal static readonly string[] GreetSpider =
    [
        "Brush the silk off before you sit.",
        "I hate spiders. Truly.",
        "The village bells rang by themselves last night.",
        "Stay where the light is.",
    ];

    internal static readonly string[] GreetSanctuary =
    [
        "My fingers have forgotten they are fingers.",
        "The snow hides every edge.",
        "Nelaag flew over these peaks once.",
        "Keep your breath; you will need it.",
    ];

    internal static readonly string[] GreetCrater =
    [
        "The sky is the wrong colour here.",
        "My home. Or what is left of it.",
        "Careful. The ground drifts.",
    ];

    /// <summary>
    /// Also follows the Dark dialogues, since the bubble returns to the greeting after the last
    /// line unless hideDialogAfterTalk is set.
    /// </summary>
    internal static readonly string[] GreetDark =
    [
        "Soot everywhere. Even in the water.",
        "The garrison drums have stopped.",
        "Iron and smoke, all the way down.",
        "You look tired. Sit a moment.",
    ];
}
