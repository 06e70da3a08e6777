using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// Scissors at work: with <see cref="papercutting"/> the press shows the scissors snipping over the sheet
/// for the length of their clip, then the sheet gives way to the cut-out <see cref="GhostPaper"/> and the spot is done; without
/// it the press swings <see cref="door"/> open with <see cref="cuttingSound"/>.
/// </summary>
public sealed class PaperCutting : Interactable, IHintStep
{
    public static readonly Vector3 DoorOpenRotation = new(0f, 90f, 0f);
    public const float DoorSwingSeconds = 1f;

    /// <summary>The scissors, hidden until the cut; their <see cref="Engine.Animation.Animation"/> clip sets how long it takes.</summary>
    public SceneObject? scissor;

    /// <summary>What the cut leaves: the ghost shape, shown when the scissors are done.</summary>
    public SceneObject? GhostPaper;

    public SceneObject? door;

    /// <summary>This instance cuts paper rather than opens a door.</summary>
    public bool papercutting;

    public AudioSource? cuttingSound;

    private bool _used;

    /// <summary>The cut has run to its end and the ghost lies there.</summary>
    public bool IsCut { get; private set; }

    bool IHintStep.IsHintStepDone => _used;

    Vector3 IHintStep.HintPoint => (mObject ?? SceneObject).Transform.Position;

    public override void OnInteraction()
    {
        // The trigger comes back after the cut, so a second press must not cut (or advance the hint) again.
        if (_used)
        {
            return;
        }
        _used = true;
        interactionBtn?.SetActive(false);
        if (!papercutting)
        {
            door?.Transform.LocalRotateTo(DoorOpenRotation, DoorSwingSeconds);
            cuttingSound?.Play();
            return;
        }
        Hints?.UpdateHint();
        StartCoroutine(Cut());
    }

    private IEnumerator Cut()
    {
        if (objCol != null)
        {
            objCol.Enabled = false;
        }
        scissor?.SetActive(true);
        cuttingSound?.Play();
        var clip = scissor?.GetComponent<Engine.Animation.Animation>()?.Clip;
        yield return new WaitForSeconds(clip?.Length ?? 0f);
        mObject?.SetActive(false);
        scissor?.SetActive(false);
        GhostPaper?.SetActive(true);
        // The trigger stays off: it would offer CUT again, a dead press that takes E from the ghost's pick-up.
        IsCut = true;
    }
}
