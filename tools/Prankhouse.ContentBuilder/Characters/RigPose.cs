using System.Numerics;

namespace Prankhouse.ContentBuilder.Characters;

/// <summary>
/// A pose of a primitive rig: per bone, Euler degrees away from its rest rotation, an offset from its
/// rest position and a scale (bones a pose does not name stay at rest). Poses are values: every
/// operation returns a new pose, so one pose can be the start of several others.
/// </summary>
internal sealed class RigPose
{
    private readonly Dictionary<string, Vector3> _turns;
    private readonly Dictionary<string, Vector3> _moves;
    private readonly Dictionary<string, Vector3> _sizes;

    public RigPose()
        : this(new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal))
    {
    }

    private RigPose(Dictionary<string, Vector3> turns, Dictionary<string, Vector3> moves, Dictionary<string, Vector3> sizes)
    {
        _turns = turns;
        _moves = moves;
        _sizes = sizes;
    }

    public static RigPose Rest { get; } = new();

    /// <summary>The rotation of <paramref name="bone"/> away from rest, degrees.</summary>
    public Vector3 TurnOf(string bone) => _turns.TryGetValue(bone, out var v) ? v : Vector3.Zero;

    /// <summary>How far <paramref name="bone"/> stands from its rest position, metres in its parent's space.</summary>
    public Vector3 MoveOf(string bone) => _moves.TryGetValue(bone, out var v) ? v : Vector3.Zero;

    /// <summary>The scale of <paramref name="bone"/> (1 at rest).</summary>
    public Vector3 SizeOf(string bone) => _sizes.TryGetValue(bone, out var v) ? v : Vector3.One;

    public bool Moves(string bone) => _moves.ContainsKey(bone);

    public bool Sizes(string bone) => _sizes.ContainsKey(bone);

    /// <summary>This pose with <paramref name="bone"/> turned by (x, y, z) degrees from rest.</summary>
    public RigPose Turn(string bone, float x, float y = 0f, float z = 0f) => Copy(turn: (bone, new Vector3(x, y, z)));

    /// <summary>The same turn on the left bone and its mirror image on the right: sideways turns reverse on the other side.</summary>
    public RigPose Both(string boneWithoutSide, float x, float y = 0f, float z = 0f) =>
        Turn("Left" + boneWithoutSide, x, y, z).Turn("Right" + boneWithoutSide, x, -y, -z);

    /// <summary>This pose with <paramref name="bone"/> moved by (x, y, z) from its rest position.</summary>
    public RigPose Move(string bone, float x, float y, float z) => Copy(move: (bone, new Vector3(x, y, z)));

    /// <summary>This pose with <paramref name="bone"/> scaled.</summary>
    public RigPose Size(string bone, float x, float y, float z) => Copy(size: (bone, new Vector3(x, y, z)));

    /// <summary>This pose with everything <paramref name="over"/> sets laid on top.</summary>
    public RigPose With(RigPose over)
    {
        var result = Copy();
        foreach (var (bone, v) in over._turns)
        {
            result._turns[bone] = v;
        }
        foreach (var (bone, v) in over._moves)
        {
            result._moves[bone] = v;
        }
        foreach (var (bone, v) in over._sizes)
        {
            result._sizes[bone] = v;
        }
        return result;
    }

    /// <summary>The pose reflected through the body's middle plane: left and right swap, sideways turns and moves reverse.</summary>
    public RigPose Mirror()
    {
        var result = new RigPose();
        foreach (var (bone, v) in _turns)
        {
            result._turns[Swap(bone)] = new Vector3(v.X, -v.Y, -v.Z);
        }
        foreach (var (bone, v) in _moves)
        {
            result._moves[Swap(bone)] = new Vector3(-v.X, v.Y, v.Z);
        }
        foreach (var (bone, v) in _sizes)
        {
            result._sizes[Swap(bone)] = v;
        }
        return result;
    }

    private RigPose Copy((string Bone, Vector3 Value)? turn = null, (string Bone, Vector3 Value)? move = null, (string Bone, Vector3 Value)? size = null)
    {
        var result = new RigPose(
            new Dictionary<string, Vector3>(_turns, StringComparer.Ordinal),
            new Dictionary<string, Vector3>(_moves, StringComparer.Ordinal),
            new Dictionary<string, Vector3>(_sizes, StringComparer.Ordinal));
        if (turn is { } t)
        {
            result._turns[t.Bone] = t.Value;
        }
        if (move is { } m)
        {
            result._moves[m.Bone] = m.Value;
        }
        if (size is { } s)
        {
            result._sizes[s.Bone] = s.Value;
        }
        return result;
    }

    private static string Swap(string bone) =>
        bone.StartsWith("Left", StringComparison.Ordinal) ? "Right" + bone[4..]
        : bone.StartsWith("Right", StringComparison.Ordinal) ? "Left" + bone[5..]
        : bone;
}
