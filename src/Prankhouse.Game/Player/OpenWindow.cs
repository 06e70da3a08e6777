/*
 * Swings Window open and enables the Animator on Trap half a second after a collider with the
 * enemy tag enters the trigger. OnTriggerEnter only schedules Open by its name, and Open does both
 * steps, each skipped if its object is missing.
 */
using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Player;

/// <summary>A window Mordwen throws open as she passes, setting off the trap rigged on it.</summary>
public sealed class OpenWindow : Behaviour, ITriggerReceiver
{
    public const string TrapWindowTag = "Trap_window";
    public const float OpenDelaySeconds = 0.5f;
    public static readonly Vector3 OpenRotation = new(0f, -90f, 0f);

    public SceneObject? Window;
    public SceneObject? Trap;

    /// <summary>
    /// A Window assigned beforehand is kept; the tag lookup runs only when it is null.
    /// </summary>
    protected override void Start() => Window ??= Scenes.FindWithTag(TrapWindowTag);

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Constant.TAG.ENEMY))
        {
            Invoke(nameof(Open), OpenDelaySeconds);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public void Open()
    {
        Window?.Transform.LocalRotateTo(OpenRotation, 1f);
        if (Trap?.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
        }
    }
}
