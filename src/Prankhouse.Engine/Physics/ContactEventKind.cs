namespace Prankhouse.Engine.Physics;

/// <summary>Which callback a queued contact event becomes.</summary>
internal enum ContactEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}
