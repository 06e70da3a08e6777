/*
 * Works on velocities only: the caller starts a step with Begin, registers bodies and then
 * contacts by the returned indices, calls Solve, and reads the changed velocities back through
 * BodyAt. Contacts refer to bodies by index and take their lever arms, sliding directions and
 * target speed from the body state at the moment they are added, so a body must be added before
 * its contacts. Solve sweeps the contacts in the order added, each one changing the shared body
 * velocities that the next one reads.
 */
using System.Numerics;

namespace Prankhouse.Engine.Physics;

/// <summary>
/// Sequential-impulse solver for one step's contacts: non-penetration with restitution, Coulomb
/// friction in two tangent directions, and speculative contacts that let a body close a gap but not
/// cross it. Body 0 is the static world. Buffers grow once and are reused.
/// </summary>
internal sealed class ContactSolver
{
    /// <summary>Share of the remaining overlap removed per step (Baumgarte factor).</summary>
    private const float PositionCorrection = 0.2f;

    /// <summary>Overlap left alone, so resting contacts do not jitter in and out.</summary>
    private const float Slop = 0.005f;

    /// <summary>Fastest separation the overlap correction may ask for, so deep overlaps part without an explosion.</summary>
    private const float MaxCorrectionSpeed = 3f;

    private Body[] _bodies = new Body[64];
    private Contact[] _contacts = new Contact[256];

    public int BodyCount { get; private set; }

    public int ContactCount { get; private set; }

    /// <summary>Approach speed below which impacts do not bounce, in m/s.</summary>
    public float BounceThreshold { get; set; } = 1f;

    public void Begin()
    {
        // Old entries stay in the arrays; adding a body or contact overwrites its whole slot, so
        // accumulated impulses start at zero.
        BodyCount = 0;
        ContactCount = 0;
        // Must come first to get index 0. Zero inverse mass and inertia mean no impulse can move
        // it.
        AddBody(Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, Mat3.Zero);
    }

    public int AddBody(Vector3 center, Vector3 velocity, Vector3 angularVelocity, Vector3 inverseMass, Mat3 inverseInertia)
    {
        if (BodyCount == _bodies.Length)
        {
            Array.Resize(ref _bodies, _bodies.Length * 2);
        }
        _bodies[BodyCount] = new Body
        {
            Center = center,
            V = velocity,
            W = angularVelocity,
            InverseMass = inverseMass,
            InverseInertia = inverseInertia,
        };
        return BodyCount++;
    }

    /// <summary>
    /// Do not hold the reference across AddBody: growing the array replaces it, and writes would go
    /// to the old one.
    /// </summary>
    public ref Body BodyAt(int index) => ref _bodies[index];

    /// <summary>
    /// The normal points from b toward a, so a negative normal speed means approach. Needs dt above
    /// zero, since the targets divide by it.
    /// </summary>
    public void AddContact(int a, int b, Vector3 position, Vector3 normal, float separation, float friction, float restitution, float dt)
    {
        if (ContactCount == _contacts.Length)
        {
            Array.Resize(ref _contacts, _contacts.Length * 2);
        }
        ref var bodyA = ref _bodies[a];
        ref var bodyB = ref _bodies[b];
        var ra = position - bodyA.Center;
        var rb = position - bodyB.Center;
        var relative = bodyA.V + Vector3.Cross(bodyA.W, ra) - bodyB.V - Vector3.Cross(bodyB.W, rb);
        var normalSpeed = Vector3.Dot(relative, normal);

        var tangentVelocity = relative - normal * normalSpeed;
        // Aligns the first tangent with the sliding; below about 1e-4 m/s there is no usable
        // direction, so a perpendicular of the normal serves.
        var t1 = tangentVelocity.LengthSquared() > 1e-8f ? Vector3.Normalize(tangentVelocity) : ShapeMath.Perpendicular(normal);
        var t2 = Vector3.Cross(normal, t1);

        float target;
        if (separation > 0f)
        {
            // Speculative: the body may close the gap this step, no more.
            target = -separation / dt;
        }
        else
        {
            // With dt 0.02, an overlap of 0.055 asks for 0.2 * 0.05 / 0.02 = 0.5 m/s; an overlap
            // of 0.5 would ask for 4.95 and is capped at 3.
            target = MathF.Min(PositionCorrection * MathF.Max(-separation - Slop, 0f) / dt, MaxCorrectionSpeed);
        }
        // Bounces only if the gap closes within this step: at dt 0.02 and a gap of 0.1, an
        // approach of 4 m/s waits, while 6 m/s bounces.
        if (restitution > 0f && normalSpeed < -BounceThreshold && separation + normalSpeed * dt < 0f)
        {
            target = MathF.Max(target, -restitution * normalSpeed);
        }

        _contacts[ContactCount++] = new Contact
        {
            A = a,
            B = b,
            RA = ra,
            RB = rb,
            Normal = normal,
            Tangent1 = t1,
            Tangent2 = t2,
            NormalMass = InverseEffectiveMass(bodyA, bodyB, ra, rb, normal),
            TangentMass1 = InverseEffectiveMass(bodyA, bodyB, ra, rb, t1),
            TangentMass2 = InverseEffectiveMass(bodyA, bodyB, ra, rb, t2),
            Target = target,
            Friction = friction,
        };
    }

