using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player;

/// <summary>
/// A knock on a door: showing it plays the knock and shows the next step (usually the distraction point
/// that calls Mordwen to the door); a second later the knock's prompt (its parent's parent) goes away.
/// </summary>
public sealed class DoorKnock : Behaviour
{
    public const float HidePromptAfterSeconds = 1f;

    public SceneObject? NextPoint;

    protected override void OnEnable()
    {
        GetComponent<AudioSource>()?.Play();
        NextPoint?.SetActive(true);
        Invoke(nameof(HidePrompt), HidePromptAfterSeconds);
    }

    public void HidePrompt() => Transform.Parent?.Parent?.SceneObject.SetActive(false);
}
