using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player;

/// <summary>The sibling's room door: its animation opens it, brings the sibling out to speak and takes him back in.</summary>
public sealed class QuillanRoomDoorOpen : Behaviour
{
    public const string BackState = "Back";
    public const float HideAfterBackSeconds = 1.2f;

    public SceneObject? Quillan;

    /// <summary>The line the sibling says at the door.</summary>
    public AudioClip? dialogue;

    public void PlayAnimation()
    {
        if (GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
        }
    }

    public void ShowQuillan() => Quillan?.SetActive(true);

    public void PlayDialogue()
    {
        if (Quillan?.GetComponentInChildren<LipSync>(includeInactive: true) is { } lips && dialogue != null)
        {
            lips.Play(dialogue);
        }
    }

    public void HideQuillan()
    {
        Quillan?.GetComponentInChildren<Animator>(includeInactive: true)?.Play(BackState);
        Invoke(nameof(HideNow), HideAfterBackSeconds);
    }

    public void HideNow() => Quillan?.SetActive(false);
}
