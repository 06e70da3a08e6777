using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Navigation;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// Walks a player by the stick as a person does: toward the next corner of the navigation path, the stick
/// set relative to the view, and set only when its value changes, so a recorded script stays short.
/// </summary>
internal sealed class StickSteering
{
    private readonly HeadlessHost _host;
    private readonly List<Vector3> _corners = new();
    private float _horizontal;
    private float _vertical;

    public StickSteering(HeadlessHost host) => _host = host;

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The first corner of the path from <paramref name="from"/> to <paramref name="goal"/> that is not underfoot.</summary>
    public Vector3 NextCorner(Vector3 from, Vector3 goal)
    {
        if (NavMesh.Current.CalculatePath(from, goal, _corners) == NavMeshPathStatus.Invalid || _corners.Count == 0)
        {
            return goal;
        }
        foreach (var corner in _corners)
        {
            if (Flat(corner - from).Length() > 0.25f)
            {
                return corner;
            }
        }
        return goal;
    }

    /// <summary>Sets the stick so the walk relative to <paramref name="view"/> heads from <paramref name="from"/> for <paramref name="target"/>; the body turns with it, so this runs every step.</summary>
    public void Steer(Vector3 from, Vector3 target, Transform view)
    {
        var direction = Flat(target - from);
        if (direction.LengthSquared() < 1e-6f)
        {
            SetStick(0f, 0f);
            return;
        }
        direction = Vector3.Normalize(direction);
        var forward = Vector3.Normalize(Flat(view.Forward));
        var right = Vector3.Normalize(Flat(view.Right));
        var h = Vector3.Dot(direction, right);
        var v = Vector3.Dot(direction, forward);
        var scale = 1f / MathF.Max(MathF.Abs(h), MathF.Abs(v));
        SetStick(Quantise(h * scale), Quantise(v * scale));
    }

    public void SetStick(float horizontal, float vertical)
    {
        if (horizontal != _horizontal)
        {
            _horizontal = horizontal;
            _host.Input.SetAxis("Horizontal", horizontal);
        }
        if (vertical != _vertical)
        {
            _vertical = vertical;
            _host.Input.SetAxis("Vertical", vertical);
        }
    }

    private static float Quantise(float value) => MathF.Round(value * 20f) / 20f;
}
