/*
 * Checks the order in which OnFrame reaches components of different HookOrder values. Each
 * component adds its name to the shared list ran, which is then compared with the expected
 * sequence. Lower orders run first, and equal orders follow the order of enabling.
 */
namespace Quillmoor.Engine.Tests.Objects;

public sealed class HookOrderTests : EngineTest
{
    private static readonly List<string> ran = [];

    /// <summary>
    /// The list is static and outlives a test; xUnit constructs the class anew for each test, so
    /// this empties it in time.
    /// </summary>
    public HookOrderTests() => ran.Clear();

    public abstract class Ordered : Component
    {
        protected override void OnFrame() => ran.Add(Name);
    }

    [HookOrder(-1)]
    public sealed class First : Ordered;

    /// <summary>
    /// Without the attribute it runs between the orders -1 and 5.
    /// </summary>
    public sealed class Middle : Ordered;

    [HookOrder(5)]
    public sealed class Last : Ordered;

    [Fact]
    public void RecurringHooksGoByOrderThenByTheOrderOfEnablingAndReEnablingMovesToTheBackOfItsOrder()
    {
        new EngineObject("last1").AddComponent<Last>();
        var middle1 = new EngineObject("middle1").AddComponent<Middle>();
        new EngineObject("first").AddComponent<First>();
        new EngineObject("last2").AddComponent<Last>();
        new EngineObject("middle2").AddComponent<Middle>();
        Frame();
        Assert.Equal(["first", "middle1", "middle2", "last1", "last2"], ran);

        // Switching off and on puts middle1 behind middle2, but ahead of middle3, which is enabled
        // later.
        middle1.Enabled = false;
        middle1.Enabled = true;
        new EngineObject("middle3").AddComponent<Middle>();
        ran.Clear();
        // Two frames show that the new order holds.
        Frame(2);
        Assert.Equal(
            [
                "first",
                "middle2",
                "middle1",
                "middle3",
                "last1",
                "last2",
                "first",
                "middle2",
                "middle1",
                "middle3",
                "last1",
                "last2",
            ],
            ran
        );
    }
}
