using System.Globalization;
using System.Numerics;
using System.Text;
using Prankhouse.Engine.Navigation;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Navigation;

/// <summary>
/// Inline scenes for the navigation tests, written as scene JSON so the loader fills the navigation
/// components' data fields the way content does.
/// <para>
/// The house: two rooms of 5 x 8 m side by side (west x 0..5, east x 5..10, z 0..8), walls 0.2 m thick
/// and 2.5 m high, the middle wall at x = 5 with a 1.2 m doorway at z 3.4..4.6 under a lintel; a door
/// (NavDoor with a leaf collider) in the doorway; a 1.0 x 1.6 m table in the west room standing
/// between the start and the doorway.
/// </para>
/// </summary>
internal static class NavScenes
{
    public const float Radius = 0.3f;
    public static readonly Vector3 WestStart = new(1f, 0f, 4f);
    public static readonly Vector3 EastGoal = new(8.5f, 0f, 4f);

    public static string House(bool tableIgnored = false)
    {
        var b = new SceneJson();
        b.Box("Floor", new Vector3(5f, -0.1f, 4f), new Vector3(10.4f, 0.2f, 8.4f));
        b.Box("WestWall", new Vector3(-0.1f, 1.25f, 4f), new Vector3(0.2f, 2.5f, 8.4f));
        b.Box("EastWall", new Vector3(10.1f, 1.25f, 4f), new Vector3(0.2f, 2.5f, 8.4f));
        b.Box("SouthWall", new Vector3(5f, 1.25f, -0.1f), new Vector3(10.4f, 2.5f, 0.2f));
        b.Box("NorthWall", new Vector3(5f, 1.25f, 8.1f), new Vector3(10.4f, 2.5f, 0.2f));
        b.Box("MidWallSouth", new Vector3(5f, 1.25f, 1.7f), new Vector3(0.2f, 2.5f, 3.4f));
        b.Box("MidWallNorth", new Vector3(5f, 1.25f, 6.3f), new Vector3(0.2f, 2.5f, 3.4f));
        b.Box("Lintel", new Vector3(5f, 2.3f, 4f), new Vector3(0.2f, 0.4f, 1.2f));
        b.Box("Table", new Vector3(2.8f, 0.4f, 4f), new Vector3(1f, 0.8f, 1.6f), tableIgnored ? """{ "type": "NavMeshIgnore" }""" : null);
        b.Raw("""
            { "name": "Door", "position": [5, 0, 4], "rotation": [0, 90, 0],
              "components": [ { "type": "NavDoor", "fields": { "Size": [1.2, 2.2, 0.6] } } ],
              "children": [ { "name": "Leaf", "position": [0, 1.05, 0],
                              "components": [ { "type": "BoxCollider", "fields": { "Size": [1.2, 2.1, 0.05] } } ] } ] }
            """);
        return b.ToString();
    }

    /// <summary>A ground floor (x -1..6) and, 1.8 m up, a landing (x 6..10) reached by ten 0.18 m steps at z 0.5..1.7.</summary>
    public static string Storeys()
    {
        var b = new SceneJson();
        b.Box("Ground", new Vector3(2.5f, -0.1f, 4f), new Vector3(7f, 0.2f, 8f));
        b.Box("Landing", new Vector3(8f, 1.7f, 4f), new Vector3(4f, 0.2f, 8f));
        for (var i = 1; i <= 10; i++)
        {
            var top = 0.18f * i;
            b.Box($"Step{i}", new Vector3(2f + 0.4f * (i - 0.5f), top * 0.5f, 1.1f), new Vector3(0.4f, top, 1.2f));
        }
        return b.ToString();
    }

