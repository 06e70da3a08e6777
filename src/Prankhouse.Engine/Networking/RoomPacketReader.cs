using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Prankhouse.Engine.Networking;

/// <summary>
/// Reads one room message from a peer. Every read is checked against what is left and against the
/// caller's cap and answers false instead of throwing, so a short, long or garbled message is
/// refused without touching anything.
/// </summary>
public ref struct RoomPacketReader
{
    private readonly ReadOnlySpan<byte> _data;
    private int _position;

    public RoomPacketReader(ReadOnlySpan<byte> data)
    {
        _data = data;
        _position = 0;
    }

    public readonly int Remaining => _data.Length - _position;

    /// <summary>The bytes after the current position (for relaying a tail unchanged).</summary>
    public readonly ReadOnlySpan<byte> Rest => _data[_position..];

    /// <summary>Reads and checks the header: our magic, our wire version, a known kind.</summary>
    public bool TryReadHeader(out RoomMessageKind kind)
    {
        kind = default;
        if (!TryReadByte(out var magic) || magic != RoomProtocol.Magic
            || !TryReadByte(out var version) || version != RoomProtocol.WireVersion
            || !TryReadByte(out var raw) || !Enum.IsDefined((RoomMessageKind)raw))
        {
            return false;
        }
        kind = (RoomMessageKind)raw;
        return true;
    }

    public bool TryReadByte(out byte value)
    {
        if (Remaining < 1)
        {
            value = 0;
            return false;
        }
        value = _data[_position++];
        return true;
    }

    public bool TryReadBool(out bool value)
    {
        value = false;
        if (!TryReadByte(out var raw) || raw > 1)
        {
            return false;
        }
        value = raw == 1;
        return true;
    }

    public bool TryReadInt(out int value)
    {
        if (Remaining < 4)
        {
            value = 0;
            return false;
        }
        value = BinaryPrimitives.ReadInt32LittleEndian(_data.Slice(_position, 4));
        _position += 4;
        return true;
    }

    /// <summary>A float that is a real number (NaN and infinities are refused).</summary>
    public bool TryReadFloat(out float value)
    {
        if (Remaining < 4)
        {
            value = 0;
            return false;
        }
        value = BinaryPrimitives.ReadSingleLittleEndian(_data.Slice(_position, 4));
        _position += 4;
        return float.IsFinite(value);
    }

    /// <summary>A position whose coordinates all lie within <see cref="RoomProtocol.MaxCoordinate"/>.</summary>
    public bool TryReadVector(out Vector3 value)
    {
        value = default;
        if (!TryReadFloat(out var x) || !TryReadFloat(out var y) || !TryReadFloat(out var z))
        {
            return false;
        }
        value = new Vector3(x, y, z);
        return MathF.Abs(x) <= RoomProtocol.MaxCoordinate && MathF.Abs(y) <= RoomProtocol.MaxCoordinate && MathF.Abs(z) <= RoomProtocol.MaxCoordinate;
    }

    /// <summary>A rotation: four finite components, normalised on the way in (a zero one is refused).</summary>
    public bool TryReadRotation(out Quaternion value)
    {
        value = Quaternion.Identity;
        if (!TryReadFloat(out var x) || !TryReadFloat(out var y) || !TryReadFloat(out var z) || !TryReadFloat(out var w))
        {
            return false;
        }
        var raw = new Quaternion(x, y, z, w);
        var length = raw.Length();
        if (!(length > 1e-3f) || !float.IsFinite(length))
        {
            return false;
        }
        value = new Quaternion(x / length, y / length, z / length, w / length);
        return true;
    }

    /// <summary>A string of at most <paramref name="maxBytes"/> UTF-8 bytes that decodes cleanly.</summary>
    public bool TryReadString(int maxBytes, out string value)
    {
        value = "";
        if (Remaining < 2)
        {
            return false;
        }
        int count = BinaryPrimitives.ReadUInt16LittleEndian(_data.Slice(_position, 2));
        if (count > maxBytes || Remaining - 2 < count)
        {
            return false;
        }
        var bytes = _data.Slice(_position + 2, count);
        if (!IsValidUtf8(bytes))
        {
            return false;
        }
        value = count == 0 ? "" : Encoding.UTF8.GetString(bytes);
        _position += 2 + count;
        return true;
    }

    /// <summary>A call argument: an int, a float, a bool or a bounded string.</summary>
    public bool TryReadValue(out object value)
    {
        value = 0;
        if (!TryReadByte(out var tag))
        {
            return false;
        }
        switch ((RoomValueType)tag)
        {
            case RoomValueType.Int when TryReadInt(out var i):
                value = i;
                return true;
            case RoomValueType.Float when TryReadFloat(out var f):
                value = f;
                return true;
            case RoomValueType.Bool when TryReadBool(out var b):
                value = b;
                return true;
            case RoomValueType.String when TryReadString(RoomProtocol.MaxStringArgumentBytes, out var s):
                value = s;
                return true;
            default:
                return false;
        }
    }

    private static bool IsValidUtf8(ReadOnlySpan<byte> bytes) => System.Text.Unicode.Utf8.IsValid(bytes);
}
