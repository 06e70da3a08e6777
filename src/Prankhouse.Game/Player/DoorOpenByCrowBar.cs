using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>A door prised open with a tool: its button is offered only while the player holds the tool's key.</summary>
public sealed class DoorOpenByCrowBar : Interactable
{
    /// <summary>The key id the player must hold.</summary>
    public int DependencyObjectId;

    /// <summary>Once the tool is in, leaving the trigger no longer hides the button.</summary>
    public bool pinPlaced;

    private bool HoldsKey => Manager?.hasKey(DependencyObjectId) ?? false;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.PLAYER_CAM))
        {
            return;
        }
        if (Manager is { } manager)
        {
            manager.playerCam = other.SceneObject;
        }
        if (HoldsKey)
        {
            SetButtonGroup(true);
            BindButton();
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.PLAYER_CAM) || pinPlaced)
        {
            return;
        }
        SetButtonGroup(false);
        UnbindButton();
    }

    public override void OnInteraction()
    {
        if (!HoldsKey)
        {
            return;
        }
        base.OnInteraction();
        interactionBtn?.SetActive(false);
        interactionBtn?.Transform.Parent?.SceneObject.SetActive(false);
    }

    private void SetButtonGroup(bool visible)
    {
        if (interactionBtn == null)
        {
            return;
        }
        interactionBtn.SetActive(visible);
        interactionBtn.Transform.Parent?.SceneObject.SetActive(visible);
        if (interactionBtn.Transform.ChildCount > 0)
        {
            interactionBtn.Transform.GetChild(0).SceneObject.SetActive(visible);
        }
    }
}
