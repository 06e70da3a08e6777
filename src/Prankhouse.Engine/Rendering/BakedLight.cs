using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// Light worked out offline for a static box or plane: each listed face of its mesh cut into a grid, with how
/// much of the lit shader's unshadowed light reaches every grid corner (ambient occlusion and the sun's and
/// lamps' shadows). Only merged static geometry draws it, multiplied into its vertex colours, so it costs nothing
/// per frame.
/// </summary>
public sealed class BakedLight : Component
{
    /// <summary>
    /// Four numbers a face: the axis of its normal (0 = X, 1 = Y, 2 = Z), its sign (1 or -1), and its cuts along
    /// the first and second in-plane axes, which follow the normal's axis in X, Y, Z order round.
    /// </summary>
    public int[] Faces = Array.Empty<int>();

    /// <summary>Base64 of one byte a grid corner (0 no light, 255 all of it), face after face, the first in-plane axis counting fastest.</summary>
    public string Ratios = string.Empty;

    private byte[]? _decoded;

    /// <summary>How many faces are listed.</summary>
    public int FaceCount => Faces.Length / 4;

    /// <summary>The ratios as bytes, decoded once; empty when they do not decode.</summary>
    public byte[] DecodedRatios
    {
        get
        {
            if (_decoded == null)
            {
                var bytes = new byte[Ratios.Length * 3 / 4 + 3];
                _decoded = Convert.TryFromBase64String(Ratios, bytes, out var written) ? bytes[..written] : Array.Empty<byte>();
            }
            return _decoded;
        }
    }

    /// <summary>Whether the faces and ratios agree in size, so a drawing backend can trust them.</summary>
    public bool IsConsistent
    {
        get
        {
            if (Faces.Length == 0 || Faces.Length % 4 != 0)
            {
                return false;
            }
            var corners = 0;
            for (var f = 0; f < Faces.Length; f += 4)
            {
                if (Faces[f] is < 0 or > 2 || Faces[f + 1] is not (1 or -1) || Faces[f + 2] < 1 || Faces[f + 3] < 1)
                {
                    return false;
                }
                corners += (Faces[f + 2] + 1) * (Faces[f + 3] + 1);
            }
            return corners == DecodedRatios.Length;
        }
    }
}
