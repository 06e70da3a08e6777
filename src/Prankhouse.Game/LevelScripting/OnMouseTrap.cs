using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// A set mouse trap: when her right hand reaches in, the open trap goes, the trap shows snapped onto her
/// hand, and the level is won five seconds later. Her finger and face do the rest through their clips.
/// </summary>
public sealed class OnMouseTrap : Behaviour, ITriggerReceiver
{
    /// <summary>Name of the hand bone that springs the trap.</summary>
    public const string HandName = "RightHand";

    /// <summary>Seconds from the snap to the win.</summary>
    public const float WinDelay = 5f;

    /// <summary>Raised when the trap snaps.</summary>
    public static event BasicCallBack? OnMouseTrapEnable;

    /// <summary>Her right hand: the object tagged "RightHand".</summary>
    public SceneObject? hand;

    public IGameHud? mHud;

    protected override void Start()
    {
        hand ??= Scenes.FindWithTag(HandName);
        mHud ??= LevelWinCall.FindHud(Scenes);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name != HandName)
        {
            return;
        }
        OnMouseTrapEnable?.Invoke();
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).SceneObject.SetActive(false);
        }
        if (other.SceneObject.Transform.ChildCount > 0)
        {
            other.SceneObject.Transform.GetChild(0).SceneObject.SetActive(true);
        }
        Invoke(nameof(levelWinSituation), WinDelay);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public void levelWinSituation() => LevelWinCall.Win(Scenes);

    internal static void ResetStatics() => OnMouseTrapEnable = null;
}
