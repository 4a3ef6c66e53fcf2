/*
 * Checks how a method is found by name and called on components, through SendMessage, a Binding or
 * MethodBinder. Receivers add a line to the static heard list when called, and tests compare that
 * list with the expected calls in order. Target() supplies one object with an enabled base
 * receiver and a disabled derived one, so a delivered message normally shows up twice.
 */
using System.Collections;

namespace Quillmoor.Engine.Tests.Objects;

public sealed class MessageTests : EngineTest
{
    private static readonly List<string> heard = [];

    /// <summary>
    /// xUnit builds a new instance for each test, so the static list starts out empty every time.
    /// </summary>
    public MessageTests() => heard.Clear();

    public class Receiver : Component
    {
        public string label = "";

        /// <summary>
        /// Private in the base class, yet DerivedReceiver hears it too, so the lookup has to reach
        /// private methods of base types.
        /// </summary>
        private void Hit() => heard.Add($"{label}.Hit()");

        private void Hit(int damage) => heard.Add($"{label}.Hit({damage})");

        protected virtual void Open() => heard.Add($"{label}.Open base");

        private IEnumerator Fade()
        {
            heard.Add($"{label}.Fade begins");
            yield return null;
            heard.Add($"{label}.Fade ends");
        }

        private void Break() => throw new InvalidOperationException("cracked");
    }

    public sealed class DerivedReceiver : Receiver
    {
        protected override void Open() => heard.Add($"{label}.Open derived");
    }

    private static EngineObject Target()
    {
        var o = new EngineObject("target");
        o.AddComponent<Receiver>().label = "first";
        var second = o.AddComponent<DerivedReceiver>();
        second.label = "second";
        // Being disabled does not keep a component from hearing messages; an inactive object does.
        second.Enabled = false;
        return o;
    }

    [Fact]
    public void AMessageReachesEveryComponentDisabledOnesTooInComponentOrder()
    {
        var o = Target();
        o.SendMessage("Hit");
        o.SendMessage("Open");
        Assert.Equal(["first.Hit()", "second.Hit()", "first.Open base", "second.Open derived"], heard);
    }

    [Fact]
    public void TheOverloadThatAcceptsTheArgumentWinsElseTheOneWithoutParameters()
    {
        var o = Target();
        o.SendMessage("Hit", 5);
        // A string does not fit Hit(int), so the call falls back to Hit() and the argument is
        // dropped.
        o.SendMessage("Hit", "not a number");
        Assert.Equal(["first.Hit(5)", "second.Hit(5)", "first.Hit()", "second.Hit()"], heard);
    }

    [Fact]
    public void AReceiverThatReturnsARoutineIsStartedOnItsOwnComponent()
    {
        var o = Target();
        o.SendMessage("Fade");
        Assert.Equal(["first.Fade begins", "second.Fade begins"], heard);
        // Both routines resume, including the one on the disabled component.
        Frame();
        Assert.Equal(["first.Fade begins", "second.Fade begins", "first.Fade ends", "second.Fade ends"], heard);
    }

    [Fact]
    public void AMessageToAnInactiveObjectOrWithoutAReceiverIsDroppedSilently()
    {
        var o = Target();
        o.SendMessage("Nobody");
        o.SetActive(false);
        o.SendMessage("Hit");
        Assert.Empty(heard);
    }

    [Fact]
    public void AReceiverThatThrowsIsLoggedAndTheOthersStillHearIt()
    {
        var o = Target();
        o.SendMessage("Break");
        // One error for each of the two receivers: the first exception does not end the delivery.
        Assert.Equal(2, Errors.Expect("cracked"));
    }

    [Fact]
    public void ABindingCallsAPrivateMethodByNameAndSignatureAndOneThatResolvesToNothingIsAnError()
    {
        var receiver = new EngineObject("o").AddComponent<Receiver>();
        receiver.label = "r";
        var withArgument = new Binding
        {
            target = receiver,
            method = "Hit",
            argument = 3,
            hasArgument = true,
        };
        var without = new Binding { target = receiver, method = "Hit" };
        var missing = new Binding { target = receiver, method = "Vanish" };

        withArgument.Invoke();
        without.Invoke();
        // Resolve returns false instead of throwing, and logs an error that quotes the name.
        Assert.False(missing.Resolve());

        Assert.Equal(["r.Hit(3)", "r.Hit()"], heard);
        Assert.Equal(1, Errors.Expect("\"Vanish\""));
    }

    [Fact]
    public void MethodBinderMakesATypedDelegateOrNothing()
    {
        var receiver = new EngineObject("o").AddComponent<Receiver>();
        receiver.label = "r";
        MethodBinder.Bind<Action<int>>(receiver, "Hit")!(4);
        // Neither overload takes a string, and unlike SendMessage, Bind does not fall back to the
        // one without parameters.
        Assert.Null(MethodBinder.Bind<Action<string>>(receiver, "Hit"));
        Assert.Equal(["r.Hit(4)"], heard);
    }
}
