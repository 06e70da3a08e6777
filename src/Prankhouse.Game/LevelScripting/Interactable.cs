using System.Collections;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// Something in a level the player can use: while the player's camera is inside its trigger, its own
/// button is shown and pressing it runs <see cref="OnInteraction"/>, which shows and hides other objects
/// after their delays, advances the hint and may win the level. Descendants add what their use means.
/// </summary>
public class Interactable : Behaviour, ITriggerReceiver
{
    /// <summary>On interaction, hide the HUD's booster button.</summary>
    public bool shouldDisableBooster;

    /// <summary>Seconds from the interaction to the level win, when <see cref="showLevelComplete"/>.</summary>
    public float waitForLevelComplete;

    /// <summary>The interaction wins the level.</summary>
    public bool showLevelComplete;

    /// <summary>The interaction advances the level's hint.</summary>
    public bool ShouldUpdateHintHere = true;

    /// <summary>The interaction replaces every hint of the level by <see cref="HintText"/>.</summary>
    public bool ShouldChangeAllHints;

    /// <summary>The object's trigger, switched off by the interaction so it is used once; may be empty.</summary>
    public Collider? objCol;

    /// <summary>The object's own interaction button.</summary>
    public SceneObject? interactionBtn;

    /// <summary>The thing acted on: the tool collected, the tool put in place.</summary>
    public SceneObject? mObject;

    /// <summary>Shown by the interaction, each after the delay at the same index of <see cref="objectsEnableTime"/>.</summary>
    public SceneObject[] objectsToEnable = Array.Empty<SceneObject>();

    /// <summary>Hidden by the interaction, each after the delay at the same index of <see cref="objectsDisableTime"/>.</summary>
    public SceneObject[] objectsToDisable = Array.Empty<SceneObject>();

    /// <summary>Seconds before each entry of <see cref="objectsToEnable"/> is shown; 0 is the next frame.</summary>
    public float[] objectsEnableTime = Array.Empty<float>();

    /// <summary>Seconds before each entry of <see cref="objectsToDisable"/> is hidden; 0 is the next frame.</summary>
    public float[] objectsDisableTime = Array.Empty<float>();

    /// <summary>The replacement hint for <see cref="ShouldChangeAllHints"/>.</summary>
    public string HintText = "";

    /// <summary>The level controller: the object tagged "Manager".</summary>
    public GameManager? gameManager;

    private Button? _button;
    private Action? _onClick;
    private bool _bound;

    /// <summary>The button is shown and bound: the player's camera is inside the trigger.</summary>
    public bool IsButtonShown => _bound;

    protected override void Awake()
    {
        _onClick = OnInteraction;
        FindGameManager();
        ReportShortTimes(nameof(objectsEnableTime), objectsToEnable.Length, objectsEnableTime.Length);
        ReportShortTimes(nameof(objectsDisableTime), objectsToDisable.Length, objectsDisableTime.Length);
    }

    protected override void Start() => FindGameManager();

    protected override void OnDisable() => UnbindButton();

    /// <summary>The button's action.</summary>
    public virtual void OnInteraction()
    {
        var manager = Manager;
        if (shouldDisableBooster)
        {
            manager?.Hud?.HideBoosterBtn();
        }
        if (objCol != null)
        {
            objCol.Enabled = false;
        }
        var hints = Hints;
        if (ShouldChangeAllHints)
        {
            hints?.ChangeAllHints(HintText);
        }
        if (ShouldUpdateHintHere)
        {
            hints?.UpdateHint();
        }
        interactionBtn?.SetActive(false);
        for (var i = 0; i < objectsToEnable.Length; i++)
        {
            StartCoroutine(ObjectManipulation(objectsToEnable[i], TimeAt(objectsEnableTime, i), true));
        }
        if (objectsToEnable.Length > 0)
        {
            // Once is enough: the offer restarts its wait, which a second call would only restart again.
            FlyingInvnetory.Instance?.CheckItemOnPlacement(objectsToEnable);
        }
        for (var i = 0; i < objectsToDisable.Length; i++)
        {
            StartCoroutine(ObjectManipulation(objectsToDisable[i], TimeAt(objectsDisableTime, i), false));
        }
        if (showLevelComplete)
        {
            StartCoroutine(WinAfter(waitForLevelComplete));
        }
    }

    /// <summary>Waits <paramref name="time"/> seconds (a frame for 0), then shows or hides <paramref name="obj"/>.</summary>
    public virtual IEnumerator ObjectManipulation(SceneObject? obj, float time, bool enableStatus)
    {
        if (time > 0f)
        {
            yield return new WaitForSeconds(time);
        }
        else
        {
            yield return null;
        }
        obj?.SetActive(enableStatus);
    }

    public virtual void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Constant.TAG.PLAYER_CAM))
        {
            BindButton();
        }
    }

    public virtual void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Constant.TAG.PLAYER_CAM))
        {
            UnbindButton();
        }
    }

    /// <summary>Shows the button and makes it run this object's interaction.</summary>
    protected void BindButton()
    {
        interactionBtn?.SetActive(true);
        _button ??= interactionBtn?.GetComponent<Button>();
        // Its key (E) then acts on this object only when the player looks at it more than at any other prompt.
        if (interactionBtn?.GetComponent<ButtonShortcut>() is { } shortcut)
        {
            shortcut.Target = Transform;
        }
        if (_bound || _button == null || _onClick == null)
        {
            _bound = true;
            return;
        }
        _button.OnClick.AddListener(_onClick);
        _bound = true;
    }

    /// <summary>Hides the button and takes this object's interaction off it.</summary>
    protected void UnbindButton()
    {
        if (!_bound)
        {
            return;
        }
        _bound = false;
        interactionBtn?.SetActive(false);
        if (_button != null && _onClick != null)
        {
            _button.OnClick.RemoveListener(_onClick);
        }
    }

    /// <summary>The level controller, looked up again if the level started after this object.</summary>
    protected GameManager? Manager => gameManager ??= FindGameManager();

    /// <summary>The level's hint bar.</summary>
    protected HintManager? Hints => Manager?.hintManager ?? HintManager.instance;

    private GameManager? FindGameManager() =>
        gameManager ??= Scenes.FindWithTag(Constant.TAG.MANAGER)?.GetComponent<GameManager>() ?? GameManager.instance;

    private static float TimeAt(float[] times, int index) => index < times.Length ? times[index] : 0f;

    private void ReportShortTimes(string field, int objects, int times)
    {
        if (times < objects)
        {
            Log.Error($"{this}: field \"{field}\": expected a delay for each of the {objects} objects, got {times}; the rest act on the next frame.");
        }
    }

    private IEnumerator WinAfter(float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }
        else
        {
            yield return null;
        }
        LevelWinCall.Win(Scenes);
    }
}
