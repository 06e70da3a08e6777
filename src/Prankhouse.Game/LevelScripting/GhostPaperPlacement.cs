using System.Collections;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// One prop for several pranks, chosen by the key it needs: placed, it shows <see cref="paper"/> (the
/// hung ghost, the salt, the bottle...) and, for the pranks that move her, takes Mordwen's whole route
/// over to <see cref="SaunaWaypoint"/>, whose own content plays her reaction.
/// </summary>
public sealed class GhostPaperPlacement : Interactable, IHintStep
{
    public const int PaperHang = 41;
    public const int Salt = 45;
    public const int JelloMixing = 46;
    public const int PotionMixing = 47;
    public const int BurnPapers = 48;
    public const int BurnPapersBottle = 49;
    public const int BurnPapersOther = 50;
    public const int BurnPapersMower = 51;
    public const int BurnPapersLast = 52;
    public const float PaperHideSeconds = 2f;
    public const string MowerTag = "MowingMachine";

    /// <summary>The key the placing needs (-1: none); it also picks the prank.</summary>
    public int DependencyObjectId = -1;

    public SceneObject? paper;
    public bool paperPlaced;
    public WayPoint? SaunaWaypoint;
    public SceneObject? CinematicCamera;
    public NeighbourController? neighbor;

    /// <summary>A second marker, shown while the prank can be placed.</summary>
    public SceneObject? targetBtn2;

    bool IHintStep.IsHintStepDone => paperPlaced;

    System.Numerics.Vector3 IHintStep.HintPoint => (paper ?? SceneObject).Transform.Position;

    protected override void Awake()
    {
        base.Awake();
        neighbor ??= Scenes.FindWithTag(Constant.TAG.ENEMY)?.GetComponent<NeighbourController>();
    }

    private bool CanPlace => DependencyObjectId == -1 || (!paperPlaced && (Manager?.hasKey(DependencyObjectId) ?? false));

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Constant.TAG.PLAYER_CAM) && CanPlace)
        {
            targetBtn2?.SetActive(true);
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (other.CompareTag(Constant.TAG.PLAYER_CAM))
        {
            targetBtn2?.SetActive(false);
        }
    }

    public override void OnInteraction()
    {
        // Placed once: a prop with no key would otherwise place (and take her route) on every press.
        if (!CanPlace || paperPlaced)
        {
            return;
        }
        paperPlaced = true;
        interactionBtn?.SetActive(false);
        interactionBtn?.Transform.Parent?.SceneObject.SetActive(false);
        targetBtn2?.SetActive(false);
        paper?.SetActive(true);
        Hints?.UpdateHint();
        if (objCol != null)
        {
            objCol.Enabled = false;
        }
        RunPrank();
    }

    private void RunPrank()
    {
        switch (DependencyObjectId)
        {
            case PaperHang:
                TakeOverRoute(walkThereNow: false);
                break;
            case Salt:
                TakeOverRoute(walkThereNow: true);
                break;
            case JelloMixing or PotionMixing:
                StartCoroutine(HidePaperLater());
                CinematicCamera?.SetActive(true);
                TakeOverRoute(walkThereNow: true);
                break;
            case BurnPapers or BurnPapersBottle or BurnPapersOther or BurnPapersMower or BurnPapersLast:
                CinematicCamera?.SetActive(true);
                if (DependencyObjectId == BurnPapersBottle)
                {
                    StartCoroutine(HidePaperLater());
                }
                if (DependencyObjectId == BurnPapersMower && Scenes.FindWithTag(MowerTag)?.GetComponent<MeshRenderer>() is { } mower)
                {
                    mower.Enabled = false;
                }
                TakeOverRoute(walkThereNow: true);
                break;
        }
    }

    /// <summary>
    /// Every stop of her route becomes the prank's point. Walking there now sends her at once; otherwise she
    /// finishes what she is doing where she stands and her route brings her there next.
    /// </summary>
    private void TakeOverRoute(bool walkThereNow)
    {
        if (SaunaWaypoint == null)
        {
            return;
        }
        var route = neighbor?.GetComponent<WayPointMovement>() ?? Manager?.wayPointMovement;
        if (walkThereNow)
        {
            RouteTakeover.SendTo(route, neighbor, SaunaWaypoint);
            return;
        }
        if (route != null)
        {
            for (var i = 0; i < route.wayPointsData.Length; i++)
            {
                route.wayPointsData[i] = SaunaWaypoint;
            }
        }
        SaunaWaypoint.SetTriggerEnabled(true);
    }

    private IEnumerator HidePaperLater()
    {
        yield return new WaitForSeconds(PaperHideSeconds);
        paper?.SetActive(false);
    }
}
