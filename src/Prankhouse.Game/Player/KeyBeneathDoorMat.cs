using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>A door mat the player lifts aside to find the key beneath it.</summary>
public sealed class KeyBeneathDoorMat : Interactable
{
    /// <summary>Where the mat slides to along its local X.</summary>
    public const float SlideX = 3f;

    /// <summary>The mat that slides; this object when unset.</summary>
    public SceneObject? mat;

    /// <summary>The key shown once the mat is out of the way.</summary>
    public SceneObject? key;

    public override void OnInteraction()
    {
        base.OnInteraction();
        interactionBtn?.SetActive(false);
        if (GetComponent<Engine.Physics.Collider>() is { } collider)
        {
            collider.Enabled = false;
        }
        (mat ?? SceneObject).Transform.LocalMoveX(SlideX, 1f);
        key?.SetActive(true);
    }
}
