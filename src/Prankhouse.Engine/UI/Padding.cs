namespace Prankhouse.Engine.UI;

/// <summary>Space kept free inside a layout group's edges, in canvas units.</summary>
[Serializable]
public sealed class Padding
{
    /// <summary>Space at the left edge.</summary>
    public float Left;

    /// <summary>Space at the right edge.</summary>
    public float Right;

    /// <summary>Space at the top edge.</summary>
    public float Top;

    /// <summary>Space at the bottom edge.</summary>
    public float Bottom;

    public Padding()
    {
    }

    public Padding(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;
}
