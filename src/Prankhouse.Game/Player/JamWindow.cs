/*
 * Opens a two-leaf window once the player holds the key with the id DependencyObjectId.
 * OnInteraction checks that first, then hides the button, turns both leaves, refreshes the hint,
 * disables the collider and swaps tempObj for hiddenObject. It all happens in one call, so the
 * swap does not wait for the one-second swing.
 */
using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>A stuck double window that the player forces open with the right tool.</summary>
public sealed class JamWindow : Interactable
{
    public const string HintTag = "Hint";
    public static readonly Vector3 LeftOpenRotation = new(0f, 0f, -90f);
    public static readonly Vector3 RightOpenRotation = new(0f, 0f, 90f);

    public int DependencyObjectId;
    public SceneObject? doorleft;
    public SceneObject? doorRigh;
    public AudioSource? openWindowSound;
    public SceneObject? hiddenObject;
    public SceneObject? tempObj;

    public override void OnInteraction()
    {
        // A null Manager counts as a missing key: the method leaves before changing anything, so
        // the button and collider stay as they were for another try.
        if (!(Manager?.hasKey(DependencyObjectId) ?? false))
        {
            return;
        }
        interactionBtn?.SetActive(false);
        openWindowSound?.Play();
        doorleft?.Transform.LocalRotateTo(LeftOpenRotation, 1f);
        doorRigh?.Transform.LocalRotateTo(RightOpenRotation, 1f);
        (Scenes.FindWithTag(HintTag)?.GetComponent<HintManager>() ?? Hints)?.UpdateHint();
        if (GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = false;
        }
        hiddenObject?.SetActive(true);
        tempObj?.SetActive(false);
    }
}
