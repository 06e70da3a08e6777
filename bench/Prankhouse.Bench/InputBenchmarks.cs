using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Bench;

/// <summary>
/// The input of one frame: the queued key and button changes of a busy frame (a held key, a tap, a
/// click, a two-key chord) applied to the frame's state, then the bindings. Must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class InputBenchmarks
{
    private readonly InputEventQueue _queue = new();
    private readonly InputState _state = new();
    private InputBindings _bindings = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup() => _bindings = new InputBindings(new MemorySettingsStore());

    [Benchmark]
    public void QueuedChangesAndBindings()
    {
        // Each call is one frame; every fourth frame brings a burst of changes, as a player's quick hands would.
        if ((_frame++ & 3) == 0)
        {
            _queue.KeyDown(Key.W);
            _queue.KeyDown(Key.E);
            _queue.KeyUp(Key.E);
            _queue.ButtonDown(PointerButton.Primary);
            _queue.ButtonUp(PointerButton.Primary);
            _queue.KeyDown(Key.LeftShift);
            _queue.KeyUp(Key.W);
            _queue.KeyUp(Key.LeftShift);
        }
        _state.BeginFrame();
        _queue.Apply(_state);
        _bindings.Apply(_state);
    }
}
