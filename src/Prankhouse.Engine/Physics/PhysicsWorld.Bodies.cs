/*
 * Advances rigid bodies and character controllers by one fixed step and reports the collisions met
 * on the way. StepBodies adds forces, gives awake bodies and controllers a solver slot, gathers
 * nearby colliders, turns them into contacts, solves, and writes the results back to the
 * transforms. Slot 0 stands for whatever contacts cannot move: plain static colliders and bodies
 * left asleep. The order matters, because contacts need the slots and the wake-ups settled first,
 * and integration needs the solved velocities. The solver and the lists are shared fields refilled
 * on each step, so a step must not be entered again while it runs.
 */
using System.Numerics;

namespace Prankhouse.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Gap under which two solids count as touching for collision callbacks, in metres.</summary>
    private const float ContactOffset = 0.01f;

    /// <summary>Smallest look-ahead for contacts, so resting bodies keep their contacts from step to step.</summary>
    private const float MinimumContactMargin = 0.02f;

    /// <summary>
    /// Both speeds must stay below their limits for SleepDelay seconds without a break, as
    /// Integrate resets the timer on any faster step. At a step of 0.02 s that is about 25 steps.
    /// </summary>
    private const float SleepLinearSpeed = 0.05f;
    private const float SleepAngularSpeed = 0.1f;
    private const float SleepDelay = 0.5f;

    /// <summary>Speed at which a body running into a resting one wakes it, in m/s.</summary>
    private const float WakeSpeed = SleepLinearSpeed * 2f;

    private readonly ContactSolver _solver = new();
    /// <summary>
    /// One flat list of collider ids for the whole step. Each entry of _ranges marks the slice that
    /// belongs to one moving collider, which avoids a list per collider.
    /// </summary>
    private readonly List<int> _candidates = new();
    private readonly List<CandidateRange> _ranges = new();
    private readonly List<Rigidbody> _active = new();

    /// <summary>
    /// dt must be above zero, since kinematic and controller velocities are found by dividing by
    /// it.
    /// </summary>
    private void StepBodies(float dt)
    {
        if (_bodies.Count == 0 && _controllers.Count == 0)
        {
            return;
        }
        // Runs before the bodies are prepared, because PrepareDynamic consumes the force sums and
        // then clears them.
        ApplyConstantForces();
        _solver.Begin();
        _active.Clear();

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsDynamic)
            {
                PrepareKinematic(body, dt);
            }
            else if (body.Sleeping && !ShouldWake(body))
            {
                // A body left asleep is not integrated, and slot 0 replaces the slot it held in an
                // earlier step, which would now point at something else.
                body.SolverIndex = 0;
            }
            else
            {
                body.Sleeping = false;
                PrepareDynamic(body, dt);
                _active.Add(body);
            }
        }
        // Follows the bodies because a controller that drives a body copies the slot that body was
        // given just above.
        for (var i = 0; i < _controllers.Count; i++)
        {
            PrepareController(_controllers[i], dt);
        }

        // Broad phase; a body about to run into a resting one wakes it now, so both take part in this step.
        _candidates.Clear();
        _ranges.Clear();
        // The count is read again on each pass: GatherCandidates may append woken bodies, and
        // these then gather their own candidates, so a wake can travel through a pile within one
        // step.
        for (var i = 0; i < _active.Count; i++)
        {
            GatherCandidates(_active[i], dt);
        }
        // Starts only after all gathering is done, because CollideWith decides by Sleeping and
        // SolverIndex, which a late wake-up would change.
        for (var i = 0; i < _ranges.Count; i++)
        {
            var range = _ranges[i];
            for (var k = range.Start; k < range.Start + range.Count; k++)
            {
                CollideWith(range.Body, range.Collider, _byId[_candidates[k]]!, range.Margin, dt);
            }
        }

        _solver.Solve(_solverIterations);

        for (var i = 0; i < _active.Count; i++)
        {
            Integrate(_active[i], dt);
        }
        EndCollisionStep();
    }

    private void ApplyConstantForces()
    {
        for (var i = 0; i < _constantForces.Count; i++)
        {
            var force = _constantForces[i];
            var target = force.Target;
            // The cached body is looked up again when it is missing, belongs to another world or
            // sits on another object. If the new lookup gives no body in this world, the force is
            // skipped for this step.
            if (target == null || target.World != this || target.SceneObject != force.SceneObject)
            {
                target = force.SceneObject.GetComponent<Rigidbody>();
                force.Target = target;
            }
            if (target == null || target.World != this)
            {
                continue;
            }
            var rotation = target.Transform.Rotation;
            // Force and Torque are in world axes, while the relative ones turn with the body.
            var push = force.Force + Vector3.Transform(force.RelativeForce, rotation);
            var twist = force.Torque + Vector3.Transform(force.RelativeTorque, rotation);
            if (push != Vector3.Zero)
            {
                target.AddForce(push);
            }
            if (twist != Vector3.Zero)
            {
                target.AddTorque(twist);
            }
        }
    }

    /// <summary>
    /// Derives the velocity of a body moved by scripts from its change of pose, so that contacts
    /// feel its motion. Moving 0.1 m in a step of 0.02 s counts as 5 m/s.
    /// </summary>
    private void PrepareKinematic(Rigidbody body, float dt)
    {
        var transform = body.Transform;
        // Pending moves are applied before the pose is read, so they count toward this step's
        // velocity.
        if (body.PendingPosition is { } position)
        {
            transform.Position = position;
        }
        if (body.PendingRotation is { } rotation)
        {
            transform.Rotation = rotation;
        }
        if (body.PendingPosition.HasValue || body.PendingRotation.HasValue)
        {
            body.PendingPosition = null;
            body.PendingRotation = null;
            RefreshBodyColliders(body);
        }
        var now = transform.Position;
        var turn = transform.Rotation;
        // Without an earlier pose there is nothing to compare with, and a newly added body must
        // not appear to have shot in from elsewhere.
        if (body.HasLastPose)
        {
            body.LinearVelocity = (now - body.LastPosition) / dt;
            body.AngularVelocityValue = AngularVelocityBetween(body.LastRotation, turn, dt);
        }
        else
        {
            body.LinearVelocity = Vector3.Zero;
            body.AngularVelocityValue = Vector3.Zero;
        }
        body.LastPosition = now;
        body.LastRotation = turn;
        body.HasLastPose = true;
        // Forces do not act on a kinematic body. Dropping them here keeps them from piling up and
        // being released if it turns dynamic later.
        body.ForceSum = Vector3.Zero;
        body.TorqueSum = Vector3.Zero;
        body.AngularImpulseSum = Vector3.Zero;
        body.Sleeping = false;
        // Zero inverse mass and inertia let the body push others while contacts leave its own
        // velocity unchanged.
        body.SolverIndex = _solver.AddBody(now, body.LinearVelocity, body.AngularVelocityValue, Vector3.Zero, Mat3.Zero);
    }

    private void PrepareController(CharacterController controller, float dt)
    {
        // The last position is updated even for a controller that shares a body's slot, so its
        // velocity is right again once it gets a slot of its own.
        var now = controller.Transform.Position;
        var velocity = controller.HasLastStepPosition ? (now - controller.LastStepPosition) / dt : Vector3.Zero;
        controller.LastStepPosition = now;
        controller.HasLastStepPosition = true;
        var driven = controller.Body;
        // The controller and the body it drives are one moving thing, so both use the same slot
        // and not two with separate velocities.
        if (driven != null && driven.Driver == controller)
        {
            controller.SolverIndex = driven.SolverIndex;
            return;
        }
        controller.SolverIndex = _solver.AddBody(now, velocity, Vector3.Zero, Vector3.Zero, Mat3.Zero);
    }

    /// <summary>
    /// Applies pending moves, forces, gravity, drag and constraints, then hands the result to the
    /// solver as starting velocity. It also runs from GatherCandidates for a body woken in the
    /// middle of the step.
    /// </summary>
    private void PrepareDynamic(Rigidbody body, float dt)
    {
        var transform = body.Transform;
        if (body.PendingPosition.HasValue || body.PendingRotation.HasValue)
        {
            if (body.PendingPosition is { } position)
            {
                transform.Position = position;
            }
            if (body.PendingRotation is { } rotation)
            {
                transform.Rotation = rotation;
            }
            body.PendingPosition = null;
            body.PendingRotation = null;
            // Must come before ComputeMassProperties, which measures the colliders' world shapes
            // against the new pose.
            RefreshBodyColliders(body);
        }
        var pose = transform.Position;
        var turn = transform.Rotation;
        ComputeMassProperties(body, pose, turn);

        var mass = body.EffectiveMass;
        var constraints = body.Constraints;
        // A factor of 0 for a frozen axis and 1 for a free one. It scales both the velocity and
        // the inverse mass, so a frozen axis neither starts with speed nor gains any from
        // contacts.
        var linearMask = new Vector3(
            (constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
            (constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
            (constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);
        var angularMask = new Vector3(
            (constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
            (constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
            (constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);
        var inverseInertia = Mat3.RotatedDiagonal(body.InverseInertiaLocal, turn).Masked(angularMask);

        var v = body.LinearVelocity;
        var w = body.AngularVelocityValue;
        if (body.UseGravity)
        {
            v += Gravity * dt;
        }
        // A force of 10 on a mass of 2 for 0.02 s adds 0.1 m/s. Gravity above is an acceleration
        // and so does not depend on mass.
        v += body.ForceSum * (dt / mass);
        // Torque acts over time and is multiplied by dt, while an angular impulse is applied
        // whole.
        w += inverseInertia.Transform(body.TorqueSum * dt + body.AngularImpulseSum);
        body.ForceSum = Vector3.Zero;
        body.TorqueSum = Vector3.Zero;
        body.AngularImpulseSum = Vector3.Zero;
        // Dividing by 1 + drag * dt slows the body without ever reversing it, however large the
        // drag. Drag 5 at 0.02 s keeps 1 / 1.1, about 91 %, of the speed, and negative drag counts
        // as none.
        v *= 1f / (1f + MathF.Max(body.Drag, 0f) * dt);
        w *= 1f / (1f + MathF.Max(body.AngularDrag, 0f) * dt);
        v *= linearMask;
        w *= angularMask;
        w = ClampAngular(w, body.MaxAngularVelocity);

        // The solver works at the centre of mass, which differs from the transform's position when
        // the colliders sit off-centre. Integrate converts back.
        var center = pose + Vector3.Transform(body.LocalCenterOfMass, turn);
        body.SolverIndex = _solver.AddBody(center, v, w, linearMask / mass, inverseInertia);
        body.LastPosition = pose;
        body.LastRotation = turn;
        body.HasLastPose = true;
    }

    private void GatherCandidates(Rigidbody body, float dt)
    {
        // This is a copy, so the values stay usable while PrepareDynamic adds further bodies to
        // the solver below.
        var solved = _solver.BodyAt(body.SolverIndex);
        var speed = solved.V.Length();
        var spin = solved.W.Length();
        var travel = solved.V * dt;
        for (var k = 0; k < body.Colliders.Count; k++)
        {
            var c = body.Colliders[k];
            if (c.InTriggerTree)
            {
                continue;
            }
            var reach = c.Shape.Bounds.Extents.Length();
            // Spin moves the far corners too, at up to spin * reach. At 4 m/s without spin and
            // 0.02 s the margin is 4 * 0.02 * 1.5 = 0.12, while a resting body gets the minimum of
            // 0.02.
            var margin = MathF.Max(MinimumContactMargin, (speed + spin * reach) * dt * 1.5f);
            var start = _candidates.Count;
            var visitor = new CandidateVisitor(_candidates);
            // The bounds are stretched along this step's travel, so a fast body also finds what
            // lies in its path.
            _solidTree.Query(c.Shape.Bounds.Swept(travel).Expanded(MinimumContactMargin), ref visitor);
            _ranges.Add(new CandidateRange(body, c, start, _candidates.Count - start, margin));
            if (speed < WakeSpeed)
            {
                continue;
            }
            // A woken body needs a real slot in place of slot 0, and joining _active is what gets
            // it gathered, solved and integrated in this step.
            for (var n = start; n < _candidates.Count; n++)
            {
                var other = _byId[_candidates[n]]!.Body;
                if (other != null && other != body && other.Sleeping && other.IsDynamic)
                {
                    other.WakeUp();
                    PrepareDynamic(other, dt);
                    _active.Add(other);
                }
            }
        }
    }

    /// <summary>
    /// Resolves which solver slot the other collider answers to, then sends the pair's contact
    /// points to the solver and reports a touch if there is one.
    /// </summary>
    private void CollideWith(Rigidbody body, Collider c, Collider other, float margin, float dt)
    {
        var otherBody = other.Body;
        // Skips the collider itself, other colliders of the same body, and layers set not to
        // collide.
        if (other == c || otherBody == body || !LayersCollide(c.SceneObject.Layer, other.SceneObject.Layer))
        {
            return;
        }
        int b;
        if (otherBody != null && otherBody.IsDynamic)
        {
            if (otherBody.Sleeping)
            {
                // Resting and not run into hard enough to wake: as solid as the floor under it.
                b = 0;
            }
            else if (otherBody.Sequence < body.Sequence)
            {
                // The older body handles the pair, so it is solved once.
                return;
            }
            else
            {
                b = otherBody.SolverIndex;
            }
        }
        else if (otherBody != null)
        {
            b = otherBody.SolverIndex;
        }
        else if (other is CharacterController controller)
        {
            b = controller.SolverIndex;
        }
        else
        {
            b = 0;
        }

        Span<ManifoldPoint> points = stackalloc ManifoldPoint[Narrowphase.MaxPoints];
        var count = Narrowphase.Collide(c.Shape, other.Shape, margin, points);
        if (count == 0)
        {
            return;
        }
        // Both surface values are averages of the two colliders: bounciness 0.2 against 0.8 gives
        // 0.5. The limits keep odd settings from producing negative friction or a bounce that adds
        // speed.
        var friction = MathF.Max(0f, (c.Friction + other.Friction) * 0.5f);
        var restitution = Math.Clamp((c.Bounciness + other.Bounciness) * 0.5f, 0f, 1f);
        var a = body.SolverIndex;
        // Read before Solve runs, so these are the velocities of the approach.
        var relative = _solver.BodyAt(a).V - _solver.BodyAt(b).V;

        var deepest = 0;
        var touching = 0;
        var point = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref points[i];
            // Points with a gap still open go to the solver as well; the touching test below only
            // decides about callbacks.
            _solver.AddContact(a, b, p.Position, p.Normal, p.Separation, friction, restitution, dt);
            if (p.Separation < points[deepest].Separation)
            {
                deepest = i;
            }
            // Touching means meeting within this step, so the enter carries the speed of the impact, not of the landing the solver makes of it.
            if (p.Separation + MathF.Min(Vector3.Dot(relative, p.Normal), 0f) * dt <= ContactOffset)
            {
                touching++;
                point += p.Position;
            }
        }
        if (touching == 0)
        {
            return;
        }
        // The report carries the average of the touching points but the normal of the deepest one,
        // as averaged normals could cancel out.
        TouchCollision(c, other, point / touching, points[deepest].Normal, relative);
    }

    /// <summary>
    /// Moves the centre of mass by the solved velocity, turns the body about it, and works back to
    /// the transform's position. It starts from the rotation that PrepareDynamic stored.
    /// </summary>
    private void Integrate(Rigidbody body, float dt)
    {
        ref var solved = ref _solver.BodyAt(body.SolverIndex);
        var v = solved.V;
        var w = ClampAngular(solved.W, body.MaxAngularVelocity);
        var transform = body.Transform;
        var turn = body.LastRotation;
        var center = solved.Center + v * dt;
        if (w != Vector3.Zero)
        {
            // First-order step of the rotation: half the spin times dt times the current rotation
            // is added to it. The sum is slightly longer than a unit quaternion, so it is
            // normalized.
            var spin = new Quaternion(w * (0.5f * dt), 0f) * turn;
            turn = Quaternion.Normalize(new Quaternion(turn.X + spin.X, turn.Y + spin.Y, turn.Z + spin.Z, turn.W + spin.W));
            transform.Rotation = turn;
        }
        var pose = center - Vector3.Transform(body.LocalCenterOfMass, turn);
        transform.Position = pose;
        body.LinearVelocity = v;
        body.AngularVelocityValue = w;
        // Read back from the transform and not taken from the local values, because ShouldWake
        // compares for exact equality and a rounding difference would look like a move by a
        // script.
        body.LastPosition = transform.Position;
        body.LastRotation = transform.Rotation;
        RefreshBodyColliders(body);

        if (v.LengthSquared() < SleepLinearSpeed * SleepLinearSpeed && w.LengthSquared() < SleepAngularSpeed * SleepAngularSpeed)
        {
            body.SleepTime += dt;
            if (body.SleepTime >= SleepDelay)
            {
                body.Sleep();
            }
        }
        else
        {
            body.SleepTime = 0f;
        }
    }

    private void RefreshBodyColliders(Rigidbody body)
    {
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            Refresh(body.Colliders[i]);
        }
    }

    /// <summary>A resting body wakes when a script changed what governs it or moved it.</summary>
    private static bool ShouldWake(Rigidbody body)
    {
        // Compares the fields remembered for sleep with the present ones, without any tolerance.
        var fields = body.SleepFields;
        return fields.UseGravity != body.UseGravity
            || fields.IsKinematic != body.IsKinematic
            || fields.Constraints != body.Constraints
            || fields.Mass != body.Mass
            || body.PendingPosition.HasValue
            || body.PendingRotation.HasValue
            || body.Transform.Position != body.LastPosition
            || body.Transform.Rotation != body.LastRotation;
    }

    /// <summary>
    /// Centre of mass and inverse inertia from the solid colliders, as a solid box over their extent in
    /// the body's axes (a lone sphere gets a sphere's inertia). Cheap and close enough for props.
    /// </summary>
    private static void ComputeMassProperties(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        // For a unit quaternion the conjugate is the inverse, so this takes world directions into
        // the body's axes.
        var inverse = Quaternion.Conjugate(rotation);
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var solids = 0;
        Collider? only = null;
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            if (c.InTriggerTree)
            {
                continue;
            }
            solids++;
            only = c;
            ref var shape = ref c.Shape;
            if (shape.Kind == ShapeKind.Box)
            {
                var center = Vector3.Transform(shape.Center - position, inverse);
                // Half size of the turned box along each body axis: the absolute parts of its
                // three axes, weighted by its half extents.
                var extents = Vector3.Abs(Vector3.Transform(shape.AxisX, inverse)) * shape.HalfExtents.X
                    + Vector3.Abs(Vector3.Transform(shape.AxisY, inverse)) * shape.HalfExtents.Y
                    + Vector3.Abs(Vector3.Transform(shape.AxisZ, inverse)) * shape.HalfExtents.Z;
                min = Vector3.Min(min, center - extents);
                max = Vector3.Max(max, center + extents);
            }
            else
            {
                var r = new Vector3(shape.Radius);
                var p0 = Vector3.Transform(shape.P0 - position, inverse);
                var p1 = Vector3.Transform(shape.P1 - position, inverse);
                min = Vector3.Min(min, Vector3.Min(p0, p1) - r);
                max = Vector3.Max(max, Vector3.Max(p0, p1) + r);
            }
        }
        var mass = body.EffectiveMass;
        if (solids == 0)
        {
            body.LocalCenterOfMass = Vector3.Zero;
            // Equals the box formula below for a cube of side 1: 3 / (mass * (0.25 + 0.25)) = 6 /
            // mass. It gives a body without solid colliders a finite inertia.
            body.InverseInertiaLocal = new Vector3(6f / mass);
            return;
        }
        body.LocalCenterOfMass = (min + max) * 0.5f;
        if (solids == 1 && only!.Shape.Kind == ShapeKind.Rounded && only.Shape.P0 == only.Shape.P1)
        {
            var r = MathF.Max(only.Shape.Radius, 1e-3f);
            // The inverse of a solid sphere's inertia, 2/5 * mass * r². The radius has a floor so
            // that a tiny sphere cannot cause a division by zero.
            body.InverseInertiaLocal = new Vector3(1f / (0.4f * mass * r * r));
            return;
        }
        // The floor does the same for flat or empty extents.
        var h = Vector3.Max((max - min) * 0.5f, new Vector3(1e-3f));
        var h2 = h * h;
        // A solid box has inertia mass / 3 * (hy² + hz²) about X, with h as half extents. Mass 2
        // and half extents of 0.5 give 3 / (2 * 0.5) = 3 on each axis.
        body.InverseInertiaLocal = new Vector3(
            3f / (mass * (h2.Y + h2.Z)),
            3f / (mass * (h2.X + h2.Z)),
            3f / (mass * (h2.X + h2.Y)));
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Conjugate(from);
        // A quaternion and its negative are the same rotation. Choosing the one with positive W
        // gives the shorter way round, so a turn of 350° reads as 10° the other way.
        if (delta.W < 0f)
        {
            delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        }
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sine = axis.Length();
        if (sine < 1e-9f)
        {
            return Vector3.Zero;
        }
        var angle = 2f * MathF.Atan2(sine, delta.W);
        // axis has length sine, so dividing by it leaves a unit direction, scaled to angle per
        // second.
        return axis * (angle / (sine * dt));
    }

    /// <summary>
    /// Shortens the vector but keeps its direction: length 10 with a limit of 7 is scaled by 0.7. A
    /// limit of zero or less means no limit.
    /// </summary>
    private static Vector3 ClampAngular(Vector3 w, float max)
    {
        if (max <= 0f)
        {
            return w;
        }
        var lengthSquared = w.LengthSquared();
        return lengthSquared > max * max ? w * (max / MathF.Sqrt(lengthSquared)) : w;
    }

    private readonly record struct CandidateRange(Rigidbody Body, Collider Collider, int Start, int Count, float Margin);

    private readonly struct CandidateVisitor : ITreeVisitor
    {
        private readonly List<int> _items;

        public CandidateVisitor(List<int> items)
        {
            _items = items;
        }

        public bool Visit(int item)
        {
            _items.Add(item);
            return true;
        }
    }
}
