using System.Collections;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// A tool that teaches collecting, then looking: walking up to it widens its trigger, holds the player and
/// turns the view to the tool; once it is collected the look is freed, the <see cref="target"/> marker
/// appears and the HUD shows the look lesson until the marker is seen (<see cref="ActionAfterRotateTutorial"/>).
/// </summary>
public sealed class ToolCollectionTutorial : ToolCollection
{
    /// <summary>Radius the tool's sphere trigger is widened to, so walking on does not take the button away.</summary>
    public const float WidenedRadius = 9f;

    /// <summary>Seconds the view takes to turn to the tool.</summary>
    public const float TurnSeconds = 1f;

    /// <summary>Seconds from the collection to the look lesson.</summary>
    public const float RotateLessonDelay = 1.5f;

    /// <summary>The marker the look lesson asks the player to find; hidden until the lesson starts.</summary>
    public MeshRenderer? target;

    /// <summary>The tool's sphere trigger (its <see cref="Interactable.objCol"/>).</summary>
    public SphereCollider? sphere;

    private bool _started;

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (_started || IsCollected || !other.CompareTag(Constant.TAG.PLAYER_CAM) || PreferenceManager.getCollectTutorial() != 0)
        {
            return;
        }
        _started = true;
        Constant.LogDesignEvent("CollectionTutorial:Start");
        var trigger = sphere ?? objCol as SphereCollider;
        if (trigger != null)
        {
            trigger.Radius = WidenedRadius;
        }
        else
        {
            Log.Error($"{this}: field \"objCol\": expected a SphereCollider to widen, got {objCol?.GetType().Name ?? "none"}");
        }
        var tool = mObject?.Transform.ChildCount > 0 ? mObject.Transform.GetChild(0) : mObject?.Transform;
        if (tool != null)
        {
            ViewTurn.Toward(other.Transform, tool.Position, TurnSeconds);
        }
        PlayerInput.Instance?.Lock(PlayerInput.TutorialLock);
    }

    // Taken from the flying inventory's offer as much as by the button: either way the player the lesson
    // holds is taught the look and let go, never left held with nothing more to do.
    protected override void OnCollected()
    {
        if (_started)
        {
            Constant.LogDesignEvent("CollectionTutorial:End");
            StartCoroutine(StartRotateLesson());
        }
    }

    private IEnumerator StartRotateLesson()
    {
        yield return new WaitForSeconds(RotateLessonDelay);
        Constant.LogDesignEvent("RotateTutorial:Start");
        if (target != null)
        {
            target.Enabled = true;
        }
        HUD.Instance?.ShowRotateTutorialScreen();
        // The look is free again; the walking waits until the marker has been found.
        PlayerInput.Instance?.Lock(PlayerInput.TutorialLock, PlayerControls.Move);
    }
}
