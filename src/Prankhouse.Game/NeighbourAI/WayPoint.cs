using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>
/// One point of a route: a box trigger tagged "WayPoint" that says how Mordwen (or the opening camera)
/// walks to it, what she does on arrival, how long she stays, what she says and where her
/// picture-in-picture camera sits. Everything here is authored level content.
/// </summary>
public sealed class WayPoint : Behaviour
{
    public float waitTime;
    public float navAgentSpeedToReach = 1f;
    public float animationSpeedToReach = 1f;
    public Enemy_States animationToReach = Enemy_States.Walk;
    public float animationSpeedOnReach = 1f;
    public Enemy_States animationToPlay;
    public Enemy_States_Detection playerDetection;

    public AudioClip? startDialogue;
    public float waitToPlayStartDialogue;
    public bool isStartDialogueInLoop;

    public AudioClip? Dialogue;
    public float WaitToPlayDialogue;
    public bool IsDialogueInLoop;

    public bool ShouldLevelComplete;
    public float WaitForLevelComplete;
    public bool ShouldSecondaryCameraLarge;
    public SceneObject? EnableObject;

    public float FieldOfView = 43.5f;
    public Vector3 MoveStartCameraAngle;
    public Vector3 MoveStartCameraPosition;
    public Vector3 ReachPointCameraPosition;
    public Vector3 ReachPointCameraRotation;

    /// <summary>The box trigger she has to enter to arrive here; routes switch it on only for the point being walked to.</summary>
    public BoxCollider? Trigger => GetComponent<BoxCollider>();

    public void SetTriggerEnabled(bool enabled)
    {
        if (Trigger is { } trigger)
        {
            trigger.Enabled = enabled;
        }
    }
}
