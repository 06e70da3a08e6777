using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Physics;

/// <summary>
/// Physics queries for code inside a component (<c>this.Raycast(...)</c>), against the world of the
/// loop the component runs in. Static game code without a component uses <see cref="PhysicsWorld.Current"/>.
/// </summary>
public static class PhysicsComponentExtensions
{
    /// <summary>The physics of the loop <paramref name="component"/> runs in.</summary>
    public static PhysicsWorld GetPhysicsWorld(this Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var loop = component.Loop
            ?? throw new InvalidOperationException($"{component.GetType().Name} on \"{component.SceneObject?.Path}\" is not in a loaded scene, so it has no physics world");
        return PhysicsWorld.For(loop);
    }

    /// <summary>See <see cref="PhysicsWorld.Raycast(Ray, out RaycastHit, float, int, QueryTriggerInteraction)"/>.</summary>
    public static bool Raycast(
        this Component component, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        component.GetPhysicsWorld().Raycast(ray, out hit, maxDistance, layerMask, triggers);

    /// <summary>See <see cref="PhysicsWorld.Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>.</summary>
    public static bool Raycast(
        this Component component, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        component.GetPhysicsWorld().Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>See <see cref="PhysicsWorld.RaycastAll"/>.</summary>
    public static int RaycastAll(
        this Component component, Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        component.GetPhysicsWorld().RaycastAll(ray, results, maxDistance, layerMask, triggers);

    /// <summary>See <see cref="PhysicsWorld.Linecast(Vector3, Vector3, out RaycastHit, int, QueryTriggerInteraction)"/>.</summary>
    public static bool Linecast(
        this Component component, Vector3 start, Vector3 end, out RaycastHit hit,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        component.GetPhysicsWorld().Linecast(start, end, out hit, layerMask, triggers);

    /// <summary>See <see cref="PhysicsWorld.OverlapBox(Vector3, Vector3, Quaternion, List{Collider}, int, QueryTriggerInteraction)"/>.</summary>
    public static int OverlapBox(
        this Component component, Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = LayerMask.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        component.GetPhysicsWorld().OverlapBox(center, halfExtents, rotation, results, layerMask, triggers);

    /// <summary>See <see cref="PhysicsWorld.OverlapSphere"/>.</summary>
    public static int OverlapSphere(
        this Component component, Vector3 center, float radius, List<Collider> results,
        int layerMask = LayerMask.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        component.GetPhysicsWorld().OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>See <see cref="PhysicsWorld.CheckSphere"/>.</summary>
    public static bool CheckSphere(
        this Component component, Vector3 center, float radius,
        int layerMask = LayerMask.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        component.GetPhysicsWorld().CheckSphere(center, radius, layerMask, triggers);
}
