using System.Numerics;

namespace Prankhouse.Engine.Physics;

/// <summary>
/// Collide-and-slide for <see cref="CharacterController"/>s. A move is cut into sub-steps no longer
/// than half the radius; after each the capsule is pushed out of whatever it entered and the rest of
/// the motion loses its part into those surfaces. Floor is pushed out of straight up (so standing on
/// a slope does not slide), walls only sideways (so steep slopes cannot be climbed). A blocked move on
/// the ground is retried lifted by the step height, and a move that leaves the ground going down
/// looks for floor within the step height below. One instance per world; its buffers are reused.
/// </summary>
internal sealed class CharacterMotor
{
    private const int MaxResolvePasses = 6;

    /// <summary>Gaps this small count as touching for the flags, so standing still on a floor is grounded.</summary>
    private const float TouchTolerance = 1e-3f;

    /// <summary>Faces pointing down at least this much are ceilings.</summary>
    private const float CeilingNormalY = -0.1f;

    private readonly PhysicsWorld _world;
    private readonly List<int> _candidates = new();
    private CharacterController _controller = null!;
    private WorldShape _startShape;
    private Vector3 _startPosition;
    private float _walkableY;
    private float _subStep;
    private float _stepOffset;
    private bool _edgesAreFloor;
    private float _startFoot;
    private float _lowestSideTop;

    public CharacterMotor(PhysicsWorld world)
    {
        _world = world;
    }

    public CollisionFlags Move(CharacterController controller, Vector3 motion)
    {
        _world.EnsureSynced();
        _controller = controller;
        var start = controller.Transform.Position;
        _startPosition = start;
        _startShape = controller.ShapeAt(start);
        _walkableY = MathF.Cos(Math.Clamp(controller.SlopeLimit, 0f, 90f) * (MathF.PI / 180f));
        _subStep = MathF.Max(_startShape.Radius * 0.5f, 0.005f);
        var stepOffset = MathF.Max(controller.StepOffset, 0f);
        var skin = MathF.Max(controller.SkinWidth, 0f);
        var wasGrounded = controller.Grounded;
        _stepOffset = stepOffset;
        _edgesAreFloor = wasGrounded;
        _startFoot = MathF.Min(_startShape.P0.Y, _startShape.P1.Y) - _startShape.Radius;

        var position = start;
        CollisionFlags flags;
        if (motion.Length() < controller.MinMoveDistance)
        {
            flags = Slide(ref position, Vector3.Zero);
        }
        else
        {
            _lowestSideTop = float.PositiveInfinity;
            flags = Slide(ref position, motion);
            var horizontal = new Vector3(motion.X, 0f, motion.Z);
            // Retry lifted only when something low enough to step onto is in the way; walls are not worth the work.
            if (wasGrounded && stepOffset > 0f && (flags & CollisionFlags.Sides) != 0 && horizontal.LengthSquared() > 1e-10f
                && _lowestSideTop <= _startFoot + stepOffset + TouchTolerance)
            {
                TryStepUp(start, motion, horizontal, stepOffset, ref position, ref flags);
            }
        }

        if (wasGrounded && (flags & CollisionFlags.Below) == 0 && motion.Y <= 0f && stepOffset + skin > 0f)
        {
            // Walking down stairs or a slope: keep to the floor if there is some close below.
            var probe = position;
            var found = Slide(ref probe, new Vector3(0f, -(stepOffset + skin), 0f));
            if ((found & CollisionFlags.Below) != 0)
            {
                position = probe;
                flags |= CollisionFlags.Below;
            }
        }

        controller.Transform.Position = position;
        controller.Grounded = (flags & CollisionFlags.Below) != 0;
        controller.LastFlags = flags;
        var dt = _world.Loop.Time.DeltaTime;
        controller.LastVelocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
        _world.Refresh(controller);
        _controller = null!;
        return flags;
    }

