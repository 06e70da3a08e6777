namespace Prankhouse.Engine.Input;

/// <summary>Which half of a key-driven axis a key pushes toward.</summary>
public enum AxisDirection
{
    /// <summary>Toward -1: left for "Horizontal", back for "Vertical".</summary>
    Negative,

    /// <summary>Toward +1: right for "Horizontal", forward for "Vertical".</summary>
    Positive,
}
