using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The press-and-bounce feel of a button: it shrinks while pressed and springs back on release, on real
/// time so it also answers on frozen screens. It takes the button's click actions over when it starts and
/// runs them itself, only for a click that follows a release and only while the button is interactable.
/// </summary>
public sealed class ButtonClickEvent : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The transform to animate; the button's own when not set.</summary>
    public Transform? customTransform;

    /// <summary>Scale while pressed.</summary>
    public Vector3 targetScale = new(0.7f, 0.7f, 0.7f);

    /// <summary>Seconds the press and the release each take.</summary>
    public float speed = 0.1f;

    public Ease EaseType = Ease.OutBounce;

    /// <summary>The click actions taken over from the button.</summary>
    public UIEvent clickEvent = new();

    private Button? _button;
    private Transform _target = null!;
    private Vector3 _startScale = Vector3.One;
    private bool _isDown;
    private bool _isUp;
    private bool _isClicked;
    private bool _pressing;

    /// <summary>True between a release and the click it allows.</summary>
    public bool IsClickPending => _isClicked;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _target = customTransform ?? Transform;
        _startScale = _target.LocalScale;
    }

    protected override void Start() => _button?.OnClick.MoveTo(clickEvent);

    protected override void OnDisable()
    {
        // A button hidden mid-press (its screen closed) must come back at its own size.
        _target.KillTweens();
        _target.LocalScale = _startScale;
        _isDown = false;
        _isUp = false;
        _pressing = false;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => OnButtonDown();

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => OnButtonUp();

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == Engine.Input.PointerButton.Primary)
        {
            RunIfReleased();
        }
    }

    public void OnButtonDown()
    {
        // Ignored only while the finger is still down; a new tap during the spring-back is a new press.
        if (_isDown && !_isUp)
        {
            return;
        }
        _isDown = true;
        _isUp = false;
        _isClicked = false;
        _pressing = true;
        _target.KillTweens();
        _target.ScaleTo(targetScale, speed).SetEase(EaseType).SetUpdate(true).OnComplete(PressFinished);
    }

    public void OnButtonUp()
    {
        if (_isUp || !_isDown)
        {
            return;
        }
        _isUp = true;
        _isClicked = true;
        if (!_pressing)
        {
            Release();
        }
    }

    /// <summary>Runs the click actions as a click would, when the button is interactable.</summary>
    public void CallButtonClickEvent()
    {
        _isClicked = true;
        RunIfReleased();
    }

    /// <summary>The stepped press, instead of the tween: every 0.01 s of real time the scale moves <see cref="speed"/> towards <see cref="targetScale"/>.</summary>
    public void AnimateDown() => Step(down: true);

    /// <summary>The stepped release: back towards the start scale the same way; a press or release started since stops the other.</summary>
    public void AnimateUp() => Step(down: false);

    private void Step(bool down)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        _target.KillTweens();
        _stepDirection = down ? 1 : -1;
        StartCoroutine(Steps(_stepDirection));
    }

    private System.Collections.IEnumerator Steps(int direction)
    {
        var goal = direction > 0 ? targetScale : _startScale;
        while (_stepDirection == direction && Vector3.Distance(_target.LocalScale, goal) > StepTolerance)
        {
            var gap = goal - _target.LocalScale;
            var length = gap.Length();
            _target.LocalScale = length <= speed ? goal : _target.LocalScale + gap / length * speed;
            yield return new WaitForSecondsRealtime(StepSeconds);
        }
    }

    private const float StepSeconds = 0.01f;
    private const float StepTolerance = 0.01f;
    private int _stepDirection;

    private void PressFinished()
    {
        _pressing = false;
        if (_isUp)
        {
            Release();
        }
    }

    private void Release()
    {
        _isDown = false;
        _target.ScaleTo(_startScale, speed).SetEase(EaseType).SetUpdate(true);
    }

    private void RunIfReleased()
    {
        if (!_isClicked || (_button != null && !_button.IsInteractable()))
        {
            return;
        }
        _isClicked = false;
        try
        {
            clickEvent.Invoke();
        }
        catch (Exception ex)
        {
            // One failing action must not leave the button dead; the failure is still reported.
            Log.Error($"{this}: a click action failed: {ex.Message}");
        }
    }
}
