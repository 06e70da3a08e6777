using System.Numerics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player.Cameras;

/// <summary>
/// On a prank's distraction point: the rigged thing the reaction shot keeps in the picture beside the one
/// reacting, so the player sees what the reaction is about and not only a face.
/// </summary>
public sealed class PrankShotFocus : Component
{
    /// <summary>The prop, or what the prank was done to.</summary>
    public SceneObject? target;

    /// <summary>From the target's origin to the point of it the shot must show, in the target's own axes.</summary>
    public Vector3 offset;

    /// <summary>The point the shot must show, or null without a target.</summary>
    public Vector3? Point => target != null ? target.Transform.TransformPoint(offset) : null;
}
