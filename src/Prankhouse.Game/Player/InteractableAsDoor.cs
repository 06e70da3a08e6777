using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>
/// A prop used like a door (a cupboard, a wardrobe, a cabinet): each use swings its doors open, or back
/// to where they stood when the level began.
/// </summary>
public sealed class InteractableAsDoor : Interactable
{
    public const float SwingSeconds = 1f;

    public SceneObject[] door = Array.Empty<SceneObject>();
    public Vector3[] doorOpenValue = Array.Empty<Vector3>();
    public bool isDoorOpen;

    /// <summary>The prop can be used again and again: its button and trigger stay.</summary>
    public bool isIterative;

    public AudioClip? openDoorSound;
    public AudioClip? closeDoorSound;
    public AudioSource? Sound;

    /// <summary>Hides the scene's model-drawn cupboard door, which this prop's swinging leaves stand in for.</summary>
    public bool hideDoorMesh;

    private Vector3[] _closed = Array.Empty<Vector3>();
    private readonly List<Collider> _colliders = new();

    protected override void Start()
    {
        base.Start();
        _closed = new Vector3[door.Length];
        for (var i = 0; i < door.Length; i++)
        {
            _closed[i] = door[i]?.Transform.LocalEulerAngles ?? default;
        }
        if (hideDoorMesh)
        {
            Scenes.FindObjectOfType<CupboardDoor>()?.HideMesh();
        }
    }

    public override void OnInteraction()
    {
        interactionBtn?.SetActive(isIterative);
        if (GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = isIterative;
        }
        Sound?.Play();
        // The base does the hint, the win, the timed objects; it must not switch the trigger off for a prop used again.
        var trigger = objCol;
        if (isIterative)
        {
            objCol = null;
        }
        base.OnInteraction();
        objCol = trigger;
        if (isIterative)
        {
            interactionBtn?.SetActive(IsButtonShown);
        }
        for (var i = 0; i < door.Length; i++)
        {
            if (door[i] is not { } leaf)
            {
                continue;
            }
            var target = isDoorOpen ? _closed[i] : (i < doorOpenValue.Length ? doorOpenValue[i] : _closed[i]);
            leaf.Transform.KillTweens();
            // A leaf swinging into someone would shove them: it is solid again once it rests.
            DoorLeaves.SetSolid(leaf, false, _colliders);
            leaf.Transform.LocalRotateTo(target, SwingSeconds).OnComplete(() => DoorLeaves.SetSolid(leaf, true, _colliders));
        }
        var clip = isDoorOpen ? closeDoorSound : openDoorSound;
        if (clip != null)
        {
            SoundManager.Instance?.PlaySingle(clip, 1f);
        }
        isDoorOpen = !isDoorOpen;
    }
}
