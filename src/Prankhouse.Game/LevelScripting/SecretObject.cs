using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A hiding place that opens: its use reveals <see cref="HiddenObject"/> and lifts its cover out of the way.</summary>
public sealed class SecretObject : Interactable
{
    /// <summary>Shown by the use.</summary>
    public SceneObject? HiddenObject;

    public override void OnInteraction()
    {
        HiddenObject?.SetActive(true);
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
        interactionBtn?.SetActive(false);
        mObject?.Transform.LocalMoveY(4f, 1f);
    }
}
