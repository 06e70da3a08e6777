using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The HUD's door button: one button that reads "OPEN" or "CLOSE" for the door the player stands at and
/// toggles it when pressed. On level 1 the first door reached is the door tutorial: a hand points at the
/// button and the game stands still until it is pressed.
/// </summary>
public sealed class DoorButton : Behaviour, IDoorButtons
{
    public const string OpenLabel = "OPEN";
    public const string CloseLabel = "CLOSE";

    /// <summary>The button's object, shown only while a door is offered.</summary>
    public SceneObject? button;
    public Text? label;

    /// <summary>The tutorial hand pointing at the button.</summary>
    public SceneObject? tutorialHand;

    /// <summary>The forward-walk tutorial screen, which the door tutorial replaces.</summary>
    public SceneObject? forwardTutorialScreen;

    /// <summary>The level controller, for the hint bar.</summary>
    public GameManager? gameManager;

    /// <summary>The door whose button is shown.</summary>
    public DoorManual? currentDoor;

    private bool _tutorialRunning;
    private float _timeScaleBefore = 1f;

    /// <summary>The door tutorial holds the game until the button is pressed.</summary>
    public bool IsTutorialRunning => _tutorialRunning;

    protected override void Start()
    {
        button?.SetActive(currentDoor != null);
        tutorialHand?.SetActive(false);
    }

    public void showDoorOpenButton(DoorManual door)
    {
        Offer(door, OpenLabel);
        if (!_tutorialRunning && IsDoorTutorialPending)
        {
            StartTutorial();
        }
    }

    public void showDoorCloseButton(DoorManual door) => Offer(door, CloseLabel);

    public void hideDoorButton(DoorManual door)
    {
        if (currentDoor == door)
        {
            currentDoor = null;
            button?.SetActive(false);
        }
        else if (Constant.CurrLevel == 1 && label is { Value: CloseLabel })
        {
            button?.SetActive(false);
        }
    }

    /// <summary>The button was pressed (E on a keyboard).</summary>
    public void OnDoorButton() => DoorOpenPressed();

    public void DoorOpenPressed()
    {
        var door = currentDoor;
        if (door == null)
        {
            return;
        }
        button?.SetActive(false);
        if (_tutorialRunning)
        {
            EndTutorial();
        }
        door.InterActDoor();
        // Online, the other player's copy of the house follows.
        if (CentralVariables.GAME_TYPE == CentralVariables.gType.multi)
        {
            Online.GameManagerMultiplayer.instance?.mControlsAdapter?.interactWithDoorLocal(door.SceneObject);
        }
    }

    /// <summary>Level 1 until the tutorial is done; it counts as done online and in episodes 3 and 4.</summary>
    private static bool IsDoorTutorialPending => Constant.CurrLevel == 1 && PreferenceManager.getDoorUnlockTutorial() == 0;

    private void StartTutorial()
    {
        _tutorialRunning = true;
        Constant.LogDesignEvent("ForwardTutorial:End");
        Constant.LogDesignEvent("DoorTutorial:Start");
        forwardTutorialScreen?.SetActive(false);
        Hints?.ShowTutorialHint();
        tutorialHand?.SetActive(true);
        _timeScaleBefore = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Time.TimeScale = 0f;
    }

    private void EndTutorial()
    {
        _tutorialRunning = false;
        Constant.LogDesignEvent("DoorTutorial:End");
        Hints?.EndTutorialHint();
        tutorialHand?.SetActive(false);
        Time.TimeScale = _timeScaleBefore;
        PreferenceManager.setDoorUnlockTutorial(1);
    }

    private HintManager? Hints => (gameManager ?? GameManager.instance)?.hintManager;

    private void Offer(DoorManual door, string text)
    {
        ArgumentNullException.ThrowIfNull(door);
        currentDoor = door;
        // E opens the door only when the player looks at it more than at any other prompt in reach.
        if (button?.GetComponent<ButtonShortcut>() is { } shortcut)
        {
            shortcut.Target = door.Transform;
        }
        if (label != null)
        {
            label.Value = text;
        }
        button?.SetActive(true);
    }
}