    public void Solve(int iterations)
    {
        for (var iteration = 0; iteration < iterations; iteration++)
        {
            for (var i = 0; i < ContactCount; i++)
            {
                SolveContact(ref _contacts[i]);
            }
        }
    }

    private void SolveContact(ref Contact c)
    {
        ref var a = ref _bodies[c.A];
        ref var b = ref _bodies[c.B];

        // Friction first, bounded by the normal impulse found so far.
        var relative = a.V + Vector3.Cross(a.W, c.RA) - b.V - Vector3.Cross(b.W, c.RB);
        // Zero in a contact's first iteration, because no normal impulse exists yet, so friction
        // acts from the second one on.
        var limit = c.Friction * c.NormalImpulse;
        var j1 = Math.Clamp(c.TangentImpulse1 - Vector3.Dot(relative, c.Tangent1) * c.TangentMass1, -limit, limit);
        var d1 = j1 - c.TangentImpulse1;
        c.TangentImpulse1 = j1;
        var j2 = Math.Clamp(c.TangentImpulse2 - Vector3.Dot(relative, c.Tangent2) * c.TangentMass2, -limit, limit);
        var d2 = j2 - c.TangentImpulse2;
        c.TangentImpulse2 = j2;
        Apply(ref a, ref b, c.RA, c.RB, c.Tangent1 * d1 + c.Tangent2 * d2);

        relative = a.V + Vector3.Cross(a.W, c.RA) - b.V - Vector3.Cross(b.W, c.RB);
        var normalSpeed = Vector3.Dot(relative, c.Normal);
        // Clamps the running total, not the change, so a later iteration can take back excess
        // push: a total of 5 corrected by -2 becomes 3, but 1 corrected by -2 stops at 0.
        var jn = MathF.Max(c.NormalImpulse + (c.Target - normalSpeed) * c.NormalMass, 0f);
        var dn = jn - c.NormalImpulse;
        c.NormalImpulse = jn;
        Apply(ref a, ref b, c.RA, c.RB, c.Normal * dn);
    }

    private static void Apply(ref Body a, ref Body b, Vector3 ra, Vector3 rb, Vector3 impulse)
    {
        // Inverse mass is per world axis; a zero component blocks linear motion along that axis.
        a.V += a.InverseMass * impulse;
        a.W += a.InverseInertia.Transform(Vector3.Cross(ra, impulse));
        b.V -= b.InverseMass * impulse;
        b.W -= b.InverseInertia.Transform(Vector3.Cross(rb, impulse));
    }

    private static float InverseEffectiveMass(in Body a, in Body b, Vector3 ra, Vector3 rb, Vector3 direction)
    {
        var d2 = direction * direction;
        var linear = Vector3.Dot(d2, a.InverseMass) + Vector3.Dot(d2, b.InverseMass);
        var raxd = Vector3.Cross(ra, direction);
        var rbxd = Vector3.Cross(rb, direction);
        var angular = Vector3.Dot(raxd, a.InverseInertia.Transform(raxd)) + Vector3.Dot(rbxd, b.InverseInertia.Transform(rbxd));
        var k = linear + angular;
        // Impulse per unit of speed change: two bodies of inverse mass 1 without rotation give 1 /
        // 2. Zero when neither can move, which disables the impulse.
        return k > 1e-12f ? 1f / k : 0f;
    }

    internal struct Body
    {
        public Vector3 Center;
        public Vector3 V;
        public Vector3 W;
        public Vector3 InverseMass;
        public Mat3 InverseInertia;
    }

    private struct Contact
    {
        public int A;
        public int B;
        public Vector3 RA;
        public Vector3 RB;
        public Vector3 Normal;
        public Vector3 Tangent1;
        public Vector3 Tangent2;
        public float NormalMass;
        public float TangentMass1;
        public float TangentMass2;
        /// <summary>
        /// Relative normal speed to reach; negative allows that much approach.
        /// </summary>
        public float Target;
        public float Friction;
        public float NormalImpulse;
        public float TangentImpulse1;
        public float TangentImpulse2;
    }
}
