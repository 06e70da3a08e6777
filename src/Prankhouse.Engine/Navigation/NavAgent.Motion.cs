/*
 * Walks the agent along its planned corners, one Step per frame. The tuning values are checked
 * first, then the mesh is resolved, the floor found again if needed, the path planned, and only
 * then does the agent move and turn. That order matters: resolving a different mesh clears
 * _placed, and planning starts from the _navPosition that placement sets. _navPosition is the
 * point on the path, while _written remembers the transform position last set here, so a
 * difference between it and the transform reveals a move made elsewhere.
 */
using System.Numerics;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Navigation;

public sealed partial class NavAgent
{
    /// <summary>
    /// How far the transform may drift from _written before Step treats it as moved by something
    /// else; both sides are compared squared.
    /// </summary>
    private const float MovedTolerance = 1e-4f;

    /// <summary>Closer than this to its stopping point the agent counts as there; float steps could never close the last hair.</summary>
    private const float ArrivalTolerance = 1e-3f;

    /// <summary>One frame: find the floor, plan if needed, walk, turn.</summary>
    internal void Step(NavigationSystem system, float deltaTime)
    {
        if (!CheckFields())
        {
            _velocity = Vector3.Zero;
            return;
        }
        var mesh = ResolveMesh(system);
        var feet = Transform.Position - new Vector3(0f, BaseOffset, 0f);
        if (!_placed || Vector3.DistanceSquared(Transform.Position, _written) > MovedTolerance * MovedTolerance)
        {
            // First update, or something else moved the object: find the floor under it again.
            _placed = true;
            _onNavMesh = mesh.FindNearest(feet, mesh.EndpointSnapDistance, standing: true, skipClosedDoors: false, out _, out var snapped, out _);
            if (!_onNavMesh)
            {
                _velocity = Vector3.Zero;
                _written = Transform.Position;
                return;
            }
            Place(snapped);
            if (_hasDestination)
            {
                // The old corners start from where the agent used to be, so the route must be
                // planned again from the new spot.
                _pathPending = true;
            }
        }
        // Off the mesh, the floor search is not repeated each frame; it runs again once the object
        // moves or _placed is cleared.
        if (!_onNavMesh)
        {
            return;
        }
        if (_hasDestination && _doorVersion != system.DoorVersion)
        {
            _pathPending = true;
        }
        if (_pathPending)
        {
            Plan(mesh, system);
        }
        // The velocity below divides by deltaTime, so a zero-length frame must leave here. It
        // keeps _speed, letting the walk resume at the same pace, whereas a stopped or pathless
        // agent starts again from rest.
        if (_isStopped || _corners.Count == 0 || deltaTime <= 0f)
        {
            _velocity = Vector3.Zero;
            if (_isStopped || _corners.Count == 0)
            {
                _speed = 0f;
            }
            return;
        }
        var before = Transform.Position;
        Move(mesh, deltaTime);
        var after = Transform.Position;
        _velocity = (after - before) / deltaTime;
        if (UpdateRotation)
        {
            Turn(after - before, deltaTime);
        }
    }

    /// <summary>
    /// Keeps the cached mesh until it goes stale, the system's version changes or Radius or Height
    /// no longer match it. A different mesh clears _placed, so the next Step looks for the floor on
    /// it, unless Warp places the agent first.
    /// </summary>
    internal NavMesh ResolveMesh(NavigationSystem system)
    {
        if (_mesh == null || _mesh.IsStale || _meshVersion != system.MeshVersion
            || _mesh.Settings.AgentRadius != Radius || _mesh.Settings.AgentHeight != Height)
        {
            var mesh = system.MeshForAgent(Radius, Height);
            _meshVersion = system.MeshVersion;
            if (mesh != _mesh)
            {
                _mesh = mesh;
                _placed = false;
            }
        }
        return _mesh;
    }

    private void Plan(NavMesh mesh, NavigationSystem system)
    {
        _pathPending = false;
        _doorVersion = system.DoorVersion;
        _status = mesh.CalculatePath(_navPosition, _requested, _corners);
        // Corner 0 is the start, so walking heads for corner 1. With one corner or none the index
        // equals the count, which DistanceLeft reads as 0 left.
        _nextCorner = _corners.Count > 1 ? 1 : _corners.Count;
        _arrived = false;
        if (_corners.Count > 0)
        {
            // Start from where the agent stands, not from the snapped start, so it never hops.
            _corners[0] = _navPosition;
            if (_status == NavMeshPathStatus.Complete)
            {
                _destination = _corners[^1];
            }
        }
    }

