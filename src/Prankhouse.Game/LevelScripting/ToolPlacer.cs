using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// A spot where a collected tool is put: its button shows only while the tool inventory holds
/// <see cref="dependencyID"/> (-1: always; any other negative id: never), and pressing it shows the
/// placed tool and whatever the placement sets off.
/// </summary>
public sealed class ToolPlacer : Interactable, ITriggerStayReceiver, IHintStep
{
    /// <summary>The tool id the placement needs; -1 for none.</summary>
    public int dependencyID = -1;

    private bool _tutorialStarted;
    private bool _placed;

    /// <summary>The tool has been put in place.</summary>
    public bool IsPlaced => _placed;

    bool IHintStep.IsHintStepDone => _placed;

    /// <summary>Where the placed tool will lie.</summary>
    Vector3 IHintStep.HintPoint => (mObject ?? SceneObject).Transform.Position;

    private static bool IsFirstLevel => Constant.CurrEP == 1 && Constant.CurrLevel == 1;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.PLAYER_CAM))
        {
            // Only the player places tools: Mordwen walking through must not start the placing tutorial.
            return;
        }
        if (dependencyID == -1)
        {
            base.OnTriggerEnter(other);
        }
        else if (dependencyID >= 0 && HoldsDependency())
        {
            base.OnTriggerEnter(other);
            StartTutorialOnce();
        }
    }

    /// <summary>A tool that arrives while the player already stands at the spot (the flying inventory) brings the button too.</summary>
    public void OnTriggerStay(Collider other)
    {
        if (!IsButtonShown && !_placed && dependencyID >= 0 && other.CompareTag(Constant.TAG.PLAYER_CAM) && HoldsDependency())
        {
            BindButton();
            StartTutorialOnce();
        }
    }

    public override void OnInteraction()
    {
        if (_placed || (dependencyID != -1 && !(dependencyID >= 0 && HoldsDependency())))
        {
            return;
        }
        _placed = true;
        base.OnInteraction();
        if (dependencyID >= 0 && interactionBtn?.Transform.Parent?.Parent is { } holder)
        {
            holder.SceneObject.SetActive(false);
        }
        PlaceTool();
    }

    public void PlaceTool()
    {
        if (IsFirstLevel)
        {
            Constant.LogDesignEvent("PlacerTutorial:End");
            TurnPlayerFromTool();
        }
        mObject?.SetActive(true);
    }

    private bool HoldsDependency() => InventoryManager.Find(Scenes)?.IsItemInInventory(dependencyID) ?? false;

    private void StartTutorialOnce()
    {
        // Each new approach would otherwise advance the hint again and run the list out.
        if (!IsFirstLevel || _tutorialStarted)
        {
            return;
        }
        _tutorialStarted = true;
        Hints?.UpdateHint();
        Constant.LogDesignEvent("PlacerTutorial:Start");
    }

    private void TurnPlayerFromTool()
    {
        var player = Manager?.player?.Transform;
        if (player == null || mObject == null)
        {
            return;
        }
        var look = mObject.Transform.Position - player.Position;
        look.Y = 0f;
        if (look.LengthSquared() < 1e-6f)
        {
            return;
        }
        // Yaw only: the player's root carries the character controller, and a pitch would tilt the whole body.
        var yaw = Rotations.ToEulerDegrees(Rotations.LookRotation(Vector3.Normalize(look), Vector3.UnitY)).Y;
        player.RotateTo(new Vector3(0f, yaw + 180f, 0f), 1f);
    }
}
