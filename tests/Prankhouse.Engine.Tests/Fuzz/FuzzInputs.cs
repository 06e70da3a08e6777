using System.Text;
using CsCheck;

namespace Prankhouse.Engine.Tests.Fuzz;

/// <summary>Generators shared by the fuzz tests: damage applied to a well-formed input, so most inputs get past the first check.</summary>
public static class FuzzInputs
{
    /// <summary>Texts a hand-edited or hostile file might hold where a name or value is expected.</summary>
    public static readonly Gen<string> NastyText = Gen.OneOf(
        Gen.String,
        Gen.Const(""),
        Gen.Const("\u0000"),
        Gen.Const("\uD800"),
        Gen.Const("\uFEFF"),
        Gen.Const(new string('x', 70_000)),
        Gen.Const("../../etc/passwd"),
        Gen.Const("@"),
        Gen.Const("template:"),
        Gen.Char.Array[0, 40].Select(chars => new string(chars)));

    /// <summary>The bytes of <paramref name="source"/> flipped, cut, spliced or left alone.</summary>
    public static Gen<byte[]> Damaged(Gen<byte[]> source) =>
        Gen.Select(source, Gen.Int[0, 5], Gen.Int.Array[1, 8], Gen.Byte.Array[1, 8], (bytes, how, at, with) => Damage(bytes, how, at, with));

    public static Gen<byte[]> Damaged(Gen<string> source) => Damaged(source.Select(s => Encoding.UTF8.GetBytes(s)));

    private static byte[] Damage(byte[] bytes, int how, int[] at, byte[] with)
    {
        if (bytes.Length == 0)
        {
            return with;
        }
        var copy = bytes.ToArray();
        switch (how)
        {
            case 0:
                return copy;
            case 1:
                for (var i = 0; i < at.Length; i++)
                {
                    copy[(int)((uint)at[i] % copy.Length)] = with[i % with.Length];
                }
                return copy;
            case 2:
                return copy.AsSpan(0, (int)((uint)at[0] % copy.Length)).ToArray();
            case 3:
                var cut = (int)((uint)at[0] % copy.Length);
                return [.. copy.AsSpan(0, cut), .. with, .. copy.AsSpan(cut)];
            case 4:
                var from = (int)((uint)at[0] % copy.Length);
                var length = Math.Min(copy.Length - from, 1 + (int)((uint)at[^1] % 16));
                return [.. copy.AsSpan(0, from), .. copy.AsSpan(from + length)];
            default:
                return with;
        }
    }
}
