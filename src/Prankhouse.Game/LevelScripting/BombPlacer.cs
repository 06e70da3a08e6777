using System.Collections;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// A spot to set a stink bomb: once the bomb (<see cref="DependencyObjectId"/>) is held, the press sets it,
/// hands the player's walking back, shows what it sets off and advances the hint a moment later; the bomb
/// <see cref="StinkBombId"/> also cuts to its shot and makes Mordwen smell it. Walking up faces the spot as
/// <see cref="FacingInteractable"/> tells.
/// </summary>
public sealed class BombPlacer : FacingInteractable
{
    /// <summary>The bomb whose setting cuts to the shot of Mordwen smelling it.</summary>
    public const int StinkBombId = 42;

    /// <summary>Seconds from setting the bomb to the next hint.</summary>
    public const float HintDelay = 1.2f;

    /// <summary>The bomb's key in the level controller's key set; -1 for none.</summary>
    public int DependencyObjectId = -1;

    public bool paperPlaced;
    public AudioClip? MordwenDialogue;
    public AudioSource? doorLock;
    public SceneObject? camObj;
    public SceneObject? hideBackTutorial;
    public SceneObject? backwardArrows;
    public SceneObject? ForwardArrows;
    public SceneObject? CinematicCamera;

    /// <summary>Shown once the bomb is set.</summary>
    public SceneObject? target2;

    public NeighbourController? neighbor;

    protected override bool CanUse => DependencyObjectId == -1 || (!paperPlaced && (Manager?.hasKey(DependencyObjectId) ?? false));

    protected override void Awake()
    {
        base.Awake();
        neighbor ??= Scenes.FindWithTag(Constant.TAG.ENEMY)?.GetComponent<NeighbourController>();
    }

    public override void OnInteraction()
    {
        // Set once, even with no bomb needed: each press would otherwise advance the hint again.
        if (!CanUse || paperPlaced)
        {
            return;
        }
        HandBack();
        paperPlaced = true;
        interactionBtn?.SetActive(false);
        interactionBtn?.Transform.Parent?.SceneObject.SetActive(false);
        StartCoroutine(AdvanceHintLater());
        if (objCol != null)
        {
            objCol.Enabled = false;
        }
        target2?.SetActive(true);
        if (DependencyObjectId == StinkBombId)
        {
            CinematicCamera?.SetActive(true);
            neighbor?.AnimationController?.ChangeAnimationState(Enemy_States.BadSmell, 1f);
        }
    }

    private IEnumerator AdvanceHintLater()
    {
        yield return new WaitForSeconds(HintDelay);
        var hints = Scenes.FindWithTag(Player.JamWindow.HintTag)?.GetComponent<HintManager>() ?? Hints;
        hints?.UpdateHint();
    }
}
