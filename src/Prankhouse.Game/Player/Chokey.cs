using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>A cabinet whose door the player swings open; with a target it also shows what was inside.</summary>
public class Chokey : Interactable
{
    public static readonly Vector3 OpenRotation = new(0f, 90f, 0f);

    public SceneObject? door;
    public SceneObject? pics;
    public SceneObject? targetChokey;
    public AudioSource? chokeySound;

    public override void OnInteraction()
    {
        interactionBtn?.SetActive(false);
        if (targetChokey != null)
        {
            pics?.SetActive(true);
        }
        if (OpensWithoutTarget || targetChokey != null)
        {
            door?.Transform.LocalRotateTo(OpenRotation, 1f);
            chokeySound?.Play();
        }
        if (GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = false;
        }
    }

    /// <summary>Whether the door swings when no target is set.</summary>
    protected virtual bool OpensWithoutTarget => true;
}
