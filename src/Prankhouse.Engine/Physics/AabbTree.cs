using System.Numerics;

namespace Prankhouse.Engine.Physics;

/// <summary>
/// A dynamic bounding-volume tree: leaves hold fattened boxes, inner nodes the union of their
/// children, kept balanced by rotations on insert and remove. A leaf is only re-inserted when its
/// object leaves its fattened box, so a slowly moving body costs nothing most steps.
/// Same operations in the same order always give the same tree, and so the same query order.
/// </summary>
internal sealed class AabbTree
{
    private const int Null = -1;
    private const int StackSize = 256;

    private Node[] _nodes = new Node[64];
    private int _root = Null;
    private int _free = Null;
    private int _next;
    private int[] _leaves = new int[64];
    private Vector3[] _centers = new Vector3[64];
    private float[] _keys = new float[64];
    private int _insertsSinceBuild;

    /// <summary>How far a leaf's box reaches beyond its object, so small motions need no re-insert.</summary>
    public float Margin { get; }

    public AabbTree(float margin)
    {
        Margin = margin;
    }

    public int LeafCount { get; private set; }

    /// <summary>True when enough leaves came in one by one (a scene load) that a rebuild would pay off.</summary>
    public bool WantsRebuild => LeafCount >= 32 && _insertsSinceBuild > LeafCount / 4;

    /// <summary>Adds a leaf for <paramref name="item"/>; returns the proxy handle.</summary>
    public int Add(in Aabb box, int item)
    {
        var leaf = Allocate();
        ref var node = ref _nodes[leaf];
        node.Box = box.Expanded(Margin);
        node.Item = item;
        node.Height = 0;
        node.Child1 = Null;
        node.Child2 = Null;
        InsertLeaf(leaf);
        LeafCount++;
        _insertsSinceBuild++;
        return leaf;
    }

    public void Remove(int proxy)
    {
        RemoveLeaf(proxy);
        Release(proxy);
        LeafCount--;
    }

    /// <summary>Updates a leaf's box; re-inserts only when the object left its fattened box or shrank well inside it.</summary>
    public void Move(int proxy, in Aabb box)
    {
        ref var node = ref _nodes[proxy];
        if (node.Box.Contains(box))
        {
            var slack = (node.Box.Max - node.Box.Min) - (box.Max - box.Min);
            if (ShapeMath.MaxComponent(slack) <= Margin * 4f)
            {
                return;
            }
        }
        RemoveLeaf(proxy);
        _nodes[proxy].Box = box.Expanded(Margin);
        InsertLeaf(proxy);
    }

    public Aabb FatBox(int proxy) => _nodes[proxy].Box;

    /// <summary>
    /// Rebuilds the inner nodes top-down, splitting each set of leaves at the median of its widest
    /// axis. Leaves one-by-one inserted in scene order make a deep, overlapping tree; this gives a
    /// balanced one. Leaf handles stay valid; the result depends only on the leaves, not on history.
    /// </summary>
    public void Rebuild()
    {
        _insertsSinceBuild = 0;
        if (_root == Null)
        {
            return;
        }
        var count = 0;
        if (_leaves.Length < LeafCount)
        {
            _leaves = new int[LeafCount * 2];
            _keys = new float[LeafCount * 2];
        }
        if (_centers.Length < _nodes.Length)
        {
            // By leaf handle, which ranges over every node slot.
            _centers = new Vector3[_nodes.Length];
        }
        for (var i = 0; i < _next; i++)
        {
            ref var node = ref _nodes[i];
            if (node.Height < 0)
            {
                continue;
            }
            if (node.Child1 == Null)
            {
                _leaves[count++] = i;
            }
            else
            {
                Release(i);
            }
        }
        for (var i = 0; i < count; i++)
        {
            _centers[_leaves[i]] = _nodes[_leaves[i]].Box.Center;
        }
        _root = Build(0, count);
        _nodes[_root].Parent = Null;
    }

