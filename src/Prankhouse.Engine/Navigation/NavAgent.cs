using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable area of the active scene to a destination. After Update each
/// frame it plans when it has to (new destination, a door opened or closed, the mesh was rebaked, the
/// object was moved by something else) and then moves the transform along the path's corners, so it
/// never leaves the walkable area, never cuts a corner into a wall and never overshoots one. It
/// accelerates to <see cref="Speed"/>, brakes towards the end with <see cref="AutoBraking"/>, stops
/// once <see cref="RemainingDistance"/> is at most <see cref="StoppingDistance"/>, and turns to face
/// where it walks. It walks on the mesh baked for its <see cref="Radius"/> and <see cref="Height"/>,
/// baking one with default climbing settings the first time none exists.
/// <para>
/// Planning happens in that after-Update pass: <see cref="PathPending"/> is true from
/// <see cref="SetDestination"/> until then (so during the rest of the frame it was called in).
/// Without a complete path <see cref="RemainingDistance"/> is <see cref="float.PositiveInfinity"/>,
/// so <c>RemainingDistance &lt;= StoppingDistance</c> means "arrived" and nothing else.
/// </para>
/// </summary>
public sealed partial class NavAgent : Component
{
    /// <summary>Top walking speed in m/s.</summary>
    public float Speed = 3.5f;

    /// <summary>Turning speed in degrees per second when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed = 120f;

    /// <summary>How fast the agent gains (and, braking, loses) speed, in m/s².</summary>
    public float Acceleration = 8f;

    /// <summary>The agent stops when its remaining path is this short, in metres.</summary>
    public float StoppingDistance;

    /// <summary>Radius of the agent in metres; picks the mesh it walks on.</summary>
    public float Radius = 0.3f;

    /// <summary>Height of the agent in metres; picks the mesh it walks on.</summary>
    public float Height = 1.8f;

    /// <summary>Height of the object's origin above the floor it stands on, in metres.</summary>
    public float BaseOffset;

    /// <summary>Slow down before the end of the path so as to stop at it rather than run through.</summary>
    public bool AutoBraking = true;

    /// <summary>Turn the object towards the direction of travel at <see cref="AngularSpeed"/>.</summary>
    public bool UpdateRotation = true;

    internal long NavSequence;

    private readonly List<Vector3> _corners = new();
    private NavMesh? _mesh;
    private int _meshVersion = -1;
    private int _doorVersion;
    private bool _isStopped;
    private bool _hasDestination;
    private bool _pathPending;
    private bool _placed;
    private bool _onNavMesh;
    private bool _arrived;
    private Vector3 _requested;
    private Vector3 _destination;
    private NavMeshPathStatus _status = NavMeshPathStatus.Invalid;
    private int _nextCorner;
    private Vector3 _navPosition;
    private Vector3 _written;
    private Vector3 _velocity;
    private float _speed;
    private string? _reportedProblem;

    /// <summary>Where the agent is going: the requested point, or once planned the point on the walkable area nearest it.</summary>
    public Vector3 Destination
    {
        get => _hasDestination ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>True from <see cref="SetDestination"/> until the path has been planned in the agent's after-Update pass.</summary>
    public bool PathPending => _pathPending && IsActiveAndEnabled;

    /// <summary>True while the agent has a path, complete or partial; it keeps it after arriving, until a new destination or <see cref="ResetPath"/>.</summary>
    public bool HasPath => _corners.Count > 0;

    /// <summary>How far the last planned path gets.</summary>
    public NavMeshPathStatus PathStatus => _status;

    /// <summary>
    /// Distance left along a complete path, in metres; <see cref="float.PositiveInfinity"/> when there is
    /// no path or only a partial one. While a new path is pending it still tells the old path's distance.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (_status != NavMeshPathStatus.Complete || _corners.Count == 0)
            {
                return float.PositiveInfinity;
            }
            var left = DistanceLeft();
            // Stopped at its stopping point: within it by definition, whatever the last float step left over.
            return _arrived ? MathF.Min(left, StoppingDistance) : left;
        }
    }

    /// <summary>The corner the agent is walking to now; its own position when it has no path.</summary>
    public Vector3 SteeringTarget => _nextCorner < _corners.Count ? _corners[_nextCorner] : _navPosition;

    /// <summary>When set, the agent keeps its path but stands still; clearing it walks on.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value)
            {
                _speed = 0f;
                _velocity = Vector3.Zero;
            }
        }
    }

    /// <summary>The agent's velocity over the last frame, in m/s.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>True when the agent's last placement found walkable floor under it.</summary>
    public bool IsOnNavMesh => _onNavMesh && IsActiveAndEnabled;

    /// <summary>The mesh the agent walks on; null before its first update.</summary>
    public NavMesh? Mesh => _mesh;

    /// <summary>
    /// Asks the agent to walk to <paramref name="target"/>; the path is planned in this frame's
    /// after-Update pass (or the next one's, when called later in the frame). Asking for the point it is
    /// already going to changes nothing. Returns false, and changes nothing, when the agent is disabled
    /// or hidden, the point is not finite, or the agent was found off the walkable area.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }
        if (_placed && !_onNavMesh)
        {
            return false;
        }
        if (_hasDestination && target == _requested && _status != NavMeshPathStatus.Invalid)
        {
            return true;
        }
        _hasDestination = true;
        _requested = target;
        _destination = target;
        _pathPending = true;
        return true;
    }

    /// <summary>Forgets the destination and the path; the agent stops where it is.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _pathPending = false;
        _corners.Clear();
        _nextCorner = 0;
        _arrived = false;
        _status = NavMeshPathStatus.Invalid;
        _speed = 0f;
        _velocity = Vector3.Zero;
    }

    /// <summary>
    /// Moves the agent at once to the walkable point nearest <paramref name="position"/>, without
    /// walking, and stops it; an agent with a destination plans afresh from there. Returns false, and
    /// leaves the agent where it was, when no walkable floor is near the point or the agent is not in a
    /// running scene.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        var loop = Loop;
        if (loop == null || SceneObject.Scene is not { IsLoaded: true })
        {
            return false;
        }
        var system = NavigationSystem.For(loop);
        var mesh = ResolveMesh(system);
        if (!mesh.FindNearest(position, mesh.EndpointSnapDistance, standing: true, skipClosedDoors: false, out _, out var snapped, out _))
        {
            return false;
        }
        Place(snapped);
        _speed = 0f;
        _velocity = Vector3.Zero;
        if (_hasDestination)
        {
            _pathPending = true;
        }
        return true;
    }

    /// <summary>The corners of the current path, start and end included, into <paramref name="results"/> (cleared first).</summary>
    public void GetCorners(List<Vector3> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        results.AddRange(_corners);
    }

    internal override void OnEnterLoop(GameLoop loop)
    {
        _placed = false;
        NavigationSystem.For(loop).AddAgent(this);
    }

    internal override void OnLeaveLoop(GameLoop loop)
    {
        NavigationSystem.For(loop).RemoveAgent(this);
        // A switched-off agent drops its errand; whoever switches it back on gives it a new one.
        ResetPath();
        _placed = false;
        _onNavMesh = false;
    }
}