    private void TryStepUp(Vector3 start, Vector3 motion, Vector3 horizontal, float stepOffset, ref Vector3 position, ref CollisionFlags flags)
    {
        var lifted = start;
        var up = Slide(ref lifted, new Vector3(0f, stepOffset, 0f));
        var rise = lifted.Y - start.Y;
        if (rise <= 1e-4f)
        {
            return;
        }
        var across = Slide(ref lifted, horizontal);
        var down = Slide(ref lifted, new Vector3(0f, -(rise + MathF.Max(-motion.Y, 0f)), 0f));
        if ((down & CollisionFlags.Below) == 0)
        {
            return;
        }
        var direction = Vector3.Normalize(horizontal);
        var plainProgress = Vector3.Dot(position - start, direction);
        var stepProgress = Vector3.Dot(lifted - start, direction);
        if (stepProgress > plainProgress + 1e-4f)
        {
            position = lifted;
            flags = (up & CollisionFlags.Above) | (across & (CollisionFlags.Sides | CollisionFlags.Above)) | down;
        }
    }

    /// <summary>Moves <paramref name="position"/> by <paramref name="motion"/> in sub-steps, sliding along what it meets.</summary>
    private CollisionFlags Slide(ref Vector3 position, Vector3 motion)
    {
        var flags = CollisionFlags.None;
        var length = motion.Length();
        if (length < 1e-7f)
        {
            var none = Vector3.Zero;
            Resolve(ref position, ref none, ref flags);
            return flags;
        }
        var remaining = motion;
        // Each sub-step uses up at least its own length of the motion, so this bound is never the one that stops a move.
        var guard = (int)MathF.Ceiling(length / _subStep) + 2;
        while (guard-- > 0 && remaining.LengthSquared() > 1e-14f)
        {
            var step = remaining;
            var stepLength = step.Length();
            if (stepLength > _subStep)
            {
                step *= _subStep / stepLength;
            }
            position += step;
            remaining -= step;
            Resolve(ref position, ref remaining, ref flags);
        }
        return flags;
    }

    /// <summary>Pushes the capsule at <paramref name="position"/> out of every solid it overlaps, deepest first, and clips the rest of the motion.</summary>
    private void Resolve(ref Vector3 position, ref Vector3 remaining, ref CollisionFlags flags)
    {
        var shape = _startShape.Translated(position - _startPosition);
        _candidates.Clear();
        var visitor = new ObstacleVisitor(_world, _controller, _candidates);
        var reach = _subStep + MathF.Max(_controller.SkinWidth, 0f) + TouchTolerance;
        _world.SolidTree.Query(shape.Bounds.Expanded(reach), ref visitor);
        if (_candidates.Count == 0)
        {
            return;
        }

        Span<Vector3> planes = stackalloc Vector3[MaxResolvePasses];
        var planeCount = 0;
        for (var pass = 0; pass < MaxResolvePasses; pass++)
        {
            shape = _startShape.Translated(position - _startPosition);
            var deepest = 0f;
            var normal = Vector3.Zero;
            var floor = false;
            var near = shape.Bounds.Expanded(TouchTolerance);
            for (var i = 0; i < _candidates.Count; i++)
            {
                var other = _world.ColliderById(_candidates[i]);
                if (!near.Overlaps(other.Shape.Bounds) || !Narrowphase.DeepestOfRounded(shape, other.Shape, TouchTolerance, out var contact))
                {
                    continue;
                }
                var isFloor = IsFloor(other.Shape, contact);
                if (isFloor)
                {
                    flags |= CollisionFlags.Below;
                }
                else if (contact.Normal.Y <= CeilingNormalY)
                {
                    flags |= CollisionFlags.Above;
                }
                else
                {
                    flags |= CollisionFlags.Sides;
                    _lowestSideTop = MathF.Min(_lowestSideTop, other.Shape.Bounds.Max.Y);
                }
                if (contact.Separation < deepest)
                {
                    deepest = contact.Separation;
                    normal = contact.Normal;
                    floor = isFloor;
                }
            }
            if (deepest >= 0f)
            {
                break;
            }
            var depth = -deepest;
            Vector3 push;
            Vector3 plane;
            if (floor)
            {
                // Floor: straight up, so gravity on a slope does not slide the character down it, and a step edge lifts it.
                push = new Vector3(0f, depth / MathF.Max(normal.Y, 0.2f), 0f);
                plane = Vector3.UnitY;
            }
            else if (normal.Y <= CeilingNormalY && !(_edgesAreFloor && FlatLength(normal) > 0.2f))
            {
                push = normal * depth;
                plane = normal;
            }
            else
            {
                // Wall or steep slope: sideways only, so it cannot be climbed by walking into it. A low edge met
                // on the ground is a wall too: pushed down along its slant, the character would sink into the floor
                // and duck under a gap lower than itself.
                var flat = new Vector3(normal.X, 0f, normal.Z);
                var flatLength = flat.Length();
                if (flatLength > 0.2f)
                {
                    plane = flat / flatLength;
                    push = plane * (depth / flatLength);
                }
                else
                {
                    plane = normal;
                    push = normal * depth;
                }
            }
            position += push;
            if (planeCount < planes.Length)
            {
                planes[planeCount++] = plane;
            }
            remaining = Clip(remaining, planes[..planeCount]);
        }
    }

