namespace Prankhouse.ContentBuilder.Characters;

/// <summary>
/// What <see cref="PlayerRig.Build"/> made: the objects a level script or the house points at, and the
/// player's components, so a caller can add fields (such as "gameManager" or "forwardTutorialScreen") to them.
/// </summary>
internal sealed record PlayerRigNodes(
    SceneNode Player,
    SceneNode Body,
    SceneNode CameraParent,
    SceneNode Camera,
    SceneNode CameraTrigger,
    SceneNode SightTrigger,
    OnScreenControlsNodes Controls,
    ComponentData Movement,
    ComponentData Look,
    ComponentData PlayerController,
    ComponentData Stun);