    /// <summary>
    /// An open room (x 0..10, z 0..8) with a 1 m strip of slab across it at x 4.5..5.5 from the south
    /// wall to z 6.5, marked with a NavMeshArea.
    /// </summary>
    public static string MudRoom(float cost, bool walkable)
    {
        var b = new SceneJson();
        b.Box("Floor", new Vector3(5f, -0.1f, 4f), new Vector3(10f, 0.2f, 8f));
        var area = string.Create(CultureInfo.InvariantCulture, $$"""{ "type": "NavMeshArea", "fields": { "Cost": {{cost}}, "Walkable": {{(walkable ? "true" : "false")}} } }""");
        b.Box("Mud", new Vector3(5f, 0.025f, 3.25f), new Vector3(1f, 0.05f, 6.5f), area);
        return b.ToString();
    }

    /// <summary>A corridor 2 m wide (z 0..2) along x 0..12 with baffles from alternate sides every 2 m, each leaving a 1 m gap.</summary>
    public static string ZigZag()
    {
        var b = new SceneJson();
        b.Box("Floor", new Vector3(6f, -0.1f, 1f), new Vector3(12.4f, 0.2f, 2.4f));
        b.Box("South", new Vector3(6f, 1f, -0.1f), new Vector3(12.4f, 2f, 0.2f));
        b.Box("North", new Vector3(6f, 1f, 2.1f), new Vector3(12.4f, 2f, 0.2f));
        b.Box("West", new Vector3(-0.1f, 1f, 1f), new Vector3(0.2f, 2f, 2f));
        b.Box("East", new Vector3(12.1f, 1f, 1f), new Vector3(0.2f, 2f, 2f));
        for (var i = 1; i <= 5; i++)
        {
            var fromSouth = i % 2 == 1;
            b.Box($"Baffle{i}", new Vector3(2f * i, 1f, fromSouth ? 0.5f : 1.5f), new Vector3(0.2f, 2f, 1f));
        }
        return b.ToString();
    }

    public static GameLoop Load(string json, string name = "NavTest")
    {
        var loop = TestLoops.Create();
        loop.Content.AddScene(name, json);
        loop.Scenes.LoadSceneNow(name);
        return loop;
    }

    /// <summary>An agent object standing at <paramref name="position"/>, with the given tuning.</summary>
    public static NavAgent Agent(GameLoop loop, Vector3 position, Action<NavAgent>? tune = null)
    {
        var obj = new SceneObject("Agent");
        obj.Transform.LocalPosition = position;
        var agent = obj.AddComponent<NavAgent>();
        agent.Radius = Radius;
        tune?.Invoke(agent);
        loop.Scenes.ActiveScene.AddRoot(obj);
        return agent;
    }

    /// <summary>Solid colliders (the door's leaf aside) an agent of the test radius would touch standing at <paramref name="feet"/>.</summary>
    public static string? Touching(GameLoop loop, Vector3 feet)
    {
        var hits = new List<Collider>();
        // A sphere of the radius less 1 cm, between the floor (not touched) and table height.
        PhysicsWorld.For(loop).OverlapSphere(feet + new Vector3(0f, 0.5f, 0f), Radius - 0.01f, hits, triggers: QueryTriggerInteraction.Ignore);
        foreach (var hit in hits)
        {
            if (hit.Name != "Leaf")
            {
                return hit.Name;
            }
        }
        return null;
    }

    public static float Length(IReadOnlyList<Vector3> corners)
    {
        var total = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            total += Vector3.Distance(corners[i - 1], corners[i]);
        }
        return total;
    }

    private sealed class SceneJson
    {
        private readonly StringBuilder _objects = new();

        public void Box(string name, Vector3 center, Vector3 size, string? extraComponent = null)
        {
            var extra = extraComponent == null ? "" : ", " + extraComponent;
            Raw(string.Create(CultureInfo.InvariantCulture,
                $$"""{ "name": "{{name}}", "position": [{{center.X}}, {{center.Y}}, {{center.Z}}], "components": [ { "type": "BoxCollider", "fields": { "Size": [{{size.X}}, {{size.Y}}, {{size.Z}}] } }{{extra}} ] }"""));
        }

        public void Raw(string obj)
        {
            if (_objects.Length > 0)
            {
                _objects.Append(",\n");
            }
            _objects.Append(obj);
        }

        public override string ToString() => "{ \"objects\": [\n" + _objects + "\n] }";
    }
}
