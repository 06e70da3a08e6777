namespace Prankhouse.Engine.Physics;

/// <summary>Whether a query (ray cast, overlap) reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/>.</summary>
    UseGlobal,

    /// <summary>Never report triggers.</summary>
    Ignore,

    /// <summary>Report triggers like solid colliders.</summary>
    Collide,
}
