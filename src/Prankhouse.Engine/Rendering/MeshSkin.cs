using System.Numerics;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// The skeleton a model's vertices are weighted to, as its file declares it: one entry per joint in the file's
/// joint order (the order vertex joint indices refer to). Bind positions are in the engine's model space
/// (left-handed, the file's Z mirrored), where a character's bone objects are built, unrotated, at rest.
/// </summary>
public sealed class MeshSkin
{
    private readonly string[] _jointNames;
    private readonly int[] _parents;
    private readonly Vector3[] _bindPositions;

    /// <summary>A skin of <paramref name="jointNames"/>.Length joints; the three lists must be the same length.</summary>
    public MeshSkin(IReadOnlyList<string> jointNames, IReadOnlyList<int> parentIndices, IReadOnlyList<Vector3> bindPositions)
    {
        ArgumentNullException.ThrowIfNull(jointNames);
        ArgumentNullException.ThrowIfNull(parentIndices);
        ArgumentNullException.ThrowIfNull(bindPositions);
        if (parentIndices.Count != jointNames.Count || bindPositions.Count != jointNames.Count)
        {
            throw new ArgumentException(
                $"expected one parent and one bind position per joint ({jointNames.Count}), got {parentIndices.Count} and {bindPositions.Count}");
        }
        _jointNames = new string[jointNames.Count];
        _parents = new int[jointNames.Count];
        _bindPositions = new Vector3[jointNames.Count];
        for (var i = 0; i < _jointNames.Length; i++)
        {
            ArgumentException.ThrowIfNullOrEmpty(jointNames[i]);
            var parent = parentIndices[i];
            if (parent < -1 || parent >= _jointNames.Length || parent == i)
            {
                throw new ArgumentException($"joint {i} (\"{jointNames[i]}\"): parent index must be -1 or another joint's index, got {parent}");
            }
            _jointNames[i] = jointNames[i];
            _parents[i] = parent;
            _bindPositions[i] = bindPositions[i];
        }
    }

    /// <summary>How many joints the skin has.</summary>
    public int JointCount => _jointNames.Length;

    /// <summary>Joint names in file order; a skinned renderer finds its bone objects by these names.</summary>
    public IReadOnlyList<string> JointNames => _jointNames;

    /// <summary>Each joint's parent joint index, or -1 for a root.</summary>
    public IReadOnlyList<int> ParentIndices => _parents;

    /// <summary>Each joint's position at bind time in engine model space.</summary>
    public IReadOnlyList<Vector3> BindPositions => _bindPositions;

    internal ReadOnlySpan<Vector3> BindPositionSpan => _bindPositions;
}
