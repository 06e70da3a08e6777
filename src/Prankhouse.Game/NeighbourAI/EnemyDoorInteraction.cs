/*
 * Turns the enemy's collider entering and leaving this trigger into Open and Close, which tween
 * one or two pivots through Rotate and Slide. Sliding and hinged doors share their state through
 * doorObj.isOpen, which changes as soon as the tweens start, not when they finish. The fridge
 * branch neither reads nor writes that flag, so it needs no doorObj.
 */
using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>
/// Opens the door Mordwen walks up to and closes it behind her: a fridge door swings, a sliding door's
/// panels part, a hinged door turns. Only where she acts on her own (a single-player game or a bot match).
/// </summary>
public sealed class EnemyDoorInteraction : Behaviour, ITriggerReceiver
{
    public const float MoveSeconds = 1f;
    public const float SlideDistance = 1.3f;
    public static readonly Vector3 FridgeOpenRotation = new(0f, 0f, -90f);
    public static readonly Vector3 HingedOpenRotation = new(0f, 90f, 0f);
    public static readonly Vector3 HingedOpenRotation2 = new(0f, -90f, 0f);

    public DoorManual? doorObj;
    public SceneObject? doorPivot;
    public SceneObject? doorPivot2;
    public bool isFridge;
    public bool isSlider;

    /// <summary>
    /// Guards the trigger handlers only; a direct call to Open or Close skips this test.
    /// </summary>
    private static bool SheActsHere =>
        CentralVariables.GAME_TYPE == CentralVariables.gType.single || CentralVariables.isLocalMultiplayer;

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Constant.TAG.ENEMY) && SheActsHere)
        {
            Open();
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Constant.TAG.ENEMY) && SheActsHere)
        {
            Close();
        }
    }

    public void Open()
    {
        if (isFridge)
        {
            Rotate(doorPivot, FridgeOpenRotation);
            return;
        }
        // Without a doorObj a sliding or hinged door stays still, and one already marked open is
        // not tweened again.
        if (doorObj == null || doorObj.isOpen)
        {
            return;
        }
        if (isSlider)
        {
            // Targets are absolute local positions, so the closed pose must be local zero: the
            // panels end at x = -1.3 and x = 1.3.
            Slide(doorPivot2, new Vector3(-SlideDistance, 0f, 0f));
            Slide(doorPivot, new Vector3(SlideDistance, 0f, 0f));
        }
        else
        {
            Rotate(doorPivot, HingedOpenRotation);
            Rotate(doorPivot2, HingedOpenRotation2);
        }
        doorObj.isOpen = true;
    }

    public void Close()
    {
        // A fridge always swings shut behind her, whatever its door component says.
        if (isFridge)
        {
            Rotate(doorPivot, Vector3.Zero);
            return;
        }
        if (doorObj == null || !doorObj.isOpen)
        {
            return;
        }
        if (isSlider)
        {
            Slide(doorPivot2, Vector3.Zero);
            Slide(doorPivot, Vector3.Zero);
        }
        else
        {
            var first = Rotate(doorPivot, Vector3.Zero);
            Rotate(doorPivot2, Vector3.Zero);
            // Only the first pivot's tween carries the callback, so a door with no doorPivot, or
            // no CallbackDoor on it, closes without one.
            if (first is { } tween && doorPivot?.GetComponent<CallbackDoor>() is { } callback)
            {
                tween.OnComplete(callback.enableDoorCollider);
            }
        }
        doorObj.isOpen = false;
    }

    private static Tween? Rotate(SceneObject? pivot, Vector3 rotation)
    {
        if (pivot == null)
        {
            return null;
        }
        // Stops a tween still running from the last second, which would otherwise pull the same
        // pivot towards the opposite pose.
        pivot.Transform.KillTweens();
        return pivot.Transform.LocalRotateTo(rotation, MoveSeconds);
    }

    private static void Slide(SceneObject? pivot, Vector3 position)
    {
        if (pivot == null)
        {
            return;
        }
        pivot.Transform.KillTweens();
        pivot.Transform.LocalMoveTo(position, MoveSeconds);
    }
}
