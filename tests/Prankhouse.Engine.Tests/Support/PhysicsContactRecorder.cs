using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>Writes every trigger and collision callback it gets as "object:kind:other" to its journal.</summary>
public sealed class PhysicsContactRecorder : Behaviour, ITriggerReceiver, ITriggerStayReceiver, ICollisionReceiver
{
    /// <summary>Journal shared by several recorders, so a test sees their relative order.</summary>
    public List<string> Journal { get; set; } = new();

    public List<Collision> Collisions { get; } = new();

    public int Stays { get; private set; }

    public bool RecordStays { get; set; }

    public bool ThrowOnEnter { get; set; }

    public Action<Collider>? OnEnter { get; set; }

    /// <summary>Also journal "object:fixed" in FixedUpdate, to place callbacks within the step.</summary>
    public bool RecordFixedUpdates { get; set; }

    protected override void FixedUpdate()
    {
        if (RecordFixedUpdates)
        {
            Journal.Add($"{Name}:fixed");
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        Journal.Add($"{Name}:enter:{other.Name}");
        OnEnter?.Invoke(other);
        if (ThrowOnEnter)
        {
            throw new InvalidOperationException("recorder failure");
        }
    }

    public void OnTriggerExit(Collider other) => Journal.Add($"{Name}:exit:{other.Name}");

    public void OnTriggerStay(Collider other)
    {
        Stays++;
        if (RecordStays)
        {
            Journal.Add($"{Name}:stay:{other.Name}");
        }
    }

    public void OnCollisionEnter(in Collision collision)
    {
        Journal.Add($"{Name}:hit:{collision.Collider.Name}");
        Collisions.Add(collision);
    }

    public void OnCollisionExit(in Collision collision) => Journal.Add($"{Name}:part:{collision.Collider.Name}");
}