    /// <summary>
    /// Walkable ground: a contact whose normal is within the slope limit, or, for a character that
    /// stood on the ground when the move began, the edge of a walkable face no higher than the step
    /// offset above where its feet were. The rounded foot meets a step's edge at a slant that would read as a wall; judging the
    /// face it belongs to lets the character ride up onto the step.
    /// </summary>
    private bool IsFloor(in WorldShape other, in ManifoldPoint contact)
    {
        if (contact.Normal.Y >= _walkableY)
        {
            return true;
        }
        if (!_edgesAreFloor || other.Kind != ShapeKind.Box || contact.Normal.Y <= 0f)
        {
            return false;
        }
        var surface = contact.Position - contact.Normal * (contact.Separation * 0.5f);
        // Measured from where the feet stood when the move began: within one move the feet dip into the floor before it pushes them back.
        if (surface.Y - _startFoot > _stepOffset + TouchTolerance)
        {
            return false;
        }
        var local = other.ToLocal(surface);
        var e = other.HalfExtents;
        for (var axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(MathF.Abs(local[axis]) - e[axis]) > 1e-3f)
            {
                continue;
            }
            var face = other.Axis(axis) * (local[axis] < 0f ? -1f : 1f);
            if (face.Y >= _walkableY)
            {
                return true;
            }
        }
        return false;
    }

    private static float FlatLength(Vector3 normal) => MathF.Sqrt(normal.X * normal.X + normal.Z * normal.Z);

    /// <summary>Removes the parts of the motion that point into the planes; in a crease that leaves its line, in a corner nothing.</summary>
    private static Vector3 Clip(Vector3 motion, ReadOnlySpan<Vector3> planes)
    {
        for (var round = 0; round < 4; round++)
        {
            var violated = false;
            for (var i = 0; i < planes.Length; i++)
            {
                var into = Vector3.Dot(motion, planes[i]);
                if (into < -1e-7f)
                {
                    motion -= planes[i] * into;
                    violated = true;
                }
            }
            if (!violated)
            {
                return motion;
            }
        }
        for (var i = 0; i < planes.Length; i++)
        {
            if (Vector3.Dot(motion, planes[i]) < -1e-5f)
            {
                return Vector3.Zero;
            }
        }
        return motion;
    }

    private readonly struct ObstacleVisitor : ITreeVisitor
    {
        private readonly PhysicsWorld _world;
        private readonly CharacterController _controller;
        private readonly List<int> _items;

        public ObstacleVisitor(PhysicsWorld world, CharacterController controller, List<int> items)
        {
            _world = world;
            _controller = controller;
            _items = items;
        }

        public bool Visit(int item)
        {
            var other = _world.ColliderById(item);
            if (other == _controller
                || (other.Body != null && other.Body == _controller.Body)
                || !_world.LayersCollide(other.SceneObject.Layer, _controller.SceneObject.Layer)
                || other.Transform.IsChildOf(_controller.Transform))
            {
                return true;
            }
            _items.Add(item);
            return true;
        }
    }
}
