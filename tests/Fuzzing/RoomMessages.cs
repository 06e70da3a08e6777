using System.Numerics;
using CsCheck;
using Prankhouse.Engine.Networking;

namespace Prankhouse.Fuzzing;

/// <summary>
/// Room-protocol messages for the decoder fuzz tests: every kind, each with a body that is well formed,
/// wrong in one field (a bad float, an overlong or broken string, an unknown tag, a hostile view id) or
/// simply random, and some byte-level damage on top, so most inputs get past the header check.
/// </summary>
public static class RoomMessages
{
    private static readonly Gen<float> Float = Gen.Frequency(
        (6, Gen.Float[-20f, 20f]),
        (1, Gen.OneOf(Gen.Const(float.NaN), Gen.Const(float.PositiveInfinity), Gen.Const(1e30f), Gen.Const(-0f), Gen.Const(RoomProtocol.MaxCoordinate + 1))));

    private static readonly Gen<byte[]> Utf8 = Gen.Frequency(
        (6, Gen.OneOf(Gen.Const("5"), Gen.Const(""), Gen.Const("remoteMissionComplete"), Gen.Const("ObjectCollected"), Gen.Const("SpawnTrapsRemote"),
            Gen.Const("IsRematch"), Gen.Const("ChangeAnimation"), Gen.Const("room-1"), Gen.Const("Thief"), Gen.String[0, 20]).Select(s => System.Text.Encoding.UTF8.GetBytes(s))),
        (1, Gen.Byte.Array[0, 80]),
        (1, Gen.Const(new byte[] { 0xC3, 0x28 })),
        (1, Gen.Const(new byte[300])));

    /// <summary>One field of a body: what the reader may be asked for next.</summary>
    private static readonly Gen<Action<RoomPacketWriter>> Field = Gen.OneOf<Action<RoomPacketWriter>>(
        Gen.Byte.Select(b => (Action<RoomPacketWriter>)(w => w.PutByte(b))),
        Gen.Int[0, 3].Select(b => (Action<RoomPacketWriter>)(w => w.PutByte((byte)b))),
        Gen.OneOf(Gen.Int, Gen.Int[0, 4000], Gen.Const(int.MinValue), Gen.Const(-1)).Select(i => (Action<RoomPacketWriter>)(w => w.PutInt(i))),
        Float.Select(f => (Action<RoomPacketWriter>)(w => w.PutFloat(f))),
        Gen.Select(Utf8, Gen.Frequency((8, Gen.Const(0)), (1, Gen.Int[-3, 3])), (bytes, lie) => (Action<RoomPacketWriter>)(w =>
            w.PutByte((byte)(bytes.Length + lie)).PutByte((byte)((bytes.Length + lie) >> 8)).PutBytes(bytes))),
        Gen.Int[1, 6].Select(tag => (Action<RoomPacketWriter>)(w => w.PutByte((byte)tag))));

    private static readonly Gen<RoomMessageKind> Kind = Gen.Enum<RoomMessageKind>();

    /// <summary>Well-formed messages as a client or server writes them, with fuzzed values.</summary>
    private static readonly Gen<Action<RoomPacketWriter>> WellFormed = Gen.OneOf<Action<RoomPacketWriter>>(
        Gen.Select(Gen.OneOf(Gen.Const(""), Gen.Const("room-1"), Gen.String[0, 10]), Gen.Int[0, 4], Gen.Bool, (name, max, visible) =>
            (Action<RoomPacketWriter>)(w => w.Begin(RoomMessageKind.CreateRoom).PutString(name).PutByte((byte)max).PutBool(visible))),
        Gen.Const<Action<RoomPacketWriter>>(w => w.Begin(RoomMessageKind.JoinRandom)),
        Gen.OneOf(Gen.Const("room-1"), Gen.String[0, 10]).Select(name => (Action<RoomPacketWriter>)(w => w.Begin(RoomMessageKind.JoinNamed).PutString(name))),
        Gen.Const<Action<RoomPacketWriter>>(w => w.Begin(RoomMessageKind.LeaveRoom)),
        Gen.Select(Gen.Bool, Gen.Bool, (open, visible) => (Action<RoomPacketWriter>)(w => w.Begin(RoomMessageKind.SetRoomFlags).PutBool(open).PutBool(visible))),
        Gen.Select(Gen.Int[0, 2], Gen.Int[0, 4000], Gen.OneOf(Gen.Const("remoteMissionComplete"), Gen.Const("IsRematch"), Gen.Const("SpawnTrapsRemote"), Gen.Const("Nope")),
            Gen.OneOf<object>(Gen.Int.Select(i => (object)i), Float.Select(f => (object)f), Gen.Bool.Select(b => (object)b), Gen.String[0, 30].Select(s => (object)s)).Array[0, 3],
            (target, view, name, args) => (Action<RoomPacketWriter>)(w =>
            {
                w.Begin(RoomMessageKind.Call).PutByte((byte)target).PutInt(view).PutString(name).PutByte((byte)args.Length);
                foreach (var a in args)
                {
                    w.PutValue(a);
                }
            })),
        Gen.Select(Gen.Int[0, 4000], Gen.OneOf(Gen.Const("Thief"), Gen.Const(""), Gen.String[0, 10]), Float, Float, (view, template, x, q) =>
            (Action<RoomPacketWriter>)(w => w.Begin(RoomMessageKind.Instantiate).PutInt(view).PutString(template).PutVector(new Vector3(x, 1, 2)).PutRotation(new Quaternion(0, q, 0, 1)))),
        Gen.Select(Gen.Int[0, 4000], Float, Float, (view, x, q) =>
            (Action<RoomPacketWriter>)(w => w.Begin(RoomMessageKind.Transform).PutInt(view).PutFloat(x).PutVector(new Vector3(x, 0, 1)).PutRotation(new Quaternion(q, 0, 0, 1)))));

    /// <summary>A kind's header followed by a few arbitrary fields.</summary>
    private static readonly Gen<Action<RoomPacketWriter>> Loose = Gen.Select(Kind, Field.Array[0, 8], (kind, fields) => (Action<RoomPacketWriter>)(w =>
    {
        w.Begin(kind);
        foreach (var field in fields)
        {
            field(w);
        }
    }));

    /// <summary>The bytes of one message a hostile or broken peer might send.</summary>
    public static readonly Gen<byte[]> Any = Gen.Frequency(
        (4, WellFormed.Select(Write)),
        (4, Loose.Select(Write)),
        (2, Gen.Select(WellFormed.Select(Write), Gen.Int, Gen.Byte, (bytes, at, with) => Flip(bytes, at, with))),
        (1, Gen.Byte.Array[0, 40]),
        (1, Gen.Byte.Array[RoomProtocol.MaxMessageSize, RoomProtocol.MaxMessageSize + 40]))
        // Past the link's datagram size a sequenced send throws at the sender; the server never sees such a message.
        .Select(bytes => bytes.Length > RoomProtocol.MaxMessageSize + 40 ? bytes[..(RoomProtocol.MaxMessageSize + 40)] : bytes);

    private static byte[] Write(Action<RoomPacketWriter> message)
    {
        var writer = new RoomPacketWriter();
        message(writer);
        return writer.Written.ToArray();
    }

    private static byte[] Flip(byte[] bytes, int at, byte with)
    {
        var copy = bytes.ToArray();
        copy[(int)((uint)at % copy.Length)] = with;
        return copy;
    }
}
