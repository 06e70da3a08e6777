using System.Collections;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// A seat to put a pin on: once the pin (<see cref="DependencyObjectId"/>) is held, the press places it and
/// hands the player's walking back. Walking up faces the seat
/// as <see cref="FacingInteractable"/> tells. In the first level the placing then
/// teaches the way back (the arrows) and sends Mordwen to the seat.
/// </summary>
public sealed class ChairWithPin : FacingInteractable
{
    /// <summary>Seconds from the placing to the first level's way-back lesson.</summary>
    public const float WayBackDelay = 1.2f;

    /// <summary>The pin's key in the level controller's key set; -1 for none.</summary>
    public int DependencyObjectId = -1;

    public bool pinPlaced;
    public SceneObject? hideBackTutorial;
    public SceneObject? backwardArrows;
    public SceneObject? ForwardArrows;
    public SceneObject? blanketObject;
    public SceneObject? vandalizeEffect;

    /// <summary>Where the first level sends her once the pin is down.</summary>
    public WayPoint? DestinationWaypoint;

    public NeighbourController? neighbor;
    public HUD? mHud;

    /// <summary>The player's head trigger (tagged "PlayerCam").</summary>
    public SceneObject? player;

    private bool _hintAdvancedOnApproach;

    protected override bool CanUse => DependencyObjectId == -1 || (!pinPlaced && (Manager?.hasKey(DependencyObjectId) ?? false));

    protected override void Awake()
    {
        base.Awake();
        neighbor ??= Scenes.FindWithTag(Constant.TAG.ENEMY)?.GetComponent<NeighbourController>();
        player ??= Scenes.FindWithTag(Constant.TAG.PLAYER_CAM);
        mHud ??= HUD.Instance;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (pinPlaced)
        {
            return;
        }
        base.OnTriggerEnter(other);
        if (IsFirstLevel && !_hintAdvancedOnApproach && other.CompareTag(Constant.TAG.PLAYER_CAM))
        {
            // Once: each new approach would otherwise run the hint list out.
            _hintAdvancedOnApproach = true;
            Hints?.UpdateHint();
        }
    }

    public override void OnInteraction()
    {
        // Placed once, even with no pin needed: each press would otherwise advance the hint again.
        if (!CanUse || pinPlaced)
        {
            return;
        }
        base.OnInteraction();
        HandBack();
        pinPlaced = true;
        if (Constant.CurrLevel == 1)
        {
            StartCoroutine(RotateObjectLater());
        }
        else
        {
            Hints?.UpdateHint();
        }
        if (Constant.CurrLevel == 8)
        {
            vandalizeEffect?.SetActive(true);
        }
        if (Constant.CurrLevel == 1)
        {
            Constant.LogDesignEvent("Tutorial:Step5");
            SendMordwenToTheSeat();
        }
    }

    /// <summary>The way-back lesson after the placing: advances the hint and shows level 1's arrows or level 3's blanket.</summary>
    public void RotateObject()
    {
        Hints?.UpdateHint();
        if (Constant.CurrLevel == 1)
        {
            backwardArrows?.SetActive(true);
            ForwardArrows?.SetActive(false);
            hideBackTutorial?.SetActive(true);
        }
        if (Constant.CurrLevel == 3)
        {
            blanketObject?.SetActive(true);
        }
    }

    private static bool IsFirstLevel => Constant.CurrEP == 1 && Constant.CurrLevel == 1;

    private IEnumerator RotateObjectLater()
    {
        yield return new WaitForSeconds(WayBackDelay);
        RotateObject();
    }

    private void SendMordwenToTheSeat()
    {
        if (DestinationWaypoint == null)
        {
            return;
        }
        // Only her route changes: her walk and her animation follow from it when she next moves on.
        var route = neighbor?.GetComponent<WayPointMovement>() ?? Manager?.wayPointMovement;
        if (route != null)
        {
            for (var i = 0; i < route.wayPointsData.Length; i++)
            {
                route.wayPointsData[i] = DestinationWaypoint;
            }
        }
        DestinationWaypoint.SetTriggerEnabled(true);
    }
}