    /// <summary>Advances along the corners by this frame's share of the speed; the corners are the only places it turns.</summary>
    private void Move(NavMesh mesh, float deltaTime)
    {
        var complete = _status == NavMeshPathStatus.Complete;
        // StoppingDistance shortens only a complete path; a partial one is walked to its last
        // corner.
        var left = DistanceLeft() - (complete ? StoppingDistance : 0f);
        if (left <= ArrivalTolerance)
        {
            _arrived = true;
            _speed = 0f;
            return;
        }
        _arrived = false;
        var target = Speed;
        if (AutoBraking)
        {
            // The highest speed that Acceleration can still bring to zero within the distance
            // left: at 8 m/s² with 0.25 m to go, sqrt(2 * 8 * 0.25) = 2 m/s.
            target = MathF.Min(target, MathF.Sqrt(2f * Acceleration * left));
        }
        _speed = MathF.Min(_speed, Speed);
        // Speeding up is limited by Acceleration, but a lower target is taken at once.
        _speed = _speed < target ? MathF.Min(_speed + Acceleration * deltaTime, target) : target;
        var step = _speed * deltaTime;
        if (step >= left - ArrivalTolerance)
        {
            step = left;
            _arrived = true;
        }
        var position = _navPosition;
        // One step may pass several corners: with 0.5 m to walk and a corner 0.2 m away, the other
        // 0.3 m goes towards the next. The division is reached only when toCorner exceeds a
        // positive step, so it is never by zero.
        while (step > 0f && _nextCorner < _corners.Count)
        {
            var corner = _corners[_nextCorner];
            var toCorner = Vector3.Distance(position, corner);
            if (toCorner <= step)
            {
                position = corner;
                step -= toCorner;
                _nextCorner++;
            }
            else
            {
                position += (corner - position) * (step / toCorner);
                step = 0f;
            }
        }
        _navPosition = position;
        // The corners' heights are only right at the corners; stairs and ramps between them are read off the mesh.
        var floor = mesh.HeightAt(position.X, position.Z, _written.Y - BaseOffset, mesh.Settings.MaxStepHeight + 0.05f);
        WriteTransform(new Vector3(position.X, floor, position.Z));
    }

    private void Turn(Vector3 moved, float deltaTime)
    {
        // A move this small sideways, under a millionth of a metre, gives no usable heading.
        if (moved.X * moved.X + moved.Z * moved.Z < 1e-12f)
        {
            return;
        }
        var forward = Transform.Forward;
        var current = MathF.Atan2(forward.X, forward.Z);
        var wanted = MathF.Atan2(moved.X, moved.Z);
        var delta = wanted - current;
        // Wraps the difference to the shorter way round: from 170° to -170° it is -340°, which
        // becomes +20°.
        delta -= MathF.Round(delta / (2f * MathF.PI)) * 2f * MathF.PI;
        var maxTurn = AngularSpeed * (MathF.PI / 180f) * deltaTime;
        var yaw = current + Math.Clamp(delta, -maxTurn, maxTurn);
        // The rotation is rebuilt from yaw alone, so any pitch or roll is dropped.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private void Place(Vector3 feet)
    {
        _navPosition = feet;
        _onNavMesh = true;
        _placed = true;
        WriteTransform(feet);
    }

    private void WriteTransform(Vector3 feet)
    {
        Transform.Position = feet + new Vector3(0f, BaseOffset, 0f);
        // Read back from the transform, so Step later compares against what it really holds.
        _written = Transform.Position;
    }

    /// <summary>
    /// Sums the stretch to the next corner and the segments after it; RemainingDistance relies on
    /// it too.
    /// </summary>
    private float DistanceLeft()
    {
        if (_nextCorner >= _corners.Count)
        {
            return 0f;
        }
        var total = Vector3.Distance(_navPosition, _corners[_nextCorner]);
        for (var i = _nextCorner + 1; i < _corners.Count; i++)
        {
            total += Vector3.Distance(_corners[i - 1], _corners[i]);
        }
        return total;
    }

    /// <summary>Reports a bad tuning value once (not every frame) and keeps the agent still until it is fixed.</summary>
    private bool CheckFields()
    {
        var problem = Problem();
        if (problem == null)
        {
            _reportedProblem = null;
            return true;
        }
        // The message includes the bad value, so changing one bad value to another is reported
        // again.
        if (problem != _reportedProblem)
        {
            _reportedProblem = problem;
            Loop?.ReportError(new InvalidOperationException(problem), this, "navigation");
        }
        return false;
    }

    private string? Problem()
    {
        // Written as a negated comparison because NaN fails every comparison and is thereby caught
        // too.
        if (!(Speed >= 0f) || float.IsInfinity(Speed))
        {
            return $"Speed must be a finite number >= 0, got {Speed}";
        }
        if (!(Acceleration > 0f) || float.IsInfinity(Acceleration))
        {
            return $"Acceleration must be a finite number > 0, got {Acceleration}";
        }
        if (!(AngularSpeed >= 0f))
        {
            return $"AngularSpeed must be >= 0, got {AngularSpeed}";
        }
        if (!(StoppingDistance >= 0f))
        {
            return $"StoppingDistance must be >= 0, got {StoppingDistance}";
        }
        if (!(Radius >= 0f) || !(Height > 0f) || !float.IsFinite(BaseOffset))
        {
            return $"Radius must be >= 0, Height > 0 and BaseOffset finite, got Radius {Radius}, Height {Height}, BaseOffset {BaseOffset}";
        }
        return null;
    }
}