    private int Build(int start, int count)
    {
        if (count == 1)
        {
            return _leaves[start];
        }
        var box = _nodes[_leaves[start]].Box;
        var centerMin = _nodes[_leaves[start]].Box.Center;
        var centerMax = centerMin;
        for (var i = start + 1; i < start + count; i++)
        {
            ref var leafBox = ref _nodes[_leaves[i]].Box;
            box = Aabb.Union(box, leafBox);
            var c = _centers[_leaves[i]];
            centerMin = Vector3.Min(centerMin, c);
            centerMax = Vector3.Max(centerMax, c);
        }
        var spread = centerMax - centerMin;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (var i = start; i < start + count; i++)
        {
            // Ties broken by handle, so equal centres always split the same way.
            _keys[i] = _centers[_leaves[i]][axis];
        }
        SortByKey(start, count);
        var half = count / 2;
        var left = Build(start, half);
        var right = Build(start + half, count - half);
        var parent = Allocate();
        ref var node = ref _nodes[parent];
        node.Child1 = left;
        node.Child2 = right;
        node.Box = box;
        node.Height = 1 + Math.Max(_nodes[left].Height, _nodes[right].Height);
        _nodes[left].Parent = parent;
        _nodes[right].Parent = parent;
        return parent;
    }

    /// <summary>Insertion sort of a range of leaves by key (then handle); ranges are short after the first splits, and it allocates nothing.</summary>
    private void SortByKey(int start, int count)
    {
        if (count > 48)
        {
            Array.Sort(_keys, _leaves, start, count);
            // Array.Sort is not stable: restore handle order among equal keys.
            for (var i = start + 1; i < start + count; i++)
            {
                var key = _keys[i];
                var leaf = _leaves[i];
                var j = i - 1;
                while (j >= start && _keys[j] == key && _leaves[j] > leaf)
                {
                    _keys[j + 1] = _keys[j];
                    _leaves[j + 1] = _leaves[j];
                    j--;
                }
                _keys[j + 1] = key;
                _leaves[j + 1] = leaf;
            }
            return;
        }
        for (var i = start + 1; i < start + count; i++)
        {
            var key = _keys[i];
            var leaf = _leaves[i];
            var j = i - 1;
            while (j >= start && (_keys[j] > key || (_keys[j] == key && _leaves[j] > leaf)))
            {
                _keys[j + 1] = _keys[j];
                _leaves[j + 1] = _leaves[j];
                j--;
            }
            _keys[j + 1] = key;
            _leaves[j + 1] = leaf;
        }
    }

    /// <summary>Visits every item whose fattened box overlaps <paramref name="box"/>.</summary>
    public void Query<T>(in Aabb box, ref T visitor) where T : struct, ITreeVisitor
    {
        if (_root == Null)
        {
            return;
        }
        Span<int> stack = stackalloc int[StackSize];
        var count = 0;
        stack[count++] = _root;
        while (count > 0)
        {
            var index = stack[--count];
            ref var node = ref _nodes[index];
            if (!node.Box.Overlaps(box))
            {
                continue;
            }
            if (node.Child1 == Null)
            {
                if (!visitor.Visit(node.Item))
                {
                    return;
                }
                continue;
            }
            if (count + 2 > StackSize)
            {
                QueryDeep(index, box, ref visitor);
                continue;
            }
            stack[count++] = node.Child1;
            stack[count++] = node.Child2;
        }
    }

    /// <summary>
    /// Visits items whose boxes the ray origin + t·direction reaches for t up to the (shrinking)
    /// maximum, nearer subtrees first, so a nearest-hit search soon stops looking far away.
    /// </summary>
    public void Raycast<T>(Vector3 origin, Vector3 direction, float maxDistance, ref T visitor) where T : struct, ITreeRayVisitor
    {
        if (_root == Null)
        {
            return;
        }
        var inverse = Aabb.InverseDirection(direction);
        if (float.IsPositiveInfinity(_nodes[_root].Box.RayEntry(origin, inverse, maxDistance)))
        {
            return;
        }
        Span<int> stack = stackalloc int[StackSize];
        Span<float> entries = stackalloc float[StackSize];
        var count = 0;
        stack[count] = _root;
        entries[count++] = 0f;
        while (count > 0)
        {
            count--;
            if (entries[count] > maxDistance)
            {
                continue;
            }
            var index = stack[count];
            ref var node = ref _nodes[index];
            if (node.Child1 == Null)
            {
                var next = visitor.Visit(node.Item, origin, direction, maxDistance);
                if (next < 0f)
                {
                    return;
                }
                maxDistance = next;
                continue;
            }
            var entry1 = _nodes[node.Child1].Box.RayEntry(origin, inverse, maxDistance);
            var entry2 = _nodes[node.Child2].Box.RayEntry(origin, inverse, maxDistance);
            var near = node.Child1;
            var far = node.Child2;
            if (entry2 < entry1)
            {
                (near, far) = (far, near);
                (entry1, entry2) = (entry2, entry1);
            }
            if (count + 2 > StackSize)
            {
                // Cannot happen with a balanced tree; a plain overlap walk keeps it correct if it ever does.
                var end = origin + direction * maxDistance;
                var swept = new Aabb(Vector3.Min(origin, end), Vector3.Max(origin, end));
                var adapter = new RayAsBoxVisitor<T>(visitor, origin, direction, maxDistance);
                QueryDeep(index, swept, ref adapter);
                visitor = adapter.Inner;
                maxDistance = adapter.MaxDistance;
                continue;
            }
            if (!float.IsPositiveInfinity(entry2))
            {
                stack[count] = far;
                entries[count++] = entry2;
            }
            if (!float.IsPositiveInfinity(entry1))
            {
                stack[count] = near;
                entries[count++] = entry1;
            }
        }
    }

