using System.Numerics;
using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Navigation;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Bench;

/// <summary>
/// Navigation on a house of 15 rooms (5 x 3 rooms of 5 x 5 m, 0.2 m walls, 1.1 m doorways in a
/// pattern that makes paths wind, two pieces of furniture per room): a path query from one corner
/// room to the far one, a straight-line walkability check inside a room and across rooms, a nearest
/// point sample, ten agents re-planning and walking for a frame, and baking the whole house.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int Pairs = 8;

    private GameLoop _loop = null!;
    private NavMesh _mesh = null!;
    private readonly List<Vector3> _corners = new(64);
    private readonly Vector3[] _from = new Vector3[Pairs];
    private readonly Vector3[] _to = new Vector3[Pairs];
    private NavAgent[] _agents = Array.Empty<NavAgent>();
    private int _next;

    [GlobalSetup(Targets = new[] { nameof(PathAcrossHouse), nameof(StraightLineInRoom), nameof(StraightLineAcrossRooms), nameof(SampleNearWall), nameof(TenAgentsFrame) })]
    public void Setup()
    {
        _loop = BuildHouse();
        _mesh = NavMesh.For(_loop);
        for (var i = 0; i < Pairs; i++)
        {
            // Corner room to the opposite corner room, varying the spots inside them.
            _from[i] = new Vector3(1f + 0.35f * i, 0f, 1f + 0.3f * i);
            _to[i] = new Vector3(24f - 0.3f * i, 0f, 14f - 0.35f * i);
        }
        if (_mesh.CalculatePath(_from[0], _to[0], _corners) != NavMeshPathStatus.Complete)
        {
            throw new InvalidOperationException($"benchmark house has no path across it; corners {_corners.Count}");
        }
        _agents = new NavAgent[10];
        for (var i = 0; i < _agents.Length; i++)
        {
            var obj = new SceneObject($"Agent{i}");
            obj.Transform.LocalPosition = new Vector3(2.5f + 5f * (i % 5), 0f, 2.5f + 5f * (i / 5));
            _agents[i] = obj.AddComponent<NavAgent>();
            _loop.Scenes.ActiveScene.AddRoot(obj);
        }
        _loop.Tick(1.0 / 60.0);
    }

    /// <summary>One path query across the house (A* over regions, then string pulling).</summary>
    [Benchmark]
    public int PathAcrossHouse()
    {
        var i = _next++ & (Pairs - 1);
        _mesh.CalculatePath(_from[i], _to[i], _corners);
        return _corners.Count;
    }

    /// <summary>A clear straight walk of about 3 m inside one room: what lets an agent skip the search.</summary>
    [Benchmark]
    public bool StraightLineInRoom()
    {
        var i = _next++ & (Pairs - 1);
        return _mesh.Raycast(new Vector3(0.8f, 0f, 0.8f + 0.1f * i), new Vector3(3.8f, 0f, 1.2f), out _);
    }

    /// <summary>A straight walk from one corner room towards the far one, stopped by the first wall.</summary>
    [Benchmark]
    public bool StraightLineAcrossRooms()
    {
        var i = _next++ & (Pairs - 1);
        return _mesh.Raycast(_from[i], _to[i], out _);
    }

    /// <summary>The nearest walkable point to one inside a wall, within 1 m.</summary>
    [Benchmark]
    public bool SampleNearWall()
    {
        var i = _next++ & (Pairs - 1);
        return _mesh.SamplePosition(new Vector3(5f, 0.1f, 1f + 0.4f * i), 1f, out _);
    }

    /// <summary>One frame of ten agents each sent to a new spot across the house (so each plans) and walking.</summary>
    [Benchmark]
    public int TenAgentsFrame()
    {
        var frame = _next++;
        for (var i = 0; i < _agents.Length; i++)
        {
            _agents[i].SetDestination(new Vector3(1f + ((i * 7 + frame) % 23), 0f, 1f + ((i * 3 + frame) % 13)));
        }
        _loop.Tick(1.0 / 60.0);
        return _agents[0].HasPath ? 1 : 0;
    }

    [GlobalSetup(Target = nameof(BakeHouse))]
    public void SetupBake() => _loop = BuildHouse();

    /// <summary>Baking the navigation of the whole house from its colliders.</summary>
    [Benchmark]
    public float BakeHouse() => NavMesh.Bake(_loop).WalkableArea;

    /// <summary>
    /// 5 x 3 rooms of 5 x 5 m. Each room opens east except in every other row's last column, and
    /// north only at the ends of the rows, so a path across winds through most rooms.
    /// </summary>
    private static GameLoop BuildHouse()
    {
        var loop = new GameLoop(new ContentLibrary(null), new MemorySettingsStore());
        const int columns = 5;
        const int rows = 3;
        const float room = 5f;
        const float wall = 0.2f;
        const float height = 2.5f;
        const float door = 1.1f;
        Box(loop, new Vector3(columns * room / 2f, -0.1f, rows * room / 2f), new Vector3(columns * room + wall, 0.2f, rows * room + wall));
        // Outer walls.
        Box(loop, new Vector3(columns * room / 2f, height / 2f, 0f), new Vector3(columns * room + wall, height, wall));
        Box(loop, new Vector3(columns * room / 2f, height / 2f, rows * room), new Vector3(columns * room + wall, height, wall));
        Box(loop, new Vector3(0f, height / 2f, rows * room / 2f), new Vector3(wall, height, rows * room + wall));
        Box(loop, new Vector3(columns * room, height / 2f, rows * room / 2f), new Vector3(wall, height, rows * room + wall));
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var x0 = c * room;
                var z0 = r * room;
                if (c < columns - 1)
                {
                    // East wall with a doorway in its middle.
                    WallWithDoor(loop, new Vector3(x0 + room, 0f, z0), alongX: false, room, wall, height, door, open: true);
                }
                if (r < rows - 1)
                {
                    var open = r % 2 == 0 ? c == columns - 1 : c == 0;
                    WallWithDoor(loop, new Vector3(x0, 0f, z0 + room), alongX: true, room, wall, height, door, open);
                }
                // Furniture: a table off-centre and a cupboard against the south wall.
                Box(loop, new Vector3(x0 + 2.2f + 0.3f * (c % 2), 0.4f, z0 + 2.6f), new Vector3(1.2f, 0.8f, 0.8f));
                Box(loop, new Vector3(x0 + 3.8f, 1f, z0 + 0.45f), new Vector3(1f, 2f, 0.5f));
            }
        }
        return loop;
    }

    private static void WallWithDoor(GameLoop loop, Vector3 start, bool alongX, float length, float wall, float height, float door, bool open)
    {
        var solid = open ? (length - door) / 2f : length / 2f;
        for (var piece = 0; piece < 2; piece++)
        {
            var along = piece == 0 ? solid / 2f : length - solid / 2f;
            var center = alongX ? start + new Vector3(along, height / 2f, 0f) : start + new Vector3(0f, height / 2f, along);
            var size = alongX ? new Vector3(solid, height, wall) : new Vector3(wall, height, solid);
            Box(loop, center, size);
        }
    }

    private static void Box(GameLoop loop, Vector3 center, Vector3 size)
    {
        var obj = new SceneObject("Box");
        obj.Transform.LocalPosition = center;
        obj.AddComponent<BoxCollider>().Size = size;
        loop.Scenes.ActiveScene.AddRoot(obj);
    }
}
