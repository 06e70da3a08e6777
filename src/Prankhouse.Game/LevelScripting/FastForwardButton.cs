using Prankhouse.Engine.Input;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// The opening flight's fast-forward button: the whole game runs at three times speed while it is held.
/// On a keyboard, holding Space does the same.
/// </summary>
public sealed class FastForwardButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const Key HoldKey = Key.Space;

    public GameManager? gameManager;

    private bool _held;

    public void OnPointerDown(PointerEventData eventData) => Press();

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void Update()
    {
        if (Input.GetKeyDown(HoldKey))
        {
            Press();
        }
        else if (_held && Input.GetKeyUp(HoldKey))
        {
            Release();
        }
    }

    protected override void OnDisable()
    {
        // Hidden while held (the flight ended): the flight's end has already put the speed back.
        _held = false;
    }

    private void Press()
    {
        _held = true;
        (gameManager ?? GameManager.instance)?.FastForwardButtonDown();
    }

    private void Release()
    {
        _held = false;
        (gameManager ?? GameManager.instance)?.FastForwardButtonRealse();
    }
}