    private void QueryDeep<T>(int index, in Aabb box, ref T visitor) where T : struct, ITreeVisitor
    {
        ref var node = ref _nodes[index];
        if (!node.Box.Overlaps(box))
        {
            return;
        }
        if (node.Child1 == Null)
        {
            visitor.Visit(node.Item);
            return;
        }
        QueryDeep(node.Child1, box, ref visitor);
        QueryDeep(node.Child2, box, ref visitor);
    }

    private int Allocate()
    {
        if (_free != Null)
        {
            var index = _free;
            _free = _nodes[index].Parent;
            _nodes[index] = new Node { Parent = Null, Child1 = Null, Child2 = Null };
            return index;
        }
        if (_next == _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
        }
        var created = _next++;
        _nodes[created] = new Node { Parent = Null, Child1 = Null, Child2 = Null };
        return created;
    }

    private void Release(int index)
    {
        _nodes[index].Parent = _free;
        _nodes[index].Height = -1;
        _free = index;
    }

    private void InsertLeaf(int leaf)
    {
        if (_root == Null)
        {
            _root = leaf;
            _nodes[leaf].Parent = Null;
            return;
        }

        // Walk down toward the sibling whose union with the leaf grows the tree's total area least.
        var leafBox = _nodes[leaf].Box;
        var index = _root;
        while (_nodes[index].Child1 != Null)
        {
            ref var node = ref _nodes[index];
            var area = node.Box.SurfaceArea;
            var combinedArea = Aabb.Union(node.Box, leafBox).SurfaceArea;
            var cost = 2f * combinedArea;
            var inheritance = 2f * (combinedArea - area);
            var cost1 = DescendCost(node.Child1, leafBox) + inheritance;
            var cost2 = DescendCost(node.Child2, leafBox) + inheritance;
            if (cost < cost1 && cost < cost2)
            {
                break;
            }
            index = cost1 < cost2 ? node.Child1 : node.Child2;
        }

        var sibling = index;
        var oldParent = _nodes[sibling].Parent;
        var newParent = Allocate();
        ref var parent = ref _nodes[newParent];
        parent.Parent = oldParent;
        parent.Box = Aabb.Union(leafBox, _nodes[sibling].Box);
        parent.Height = _nodes[sibling].Height + 1;
        parent.Child1 = sibling;
        parent.Child2 = leaf;
        if (oldParent != Null)
        {
            if (_nodes[oldParent].Child1 == sibling)
            {
                _nodes[oldParent].Child1 = newParent;
            }
            else
            {
                _nodes[oldParent].Child2 = newParent;
            }
        }
        else
        {
            _root = newParent;
        }
        _nodes[sibling].Parent = newParent;
        _nodes[leaf].Parent = newParent;
        Refit(_nodes[leaf].Parent);
    }

