using Prankhouse.Engine.Input;

namespace Prankhouse.Engine.Tests.Input;

/// <summary>Key and button changes queued between polls reach the frames one change per frame, so none is lost.</summary>
public sealed class InputEventQueueTests
{
    // A 12 ms click, or a quick tap of E, went down and up between two polls and counted for nothing.
    [Theory]
    [InlineData("down up", "D.")]            // a tap inside one poll: one frame held (pressed), then released
    [InlineData("down", "DH")]               // a key held on
    [InlineData("down up down up", "D.D.")]  // two taps inside one poll: both count, one frame each
    [InlineData("down down up", "D.")]       // a repeat of a held key changes nothing
    [InlineData("up", "..")]                 // letting go of a key never held changes nothing
    public void ChangesOfOnePoll_AreSpreadOverFrames_OneAFrame(string events, string expectedFrames)
    {
        var queue = new InputEventQueue();
        var state = new InputState();
        foreach (var e in events.Split(' '))
        {
            if (e == "down")
            {
                queue.KeyDown(Key.E);
            }
            else
            {
                queue.KeyUp(Key.E);
            }
        }

        var seen = "";
        foreach (var _ in expectedFrames)
        {
            state.BeginFrame();
            queue.Apply(state);
            seen += state.GetKeyDown(Key.E) ? "D" : state.GetKey(Key.E) ? "H" : ".";
        }

        Assert.Equal(expectedFrames, seen);
    }

    [Fact]
    public void AClickInsideOnePoll_IsOnePressAndOneRelease_OnConsecutiveFrames()
    {
        var queue = new InputEventQueue();
        var state = new InputState();
        queue.ButtonDown(PointerButton.Primary);
        queue.ButtonUp(PointerButton.Primary);

        state.BeginFrame();
        queue.Apply(state);
        Assert.True(state.GetPointerDown(PointerButton.Primary));
        state.BeginFrame();
        queue.Apply(state);
        Assert.True(state.GetPointerUp(PointerButton.Primary));
        state.BeginFrame();
        queue.Apply(state);
        Assert.False(state.GetPointer(PointerButton.Primary) || state.GetPointerUp(PointerButton.Primary));
    }

    [Fact]
    public void DifferentKeys_ChangeInTheSameFrame()
    {
        var queue = new InputEventQueue();
        var state = new InputState();
        queue.KeyDown(Key.W);
        queue.KeyDown(Key.E);
        queue.KeyUp(Key.E);

        state.BeginFrame();
        queue.Apply(state);

        Assert.True(state.GetKeyDown(Key.W) && state.GetKeyDown(Key.E));
    }

    [Fact]
    public void ReleaseAll_LetsGoOfHeldKeysAndDropsQueuedOnes()
    {
        var queue = new InputEventQueue();
        var state = new InputState();
        queue.KeyDown(Key.W);
        state.BeginFrame();
        queue.Apply(state);
        queue.KeyDown(Key.E);

        queue.ReleaseAll();
        state.BeginFrame();
        queue.Apply(state);

        Assert.True(state.GetKeyUp(Key.W));
        Assert.False(state.GetKey(Key.E));
        Assert.False(queue.HasPending);
    }

    [Fact]
    public void KeyNone_IsRefused()
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => new InputEventQueue().KeyDown(Key.None));
        Assert.Contains("None", ex.Message);
    }
}
