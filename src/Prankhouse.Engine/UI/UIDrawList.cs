namespace Prankhouse.Engine.UI;

/// <summary>
/// The UI pass's output for the renderer: commands in draw order (first drawn first), rebuilt each
/// frame into the same storage. Read it after the frame's UI pass, during rendering; do not keep it.
/// </summary>
public sealed class UIDrawList
{
    private UIDrawCommand[] _items = new UIDrawCommand[64];
    private int _count;

    /// <summary>The number of commands.</summary>
    public int Count => _count;

    /// <summary>The command at <paramref name="index"/>, in draw order.</summary>
    public ref readonly UIDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), $"index must be 0 to {_count - 1}, got {index}");
            }
            return ref _items[index];
        }
    }

    /// <summary>All commands, in draw order.</summary>
    public ReadOnlySpan<UIDrawCommand> Commands => new(_items, 0, _count);

    /// <summary>The index of the command drawn for <paramref name="source"/>, or -1.</summary>
    public int IndexOf(Graphic source)
    {
        for (var i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_items[i].Source, source))
            {
                return i;
            }
        }
        return -1;
    }

    internal void Begin() => _count = 0;

    internal ref UIDrawCommand Add()
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        ref var item = ref _items[_count++];
        item = default;
        return ref item;
    }

    /// <summary>Drops the last command added, when it turned out to have nothing to draw.</summary>
    internal void RemoveLast() => _count--;

    /// <summary>Clears slots past the end so the list does not keep destroyed graphics alive.</summary>
    internal void End(int previousCount)
    {
        if (previousCount > _count)
        {
            Array.Clear(_items, _count, previousCount - _count);
        }
    }
}
