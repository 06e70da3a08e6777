using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Rendering;

/// <summary>
/// Three rooms in a row along +Z, 8 m wide and 4 m deep with 0.2 m between them: A (z -2..2), B (2.2..6.2)
/// and C (6.4..10.4). A door 1 m wide joins A and B at x = 0 (with a leaf on a hinge); an opening joins B
/// and C off to the side at x = 2, so the two line up only when looked through at a slant. Each of B and C
/// holds a watched box; C's at x = 3 lies on the line through both openings' centres.
/// </summary>
internal sealed class RoomScene
{
    public RoomScene(GameLoop loop)
    {
        Loop = loop;
        RoomA = Room("RoomA", 0f);
        RoomB = Room("RoomB", 4.2f);
        RoomC = Room("RoomC", 8.4f);

        var door = new SceneObject("DoorAB");
        door.Transform.Position = new Vector3(0f, 0f, 2.1f);
        DoorAB = door.AddComponent<VisibilityPortal>();
        DoorAB.Center = new Vector3(0f, 1f, 0f);
        DoorAB.Size = new Vector2(1f, 2f);
        DoorAB.RoomA = RoomA;
        DoorAB.RoomB = RoomB;
        var hinge = new SceneObject("Hinge");
        hinge.Transform.SetParent(door.Transform, false);
        hinge.Transform.LocalPosition = new Vector3(-0.5f, 0f, 0f);
        var leaf = Box("Leaf", new Vector3(0.5f, 1f, 0f), hinge.Transform);
        leaf.Transform.LocalScale = new Vector3(1f, 2f, 0.05f);
        Leaf = leaf;
        DoorAB.DoorLeaf = hinge.Transform;
        loop.Scenes.ActiveScene.AddRoot(door);

        var opening = new SceneObject("OpeningBC");
        opening.Transform.Position = new Vector3(2f, 0f, 6.3f);
        OpeningBC = opening.AddComponent<VisibilityPortal>();
        OpeningBC.Center = new Vector3(0f, 1f, 0f);
        OpeningBC.Size = new Vector2(1f, 2f);
        OpeningBC.RoomA = RoomB;
        OpeningBC.RoomB = RoomC;
        loop.Scenes.ActiveScene.AddRoot(opening);

        InB = Watch(Box("ChairInB", new Vector3(0f, 1f, 0f), RoomB.Transform));
        InC = Watch(Box("ChairInC", new Vector3(3f, 1f, 0f), RoomC.Transform));
    }

    public GameLoop Loop { get; }

    public VisibilityRoom RoomA { get; }

    public VisibilityRoom RoomB { get; }

    public VisibilityRoom RoomC { get; }

    public VisibilityPortal DoorAB { get; }

    public VisibilityPortal OpeningBC { get; }

    public MeshRenderer Leaf { get; }

    public RenderVisibilityProbe InB { get; }

    public RenderVisibilityProbe InC { get; }

    public Transform Hinge => DoorAB.DoorLeaf!;

    /// <summary>Swings the door leaf round its hinge; 0 is how it was built (shut).</summary>
    public void SwingDoor(float degrees) => Hinge.LocalEulerAngles = new Vector3(0f, degrees, 0f);

    /// <summary>A box straight under the scene root, not under any room.</summary>
    public MeshRenderer Loose(string name, Vector3 position, Vector3 scale)
    {
        var box = RenderScene.Box(Loop, name, position);
        box.Transform.LocalScale = scale;
        return box;
    }

    public static bool Sees(Camera camera, Renderer renderer)
    {
        var world = RenderWorld.For(camera);
        foreach (var view in world.Views)
        {
            if (!ReferenceEquals(view.Camera, camera))
            {
                continue;
            }
            foreach (var item in view.Items)
            {
                if (ReferenceEquals(item.Renderer, renderer))
                {
                    return true;
                }
            }
            return false;
        }
        throw new InvalidOperationException($"camera {camera.SceneObject.Name} has no view");
    }

    private VisibilityRoom Room(string name, float z)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(0f, 0f, z);
        var room = obj.AddComponent<VisibilityRoom>();
        room.Center = new Vector3(0f, 1.5f, 0f);
        room.Size = new Vector3(8f, 3f, 4f);
        Loop.Scenes.ActiveScene.AddRoot(obj);
        return room;
    }

    private static MeshRenderer Box(string name, Vector3 localPosition, Transform parent)
    {
        var obj = new SceneObject(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = localPosition;
        return renderer;
    }

    private static RenderVisibilityProbe Watch(MeshRenderer renderer) => renderer.SceneObject.AddComponent<RenderVisibilityProbe>();
}
