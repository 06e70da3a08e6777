using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player.Cameras;

/// <summary>
/// A prank's cinematic camera: while shown it keeps looking at its target with Mordwen's picture-in-picture
/// view and the HUD out of the way, and hands back to her view once she walks into its trigger.
/// </summary>
public sealed class LookAtTargetUpdated : Behaviour, ITriggerReceiver
{
    public SceneObject? target;
    public SceneObject? CinematicCamera;

    protected override void OnEnable()
    {
        if (target == null)
        {
            return;
        }
        var manager = GameManager.instance;
        manager?.neighbourController?.secondaryCamera?.SetActive(false);
        manager?.SetHudItemsVisible(false);
        Scenes.FindWithTag("Hint")?.GetComponent<HintManager>()?.HideHintBar();
    }

    protected override void Update()
    {
        if (target != null && CinematicCamera != null)
        {
            CinematicCamera.Transform.LookAt(target.Transform.Position);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Constant.TAG.ENEMY))
        {
            GameManager.instance?.neighbourController?.secondaryCamera?.SetActive(true);
            Invoke(nameof(HideCinematicCamera), 0.5f);
        }
        else if (other.CompareTag("ThrownBlanket"))
        {
            target = Scenes.FindWithTag("MordwenBody") ?? target;
            CinematicCamera?.Transform.ShakeRotation(0.5f, new Vector3(3f, 3f, 3f));
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public void HideCinematicCamera() => CinematicCamera?.SetActive(false);
}
