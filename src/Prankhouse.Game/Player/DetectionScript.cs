/*
 * Update drives three separate jobs: a timed check for remaining collectables, the puppet's
 * growth, and a raycast from the main camera on a tap. A tapped collectable is handed to the
 * Collect coroutine, which animates it and then acts by the active scene's name. Lockers and
 * puppets are only remembered in magicObject, which ReLifeAction's growth later uses, so a puppet
 * must have been stored there before the call.
 */
using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>
/// Tap-to-collect on the player: a tap on an object tagged "Collectable" within reach lifts it, floats it
/// toward the view and takes it. Taking one ends the level in a win unless the object has an interaction
/// of its own; in the scientist's house it counts toward the objects found instead.
/// </summary>
public sealed class DetectionScript : Behaviour, ITriggerReceiver
{
    public const string CollectableTag = "Collectable";
    public const float CollectReach = 8f;
    public const float LockerReach = 5f;

    public SceneObject? questionMarkCard;
    public Light? playerLight;
    public bool locked;
    /// <summary>
    /// Written both by a tap on a locker and by a puppet entering the trigger; the later one
    /// replaces the earlier.
    /// </summary>
    public SceneObject? magicObject;
    public SceneObject? puppetEnableObject;

    /// <summary>Raised with the object when one has been collected (its interaction, when it has one, listens).</summary>
    public event CallBack<SceneObject>? OnCollected;

    private readonly List<SceneObject> _collectables = new();
    private bool _cardShown;
    private float _nextCardCheck;
    /// <summary>
    /// Doubles as timer and scale of the growing puppet; a negative value means no growth is
    /// running.
    /// </summary>
    private float _relife = -1f;

    protected override void Start()
    {
        if (Constant.CurrLevel == 9 && playerLight != null)
        {
            playerLight.Enabled = false;
        }
    }

    protected override void Update()
    {
        // Runs ahead of the tap test, because the returns below end most frames early.
        CheckQuestionMarkCard();
        if (_relife >= 0f)
        {
            GrowPuppet();
        }
        if (!Input.GetPointerDown(PointerButton.Primary))
        {
            return;
        }
        var camera = Scenes.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        if (camera == null || !this.Raycast(camera.ScreenPointToRay(Input.PointerPosition), out var hit))
        {
            return;
        }
        var touched = hit.SceneObject;
        // Measured from the player to the object's origin, not to the point the ray hit.
        var distance = Vector3.Distance(touched.Transform.Position, Transform.Position);
        if (touched.CompareTag(CollectableTag) && distance <= CollectReach)
        {
            StartCoroutine(Collect(touched, camera.Transform));
        }
        else if (touched.CompareTag("locker") && distance <= LockerReach)
        {
            locked = true;
            magicObject = touched;
        }
    }

    private void CheckQuestionMarkCard()
    {
        if (_cardShown || Time.Time < _nextCardCheck)
        {
            return;
        }
        // Searches the scene by tag at most once per 0.3 s, and no more once the card has been
        // shown.
        _nextCardCheck = (float)Time.Time + 0.3f;
        _collectables.Clear();
        Scenes.FindAllWithTag(CollectableTag, _collectables);
        if (_collectables.Count == 0 && PreferenceManager.getLabColliderChecked())
        {
            questionMarkCard?.SetActive(true);
            _cardShown = true;
        }
    }

    private IEnumerator Collect(SceneObject item, Transform view)
    {
        // Untagging first keeps a second tap during the two-second animation from collecting the
        // item again, and takes it out of the count for the question mark card.
        item.Tag = SceneObject.Untagged;
        var lifted = item.Transform.Position + new Vector3(0f, 0.5f, 0f);
        item.Transform.MoveTo(lifted, 0.5f);
        yield return new WaitForSeconds(0.5f);
        // The goal is halfway between the lifted point and where the view is now; it does not
        // follow a camera that moves later.
        item.Transform.MoveTo((lifted + view.Position) / 2f, 0.5f);
        // Covers the 0.5 s move plus one second of hovering before the item disappears.
        yield return new WaitForSeconds(1.5f);
        item.SetActive(false);
        if (Scenes.ActiveSceneName == Constant.SCENE.GAME_PLAYEpisode4)
        {
            // A listener takes over the outcome: the win screen is shown here only when nobody has
            // subscribed.
            if (OnCollected != null)
            {
                OnCollected(item);
            }
            else
            {
                GameManager.instance?.Hud?.ShowLevelWin();
            }
        }
        else if (Scenes.ActiveSceneName == Constant.SCENE.GAME_PLAY_SCIENTIST)
        {
            Constant.objectsCounter++;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("puppet"))
        {
            magicObject = other.SceneObject;
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Starts bringing the remembered puppet back to life.</summary>
    public void ReLifeAction() => _relife = 0.15f;

    private void GrowPuppet()
    {
        _relife += Time.DeltaTime;
        // The two limits overlap, so growth ends however long a frame is: 0.64 + 0.02 = 0.66
        // scales and finishes at once, while a jump to 0.72 skips the scaling and still finishes.
        if (_relife <= 0.7f && magicObject != null)
        {
            magicObject.Transform.LocalScale = new Vector3(_relife);
        }
        if (_relife >= 0.65f)
        {
            // Back to idle before the swap, so the win is scheduled once per revival.
            _relife = -1f;
            puppetEnableObject?.SetActive(true);
            magicObject?.SetActive(false);
            Invoke(nameof(WinLevel), 1f);
        }
    }

    public void WinLevel() => GameManager.instance?.Hud?.ShowLevelWin();
}