    private float DescendCost(int child, in Aabb leafBox)
    {
        ref var node = ref _nodes[child];
        var union = Aabb.Union(leafBox, node.Box).SurfaceArea;
        return node.Child1 == Null ? union : union - node.Box.SurfaceArea;
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = Null;
            return;
        }
        var parent = _nodes[leaf].Parent;
        var grandParent = _nodes[parent].Parent;
        var sibling = _nodes[parent].Child1 == leaf ? _nodes[parent].Child2 : _nodes[parent].Child1;
        if (grandParent != Null)
        {
            if (_nodes[grandParent].Child1 == parent)
            {
                _nodes[grandParent].Child1 = sibling;
            }
            else
            {
                _nodes[grandParent].Child2 = sibling;
            }
            _nodes[sibling].Parent = grandParent;
            Release(parent);
            Refit(grandParent);
        }
        else
        {
            _root = sibling;
            _nodes[sibling].Parent = Null;
            Release(parent);
        }
        _nodes[leaf].Parent = Null;
    }

    /// <summary>Walks up from <paramref name="index"/>, balancing and refreshing boxes and heights.</summary>
    private void Refit(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            ref var node = ref _nodes[index];
            var child1 = node.Child1;
            var child2 = node.Child2;
            node.Height = 1 + Math.Max(_nodes[child1].Height, _nodes[child2].Height);
            node.Box = Aabb.Union(_nodes[child1].Box, _nodes[child2].Box);
            index = node.Parent;
        }
    }

    /// <summary>One rotation when a node's subtrees differ in height by more than one; returns the subtree's new root.</summary>
    private int Balance(int indexA)
    {
        ref var a = ref _nodes[indexA];
        if (a.Child1 == Null || a.Height < 2)
        {
            return indexA;
        }
        var indexB = a.Child1;
        var indexC = a.Child2;
        ref var b = ref _nodes[indexB];
        ref var c = ref _nodes[indexC];
        var balance = c.Height - b.Height;

        if (balance > 1)
        {
            return Lift(indexA, indexC, upIsChild2: true);
        }
        if (balance < -1)
        {
            return Lift(indexA, indexB, upIsChild2: false);
        }
        return indexA;
    }

    /// <summary>
    /// One rotation: the taller child <paramref name="indexUp"/> of <paramref name="indexA"/> takes its
    /// place, keeps its own taller child and hands the shorter one down to A (in the slot it left).
    /// </summary>
    private int Lift(int indexA, int indexUp, bool upIsChild2)
    {
        ref var a = ref _nodes[indexA];
        ref var up = ref _nodes[indexUp];
        ref var stay = ref _nodes[upIsChild2 ? a.Child1 : a.Child2];
        var (indexTall, indexShort) = _nodes[up.Child1].Height > _nodes[up.Child2].Height
            ? (up.Child1, up.Child2)
            : (up.Child2, up.Child1);
        ref var tall = ref _nodes[indexTall];
        ref var shorter = ref _nodes[indexShort];
        up.Child1 = indexA;
        up.Parent = a.Parent;
        a.Parent = indexUp;
        ReplaceChild(up.Parent, indexA, indexUp);
        up.Child2 = indexTall;
        if (upIsChild2)
        {
            a.Child2 = indexShort;
        }
        else
        {
            a.Child1 = indexShort;
        }
        shorter.Parent = indexA;
        a.Box = Aabb.Union(stay.Box, shorter.Box);
        up.Box = Aabb.Union(a.Box, tall.Box);
        a.Height = 1 + Math.Max(stay.Height, shorter.Height);
        up.Height = 1 + Math.Max(a.Height, tall.Height);
        return indexUp;
    }

    private void ReplaceChild(int parent, int oldChild, int newChild)
    {
        if (parent == Null)
        {
            _root = newChild;
            return;
        }
        if (_nodes[parent].Child1 == oldChild)
        {
            _nodes[parent].Child1 = newChild;
        }
        else
        {
            _nodes[parent].Child2 = newChild;
        }
    }

    private struct Node
    {
        public Aabb Box;
        public int Parent;
        public int Child1;
        public int Child2;
        public int Height;
        public int Item;
    }

    /// <summary>Lets the overflow path of a ray query reuse the box walk.</summary>
    private struct RayAsBoxVisitor<T> : ITreeVisitor where T : struct, ITreeRayVisitor
    {
        public T Inner;
        public float MaxDistance;
        private readonly Vector3 _origin;
        private readonly Vector3 _direction;

        public RayAsBoxVisitor(T inner, Vector3 origin, Vector3 direction, float maxDistance)
        {
            Inner = inner;
            _origin = origin;
            _direction = direction;
            MaxDistance = maxDistance;
        }

        public bool Visit(int item)
        {
            var next = Inner.Visit(item, _origin, _direction, MaxDistance);
            if (next < 0f)
            {
                return false;
            }
            MaxDistance = next;
            return true;
        }
    }
}
