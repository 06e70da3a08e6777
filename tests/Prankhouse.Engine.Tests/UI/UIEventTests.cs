/*
 * Checks the event type behind UI callbacks, which runs two kinds of handler on Invoke: calls
 * stored as target, method name and argument, and listeners added in code. The tests cover handing
 * both to another event, editing stored calls, failing listeners and listeners added while the
 * event runs. UiCallProbe records the stored calls it receives as text, such as "Say hi".
 */
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.UI;

public sealed class UIEventTests
{
    [Fact]
    public void MoveTo_HandsOverCallsAndListeners_AndLeavesTheSourceEmpty()
    {
        var probe = new SceneObject("Probe").AddComponent<UiCallProbe>();
        var button = new UIEvent();
        button.Calls.Add(new UIEventCall { Target = probe, Method = "Say", Argument = "hi" });
        var listened = 0;
        button.AddListener(() => listened++);
        button.Invoke();
        var takenOver = new UIEvent();

        button.MoveTo(takenOver);
        button.Invoke();
        takenOver.Invoke();

        // One entry comes from the invoke before the move and one from the new owner. A source
        // that kept its handlers would make it three.
        Assert.Equal(new[] { "Say hi", "Say hi" }, probe.Calls);
        Assert.Equal(2, listened);
        Assert.Empty(button.Calls);
        Assert.Equal(0, button.ListenerCount);
    }

    [Fact]
    public void ReplacedCall_IsLookedUpAgain()
    {
        var probe = new SceneObject("Probe").AddComponent<UiCallProbe>();
        var click = new UIEvent();
        click.Calls.Add(new UIEventCall { Target = probe, Method = "Ping" });
        click.Invoke();

        // The first Invoke has to come before this, so that "Ping" is already resolved; a lookup
        // remembered by position would run it again.
        click.Calls[0] = new UIEventCall { Target = probe, Method = "Add", Argument = "7" };
        click.Invoke();

        Assert.Equal(new[] { "Ping", "Add 7" }, probe.Calls);
    }

    [Fact]
    public void SeveralFailingListeners_AreAllReported_AfterEveryListenerRan()
    {
        var click = new UIEvent();
        var ran = 0;
        click.AddListener(() => throw new InvalidOperationException("one"));
        click.AddListener(() => ran++);
        click.AddListener(() => throw new InvalidOperationException("two"));

        var error = Assert.Throws<AggregateException>(click.Invoke);

        // The counting listener sits between the two that throw, so it runs only if the first
        // failure does not stop the round.
        Assert.Equal(1, ran);
        Assert.Equal(new[] { "one", "two" }, error.InnerExceptions.Select(e => e.Message));
    }

    [Fact]
    public void ListenerAddedDuringInvoke_RunsFromTheNextInvoke()
    {
        var changed = new UIEvent<int>();
        var heard = new List<string>();
        changed.AddListener(v =>
        {
            heard.Add("first " + v);
            // Only the first invoke adds the late listener; without this test the second would add
            // another.
            if (v == 1)
            {
                changed.AddListener(w => heard.Add("late " + w));
            }
        });

        changed.Invoke(1);
        changed.Invoke(2);

        Assert.Equal(new[] { "first 1", "first 2", "late 2" }, heard);
    }
}
