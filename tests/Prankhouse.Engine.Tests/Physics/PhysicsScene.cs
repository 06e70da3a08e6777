/*
 * Gives the physics tests a game loop with its physics world and short methods for filling it. The
 * shape, body and character methods follow one path: Detached makes a posed object, components are
 * added and set, and Place puts it into the active scene as a root. Keeping Place last means that
 * the object joins with its final values. Tests then advance time through Seconds or the loop and
 * query World, which belongs to the same loop.
 */
using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Physics;

/// <summary>Builds physics test scenes: each object is posed and filled in before it joins the scene, as loaded content is.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        Loop = TestLoops.Create();
        World = PhysicsWorld.For(Loop);
    }

    public GameLoop Loop { get; }

    public PhysicsWorld World { get; }

    public BoxCollider Box(string name, Vector3 center, Vector3 size, float yawDegrees = 0f, bool trigger = false, int layer = 0)
    {
        var obj = Detached(name, center, yawDegrees, layer);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        Place(obj);
        return box;
    }

    /// <summary>A floor slab whose top face is at y = <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f, float size = 40f) =>
        Box("Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(size, 1f, size));

    public SphereCollider Sphere(string name, Vector3 center, float radius, bool trigger = false, int layer = 0)
    {
        var obj = Detached(name, center, 0f, layer);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        Place(obj);
        return sphere;
    }

    public CapsuleCollider Capsule(string name, Vector3 center, float radius, float height, CapsuleDirection direction = CapsuleDirection.Y, bool trigger = false)
    {
        var obj = Detached(name, center, 0f, 0);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        capsule.IsTrigger = trigger;
        Place(obj);
        return capsule;
    }

    /// <summary>A dynamic (or kinematic) body with one collider of type <typeparamref name="T"/>, shaped by <paramref name="shape"/>.</summary>
    public Rigidbody Body<T>(string name, Vector3 position, Action<T> shape, bool kinematic = false, bool gravity = true, float mass = 1f)
        where T : Collider, new()
    {
        var obj = Detached(name, position, 0f, 0);
        // The collider is added and shaped before the body, and both before the object joins the
        // scene.
        shape(obj.AddComponent<T>());
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        body.Mass = mass;
        Place(obj);
        return body;
    }

    /// <summary>A character of radius 0.5 and height 2 standing with its feet at <paramref name="feet"/>.</summary>
    public CharacterController Character(Vector3 feet, Vector3 velocity = default, string name = "Player")
    {
        var obj = Detached(name, feet, 0f, 0);
        var controller = obj.AddComponent<CharacterController>();
        // Raises the capsule's centre by half its height of 2, so the object's position is at the
        // feet. That is why tests can compare its Y directly with a floor height.
        controller.Center = new Vector3(0f, 1f, 0f);
        var walker = obj.AddComponent<PhysicsWalker>();
        walker.Velocity = velocity;
        Place(obj);
        return controller;
    }

    /// <summary>
    /// Unlike the other components here, this one is added to an object that is already in the
    /// scene.
    /// </summary>
    public T Recorder<T>(Collider collider) where T : Component, new() => collider.SceneObject.AddComponent<T>();

    public void Seconds(float seconds, int hz = 60)
    {
        // Rounds to whole frames, so the simulated time can differ slightly from the request: 2.4
        // s at 60 Hz gives 144 frames. A time under half a frame runs none.
        var frames = (int)MathF.Round(seconds * hz);
        Loop.Frames(frames, 1.0 / hz);
    }

    private static SceneObject Detached(string name, Vector3 position, float yawDegrees, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        // The object has no parent yet and later becomes a root, so its local position is also its
        // world position.
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
        return obj;
    }

    private void Place(SceneObject obj) => Loop.Scenes.ActiveScene.AddRoot(obj);
}
