using System.Numerics;

namespace Prankhouse.Engine.Networking;

/// <summary>
/// Shows a remote object a fixed delay behind its newest pose, blending between the two received poses
/// around that moment, so 20 updates a second look smooth and a late or lost one is bridged. The
/// sender's clock is mapped onto ours through the smallest transit seen (the least delayed arrival),
/// which ignores jitter. A fixed ring of snapshots: nothing is allocated after construction.
/// </summary>
public sealed class SnapshotInterpolator
{
    /// <summary>How far behind the sender the object is shown, in seconds.</summary>
    public const float DefaultDelay = 0.1f;

    private const int Capacity = 32;

    private readonly float[] _times = new float[Capacity];
    private readonly Vector3[] _positions = new Vector3[Capacity];
    private readonly Quaternion[] _rotations = new Quaternion[Capacity];
    private readonly float _delay;
    private int _count;
    private int _newest = -1;
    private double _offset;

    public SnapshotInterpolator(float delaySeconds = DefaultDelay) => _delay = delaySeconds;

    public int Count => _count;

    /// <summary>Keeps a pose stamped with the sender's clock, received at <paramref name="localTime"/>.</summary>
    public void Add(float senderTime, Vector3 position, Quaternion rotation, double localTime)
    {
        if (_count > 0 && senderTime <= _times[_newest])
        {
            return;
        }
        var transit = localTime - senderTime;
        _offset = _count == 0 ? transit : Math.Min(_offset, transit);
        _newest = (_newest + 1) % Capacity;
        _times[_newest] = senderTime;
        _positions[_newest] = position;
        _rotations[_newest] = rotation;
        _count = Math.Min(_count + 1, Capacity);
    }

    /// <summary>Forgets every pose (the object was moved by a rematch, or its owner left).</summary>
    public void Clear()
    {
        _count = 0;
        _newest = -1;
    }

    /// <summary>The pose to show at <paramref name="localTime"/>; false before the first pose arrived.</summary>
    public bool TrySample(double localTime, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        if (_count == 0)
        {
            return false;
        }
        var target = (float)(localTime - _offset - _delay);
        // Walk back from the newest to the first pose at or before the target.
        var later = _newest;
        for (var i = 0; i < _count; i++)
        {
            var index = (_newest - i + Capacity) % Capacity;
            if (_times[index] <= target)
            {
                if (index == later)
                {
                    // Past the newest: hold it (no guessing ahead).
                    position = _positions[index];
                    rotation = _rotations[index];
                    return true;
                }
                var span = _times[later] - _times[index];
                var t = span > 0 ? Math.Clamp((target - _times[index]) / span, 0f, 1f) : 1f;
                position = Vector3.Lerp(_positions[index], _positions[later], t);
                rotation = Quaternion.Slerp(_rotations[index], _rotations[later], t);
                return true;
            }
            later = index;
        }
        // Older than everything kept: the oldest.
        position = _positions[later];
        rotation = _rotations[later];
        return true;
    }
}
