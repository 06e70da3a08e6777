/*
 * Turns typed values into the byte layout that RoomPacketReader takes apart. Begin rewinds the
 * buffer and writes the three header bytes, then chained Put calls append fields through Grow.
 * Fields carry no names, so they must be put in the order the reader takes them. One buffer serves
 * successive messages, so send or copy Written before the next Begin.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Prankhouse.Engine.Networking;

/// <summary>
/// Builds one room message in a reused buffer (little-endian, strings as a 2-byte length and UTF-8);
/// <see cref="Written"/> is what to send. Reset per message, so writing allocates nothing once warm.
/// </summary>
public sealed class RoomPacketWriter
{
    private byte[] _buffer = new byte[256];
    private int _length;

    /// <summary>
    /// A view of the live buffer, not a copy: a later Begin and its puts overwrite the bytes it
    /// shows.
    /// </summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    public int Length => _length;

    /// <summary>Starts a message of this kind.</summary>
    public RoomPacketWriter Begin(RoomMessageKind kind)
    {
        _length = 0;
        PutByte(RoomProtocol.Magic);
        PutByte(RoomProtocol.WireVersion);
        PutByte((byte)kind);
        return this;
    }

    public RoomPacketWriter PutByte(byte value)
    {
        Grow(1)[0] = value;
        return this;
    }

    /// <summary>
    /// Exactly 0 or 1, because TryReadBool refuses any other byte.
    /// </summary>
    public RoomPacketWriter PutBool(bool value) => PutByte(value ? (byte)1 : (byte)0);

    public RoomPacketWriter PutInt(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Grow(4), value);
        return this;
    }

    public RoomPacketWriter PutFloat(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Grow(4), value);
        return this;
    }

    public RoomPacketWriter PutVector(Vector3 value) => PutFloat(value.X).PutFloat(value.Y).PutFloat(value.Z);

    public RoomPacketWriter PutRotation(Quaternion value) => PutFloat(value.X).PutFloat(value.Y).PutFloat(value.Z).PutFloat(value.W);

    public RoomPacketWriter PutString(string value)
    {
        // The prefix counts bytes, not characters: "é" is one char but gives 2.
        var count = Encoding.UTF8.GetByteCount(value);
        if (count > ushort.MaxValue)
        {
            throw new ArgumentException("a string of the room protocol is at most 65535 bytes", nameof(value));
        }
        BinaryPrimitives.WriteUInt16LittleEndian(Grow(2), (ushort)count);
        Encoding.UTF8.GetBytes(value, Grow(count));
        return this;
    }

    /// <summary>
    /// Writes no length prefix, so the reader must know where these bytes end.
    /// </summary>
    public RoomPacketWriter PutBytes(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(Grow(bytes.Length));
        return this;
    }

    /// <summary>A call argument with its type tag; only int, float, bool and string travel.</summary>
    public RoomPacketWriter PutValue(object value) => value switch
    {
        int i => PutByte((byte)RoomValueType.Int).PutInt(i),
        float f => PutByte((byte)RoomValueType.Float).PutFloat(f),
        bool b => PutByte((byte)RoomValueType.Bool).PutBool(b),
        string s => PutByte((byte)RoomValueType.String).PutString(s),
        _ => throw new ArgumentException($"a named call cannot carry a {value?.GetType().Name ?? "null"}", nameof(value)),
    };

    private Span<byte> Grow(int count)
    {
        if (_length + count > _buffer.Length)
        {
            // Doubles, or jumps to the exact need if larger: with 250 of 256 used, 10 more gives
            // 512, 600 more gives 850. Resize keeps the bytes already written.
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        }
        // The span may hold bytes of an earlier message, so the caller must fill all of it.
        var span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }
}
