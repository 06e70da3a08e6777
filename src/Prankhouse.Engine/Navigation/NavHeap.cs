/*
 * Orders items by key in two parallel arrays that form a binary tree: slot i has its children at
 * 2i + 1 and 2i + 2, and no key is smaller than its parent's, so slot 0 holds the smallest.
 */
namespace Prankhouse.Engine.Navigation;

/// <summary>A binary min-heap of (key, item) pairs whose storage is kept between searches.</summary>
internal sealed class NavHeap
{
    private float[] _keys = new float[64];
    private int[] _items = new int[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(float key, int item)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _items, Count * 2);
        }
        var i = Count++;
        // Larger parents slide down until the new key's slot is found; slot 5, for example, checks
        // slot 2, then slot 0.
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_keys[parent] <= key)
            {
                break;
            }
            _keys[i] = _keys[parent];
            _items[i] = _items[parent];
            i = parent;
        }
        _keys[i] = key;
        _items[i] = item;
    }

    /// <summary>
    /// Call only while Count is above 0. Items with equal keys come out in no promised order.
    /// </summary>
    public int Pop()
    {
        var top = _items[0];
        var count = --Count;
        if (count > 0)
        {
            // The last pair refills the root and sinks below smaller children, following the
            // smaller child so the order holds.
            var key = _keys[count];
            var item = _items[count];
            var i = 0;
            while (true)
            {
                var child = i * 2 + 1;
                if (child >= count)
                {
                    break;
                }
                if (child + 1 < count && _keys[child + 1] < _keys[child])
                {
                    child++;
                }
                if (_keys[child] >= key)
                {
                    break;
                }
                _keys[i] = _keys[child];
                _items[i] = _items[child];
                i = child;
            }
            _keys[i] = key;
            _items[i] = item;
        }
        return top;
    }
}
