namespace Quillmoor.Engine.Tests.Scenes;

public sealed class CodeBoundAheadTests
{
    private static int made;

    /// <summary>A type whose static constructor leaves a mark, with methods of each kind that binding passes over or takes.</summary>
    private sealed class Marked
    {
        public static readonly int Mark = ++made;

        private readonly int value;

        public Marked(int value) => this.value = value;

        public int Twice() => 2 * value;

        public static int Thrice(int x) => 3 * x;

        public static int MarkPlus(int x) => Mark + x;

        public T Echo<T>(T x) => x;
    }

    /// <summary>
    /// Binding a type's code ahead runs none of it: its static constructor runs at its first use, as before, and its
    /// methods answer as they would have.
    /// </summary>
    [Fact]
    public void BindingRunsNoneOfTheCode()
    {
        CodeBoundAhead.Bind(typeof(Marked));
        Assert.Equal(0, made);
        Assert.Equal(1, Marked.MarkPlus(0));
        Assert.Equal(14, new Marked(7).Twice());
        Assert.Equal(9, Marked.Thrice(3));
        Assert.Equal("x", new Marked(0).Echo("x"));
    }
}
