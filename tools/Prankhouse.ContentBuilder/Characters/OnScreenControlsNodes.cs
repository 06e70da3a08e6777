namespace Prankhouse.ContentBuilder.Characters;

/// <summary>What <see cref="OnScreenControls.Build"/> made: the canvas and its controls, and the sprint button's component.</summary>
internal sealed record OnScreenControlsNodes(
    SceneNode Canvas,
    SceneNode EventSystem,
    SceneNode MovementStick,
    SceneNode LookPad,
    SceneNode SprintButton,
    SceneNode EnergyBar,
    SceneNode StunButton,
    SceneNode StunCounter,
    ComponentData Sprint);
