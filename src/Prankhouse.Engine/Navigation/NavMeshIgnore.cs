using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Navigation;

/// <summary>
/// Leaves the colliders on this object and its children out of navigation baking: they are neither
/// floors nor obstacles (curtains, light props, things the agent pushes aside). Read when a mesh is baked.
/// </summary>
public sealed class NavMeshIgnore : Component
{
}
