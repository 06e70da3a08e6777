namespace Prankhouse.Engine.UI;

/// <summary>What a <see cref="ScrollRect"/> does when its content is moved past the viewport's edges.</summary>
public enum ScrollMovementType
{
    /// <summary>The content moves freely, without limits.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past an edge and springs back when let go.</summary>
    Elastic,

    /// <summary>The content stops at the edges.</summary>
    Clamped,
}
