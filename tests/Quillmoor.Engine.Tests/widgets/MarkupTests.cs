/*
 * Tests the bracket markup of labels from three sides: random text through the whole label, single
 * tags through Markup.Parse, and links looked up at a world point. The random test joins entries
 * of Pieces into strings and relies on the wrapped text giving the same line count when it is fed
 * back in.
 */
using CsCheck;

namespace Quillmoor.Engine.Tests;

public sealed class MarkupTests : WidgetTest
{
    /// <summary>
    /// Whole tags are mixed with unclosed ones, stray brackets and the two halves of a surrogate
    /// pair, so joined pieces can form both valid and broken sequences.
    /// </summary>
    private static readonly string[] Pieces =
    [
        "[ff0000]",
        "[FFcc00]",
        "[-]",
        "[80]",
        "[00]",
        "[u]",
        "[/u]",
        "[url=x]",
        "[/url]",
        "[c]",
        "[/c]",
        "[",
        "]",
        "[-",
        "[url=",
        "    ",
        " ",
        "\n",
        "\t",
        "word",
        "Ж",
        "风",
        "。",
        "\uD83D",
        "\uDE00",
        "ab",
        "-",
    ];

    /// <summary>
    /// Both ranges include their ends, so a text has 0 to 40 pieces and may be empty.
    /// </summary>
    private static readonly Gen<string> Texts = Gen.Int[0, Pieces.Length - 1]
        .Select(i => Pieces[i])
        .Array[0, 40]
        .Select(string.Concat);

    [Fact]
    public void GeneratedMarkupNeverThrowsAndItsWrappedTextGivesTheSameLines()
    {
        var label = Make<Label>(RootObject, "Text", 10, 10);
        label.Overflow = Overflow.ResizeHeight;
        Gen.Select(Texts, Gen.Int[1, 400])
            .Sample(
                (text, width) =>
                {
                    label.Width = width;
                    label.Text = text;
                    var wrapped = label.WrappedText;
                    var lines = label.LineCount;
                    // Building the geometry is part of the check: an exception here fails the
                    // sample just as a false result does.
                    label.RebuildGeometryForTest();
                    label.Text = wrapped;
                    return label.LineCount == lines;
                },
                iter: 400,
                threads: 1
            );
    }

    /// <summary>
    /// The length is how many characters the tag takes up, and 0 means the bracket is ordinary
    /// text. Hex digits count in twos or sixes, so the four of "[ff00]" make no tag.
    /// </summary>
    [Theory]
    [InlineData("[FF00aa]x[-]", 8, MarkupTag.Colour)]
    [InlineData("[80]", 4, MarkupTag.Alpha)]
    [InlineData("[url=door]", 10, MarkupTag.Link)]
    [InlineData("[c]", 3, MarkupTag.Marker)]
    [InlineData("[/c]", 4, MarkupTag.Marker)]
    [InlineData("[b]", 0, MarkupTag.None)]
    [InlineData("[GG0000]", 0, MarkupTag.None)]
    [InlineData("[ff00]", 0, MarkupTag.None)]
    [InlineData("[-", 0, MarkupTag.None)]
    public void OnlyKnownTagsAreTagsAndAnyOtherBracketPrints(string text, int length, MarkupTag tag)
    {
        Assert.Equal(length, Markup.Parse(text, 0, out var parsed, out _, out _));
        Assert.Equal(tag, parsed);
    }

    [Fact]
    public void LinksAnswerTheirTargetAtAWorldPoint()
    {
        var label = Make<Label>(RootObject, "Text", 10, 10);
        label.Text = "go [url=door]there[/url]";
        var boxes = new List<Label.CharacterBox>();
        label.GetCharacterBoxes(boxes);
        // Boxes cover printed characters only: "go " takes 0 to 2, so box 4 is the "h" of "there".
        // Box 0 below is the "g", outside the link.
        var there = boxes[4].Box.Center;
        var world = Vector3.Transform(new Vector3(there, 0), label.Object.LocalToWorld);
        Assert.Equal("door", label.GetUrlAtPosition(world));
        var go = Vector3.Transform(new Vector3(boxes[0].Box.Center, 0), label.Object.LocalToWorld);
        Assert.Null(label.GetUrlAtPosition(go));
    }
}
