using System.Numerics;
using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Bench;

/// <summary>
/// The physics hot paths: a ray cast and a box overlap in a house of about 2,000 static boxes, one fixed step of
/// 50 bodies that keep bouncing through 20 triggers (alone, and inside that house), and a character
/// controller move against walls.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int RayCount = 512;

    private GameLoop _loop = null!;
    private PhysicsWorld _world = null!;
    private Ray[] _rays = null!;
    private int _nextRay;
    private CharacterController _controller = null!;
    private Vector3 _walk;
    private readonly List<Collider> _overlaps = new();

    /// <summary>Static colliders in the house scene.</summary>
    public int HouseColliders { get; private set; }

    [GlobalSetup(Target = nameof(RaycastInHouse))]
    public void SetupRaycast()
    {
        CreateLoop();
        BuildHouse();
        var random = new Random(7);
        _rays = new Ray[RayCount];
        for (var i = 0; i < RayCount; i++)
        {
            var origin = new Vector3(Next(random, 1f, 47f), Next(random, 0.3f, 5.5f), Next(random, 1f, 29f));
            var direction = new Vector3(Next(random, -1f, 1f), Next(random, -0.3f, 0.3f), Next(random, -1f, 1f));
            _rays[i] = new Ray(origin, direction);
        }
        Settle();
    }

    /// <summary>One sight-line ray cast of up to 15 m, as the neighbour makes twice a second.</summary>
    [Benchmark]
    public bool RaycastInHouse()
    {
        var ray = _rays[_nextRay];
        _nextRay = (_nextRay + 1) & (RayCount - 1);
        return _world.Raycast(ray, out _, 15f);
    }

    [GlobalSetup(Target = nameof(OverlapBoxInHouse))]
    public void SetupOverlap() => SetupRaycast();

    /// <summary>A 2 x 2 x 2 m turned box overlap in a furnished room, into a reused list.</summary>
    [Benchmark]
    public int OverlapBoxInHouse()
    {
        var ray = _rays[_nextRay];
        _nextRay = (_nextRay + 1) & (RayCount - 1);
        return _world.OverlapBox(ray.Origin, Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), _overlaps);
    }

    [GlobalSetup(Target = nameof(FixedStepBodiesAndTriggers))]
    public void SetupBodies()
    {
        CreateLoop();
        BuildArena(Vector3.Zero);
        Settle();
    }

    [GlobalSetup(Target = nameof(FixedStepBodiesAndTriggersInHouse))]
    public void SetupBodiesInHouse()
    {
        CreateLoop();
        BuildHouse();
        BuildArena(new Vector3(0f, 20f, 0f));
        Settle();
    }

    /// <summary>One frame holding exactly one 50 Hz fixed step: 50 bodies bouncing in a closed room through 20 triggers.</summary>
    [Benchmark]
    public void FixedStepBodiesAndTriggers() => _loop.Tick(GameTime.FixedDeltaTime);

    /// <summary>The same step with the house's static colliders in the world as well.</summary>
    [Benchmark]
    public void FixedStepBodiesAndTriggersInHouse() => _loop.Tick(GameTime.FixedDeltaTime);

    [GlobalSetup(Target = nameof(CharacterMoveIntoCorner))]
    public void SetupCharacter()
    {
        CreateLoop();
        BuildHouse();
        var obj = new SceneObject("Player");
        obj.Transform.LocalPosition = new Vector3(3f, 0.1f, 3f);
        _controller = obj.AddComponent<CharacterController>();
        _controller.Center = new Vector3(0f, 1f, 0f);
        _controller.Radius = 0.4f;
        _controller.Height = 1.8f;
        _loop.Scenes.ActiveScene.AddRoot(obj);
        Settle();
        // Sprinting into the room's corner: both walls and the floor are touched on every move.
        _walk = Vector3.Normalize(new Vector3(-1f, 0f, -1f)) * (15f / 60f) + new Vector3(0f, -9.8f / 60f, 0f);
        for (var i = 0; i < 60; i++)
        {
            _controller.Move(_walk);
        }
    }

    /// <summary>One frame's move of a sprinting character pressed into a corner of a furnished room.</summary>
    [Benchmark]
    public CollisionFlags CharacterMoveIntoCorner() => _controller.Move(_walk);

    private void CreateLoop()
    {
        _loop = new GameLoop(new ContentLibrary(null, typeof(PhysicsBenchmarks).Assembly), new MemorySettingsStore());
        _world = PhysicsWorld.For(_loop);
        _nextRay = 0;
    }

    private void Settle()
    {
        for (var i = 0; i < 20; i++)
        {
            _loop.Tick(GameTime.FixedDeltaTime);
        }
    }

    /// <summary>Two storeys of 6 x 8 m rooms (8 x 5 of them each), walls with door gaps, and furniture: about 2,000 boxes.</summary>
    private void BuildHouse()
    {
        var random = new Random(3);
        var count = 0;
        for (var storey = 0; storey < 2; storey++)
        {
            var y = storey * 3f;
            AddBox("Floor" + storey, new Vector3(24f, y - 0.1f, 15f), new Vector3(48f, 0.2f, 30f), 0f);
            count++;
            for (var rx = 0; rx < 8; rx++)
            {
                for (var rz = 0; rz < 5; rz++)
                {
                    var x0 = rx * 6f;
                    var z0 = rz * 6f;
                    // Two wall pieces per side with a door gap between them.
                    AddBox("WallX", new Vector3(x0 + 1.25f, y + 1.4f, z0), new Vector3(2.5f, 2.8f, 0.15f), 0f);
                    AddBox("WallX", new Vector3(x0 + 4.75f, y + 1.4f, z0), new Vector3(2.5f, 2.8f, 0.15f), 0f);
                    AddBox("WallZ", new Vector3(x0, y + 1.4f, z0 + 1.25f), new Vector3(0.15f, 2.8f, 2.5f), 0f);
                    AddBox("WallZ", new Vector3(x0, y + 1.4f, z0 + 4.75f), new Vector3(0.15f, 2.8f, 2.5f), 0f);
                    AddBox("Lintel", new Vector3(x0 + 3f, y + 2.5f, z0), new Vector3(1f, 0.6f, 0.15f), 0f);
                    count += 5;
                    for (var f = 0; f < 20; f++)
                    {
                        var size = new Vector3(Next(random, 0.2f, 1.6f), Next(random, 0.1f, 1.2f), Next(random, 0.2f, 1.2f));
                        var at = new Vector3(x0 + Next(random, 0.8f, 5.2f), y + size.Y * 0.5f, z0 + Next(random, 0.8f, 5.2f));
                        AddBox("Prop", at, size, Next(random, 0f, 360f));
                        count++;
                    }
                }
            }
        }
        HouseColliders = count;
    }

    /// <summary>A closed 12 m room in which 50 frictionless, fully bouncy bodies keep moving through 20 triggers, never resting.</summary>
    private void BuildArena(Vector3 origin)
    {
        var random = new Random(11);
        const float size = 12f;
        var half = size * 0.5f;
        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var offset = Vector3.Zero;
                offset[axis] = side * (half + 0.5f);
                var extent = new Vector3(size + 2f);
                extent[axis] = 1f;
                var wall = AddBox("ArenaWall", origin + offset, extent, 0f);
                wall.Bounciness = 1f;
                wall.Friction = 0f;
            }
        }
        for (var i = 0; i < 20; i++)
        {
            var at = origin + new Vector3(Next(random, -4f, 4f), Next(random, -4f, 4f), Next(random, -4f, 4f));
            var zone = AddBox("Zone", at, new Vector3(2f), 0f);
            zone.IsTrigger = true;
        }
        for (var i = 0; i < 50; i++)
        {
            var obj = new SceneObject("Body" + i);
            obj.Transform.LocalPosition = origin + new Vector3(Next(random, -5f, 5f), Next(random, -5f, 5f), Next(random, -5f, 5f));
            Collider collider = (i % 2) == 0 ? obj.AddComponent<SphereCollider>() : obj.AddComponent<BoxCollider>();
            if (collider is SphereCollider sphere)
            {
                sphere.Radius = 0.3f;
            }
            else
            {
                ((BoxCollider)collider).Size = new Vector3(0.5f);
            }
            collider.Bounciness = 1f;
            collider.Friction = 0f;
            var body = obj.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Drag = 0f;
            body.AngularDrag = 0f;
            body.Velocity = new Vector3(Next(random, -4f, 4f), Next(random, -4f, 4f), Next(random, -4f, 4f));
            _loop.Scenes.ActiveScene.AddRoot(obj);
        }
    }

    private BoxCollider AddBox(string name, Vector3 center, Vector3 size, float yawDegrees)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = center;
        obj.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        _loop.Scenes.ActiveScene.AddRoot(obj);
        return box;
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
