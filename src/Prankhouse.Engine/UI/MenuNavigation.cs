using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// Reaching buttons without a pointer: the d-pad, the left stick or the arrow keys move a selection
/// between the interactable buttons, toggles and sliders that a click could reach (a screen over others
/// hides theirs, however many canvases the menu is made of), pad A or
/// Enter clicks the selected one and pad B is the back action. A selected slider takes the focus, so
/// left and right step it (<see cref="SliderKeys"/>) and only up and down leave it. It works only while the player is not steering
/// (<see cref="InputBindings.IsLookCaptured"/> off, as on menus, or a blocking overlay shown), so the arrow
/// keys and the d-pad still walk in play. The first direction pressed selects the top-left control.
/// </summary>
public sealed class MenuNavigation : ILoopSystem
{
    // How far the stick must lean to step, and how long it must stay there before it steps again.
    private const float StickThreshold = 0.5f;
    private const double FirstRepeatSeconds = 0.4;
    private const double RepeatSeconds = 0.15;

    private readonly UISystem _ui;
    private readonly List<Selectable> _candidates = new();
    private Selectable? _selected;
    private Vector2 _stickDirection;
    private double _nextRepeat;
    private bool _stepFromKeys;
    private bool _suspended;
    private long _resumedFrame = -1;

    internal MenuNavigation(UISystem ui) => _ui = ui;

    /// <summary>The loop's menu navigation, registered after Update on first use.</summary>
    public static MenuNavigation For(GameLoop loop) => UISystem.For(loop).Navigation;

    /// <summary>The control the selection rests on, or null.</summary>
    public Selectable? Selected => _selected;

    /// <summary>
    /// While true (a binding screen waiting for a button), nothing moves, clicks or goes back here; nor in
    /// the frame it ends, whose press was the one the binding took.
    /// </summary>
    public bool IsSuspended
    {
        get => _suspended;
        set
        {
            if (_suspended && !value)
            {
                _resumedFrame = _ui.Loop.Time.FrameCount;
            }
            _suspended = value;
        }
    }

    /// <summary>Whether pad and arrow keys drive the menus now rather than the player.</summary>
    public bool IsActive => !IsSuspended && _ui.EventSystem != null && (!_ui.Loop.Bindings.IsLookCaptured || _ui.IsBlockingOverlayShown);

    public void Run(GameLoop loop)
    {
        var input = loop.Input;
        if (_selected != null && !IsSelectable(_selected))
        {
            Select(null);
        }
        if (!IsActive || loop.Time.FrameCount == _resumedFrame)
        {
            _stickDirection = Vector2.Zero;
            return;
        }
        if (input.GetPadButtonDown(PadButton.B))
        {
            input.RequestBack();
        }
        var step = StepDirection(input, loop.Time.UnscaledTime);
        // A focused slider owns left and right, whether the selection or a click gave it the focus.
        if (step.Y == 0f && step != Vector2.Zero && HasFocusedSlider())
        {
            step = Vector2.Zero;
        }
        // Left and right keys with nothing selected stay the keyboard's own (a slider's steps), so keys start a selection only up or down.
        if (_selected == null && step.Y == 0f && _stepFromKeys)
        {
            step = Vector2.Zero;
        }
        if (step != Vector2.Zero)
        {
            Move(step);
        }
        if ((input.GetPadButtonDown(PadButton.A) || input.GetKeyDown(Key.Enter)) && _selected != null)
        {
            Submit(loop, _selected.SceneObject);
        }
    }

    // A press, a release and a click on the control, as a tap at its centre gives them, so press feedback that takes a button's click over still runs it.
    private static void Submit(GameLoop loop, SceneObject target)
    {
        var data = new PointerEventData { Button = PointerButton.Primary, Position = target.GetComponent<RectTransform>()!.ScreenRect.Center, EligibleForClick = true, HitObject = target };
        Send<IPointerDownHandler>(loop, target, data, static (h, d) => h.OnPointerDown(d));
        Send<IPointerUpHandler>(loop, target, data, static (h, d) => h.OnPointerUp(d));
        Send<IPointerClickHandler>(loop, target, data, static (h, d) => h.OnPointerClick(d));
    }

    private static void Send<T>(GameLoop loop, SceneObject target, PointerEventData data, Action<T, PointerEventData> send) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                try
                {
                    send(handler, data);
                }
                catch (Exception ex)
                {
                    loop.ReportError(ex, components[i], nameof(MenuNavigation));
                }
            }
        }
    }

    /// <summary>Moves the selection to the nearest control in <paramref name="direction"/> (x right, y down, in window pixels); with none selected, selects the top-left one.</summary>
    public void Move(Vector2 direction)
    {
        CollectCandidates();
        if (_candidates.Count == 0)
        {
            Select(null);
            return;
        }
        if (_selected == null || !_candidates.Contains(_selected))
        {
            Select(TopLeft());
            return;
        }
        var from = _selected.RectTransform.ScreenRect.Center;
        var d = Vector2.Normalize(direction);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (candidate == _selected)
            {
                continue;
            }
            var to = candidate.RectTransform.ScreenRect.Center - from;
            var along = Vector2.Dot(to, d);
            if (along <= 1f)
            {
                continue;
            }
            // Sideways distance weighs more, so a step goes to the neighbour in line rather than the near one off to the side.
            var across = MathF.Abs(to.X * d.Y - to.Y * d.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                best = candidate;
                bestScore = score;
            }
        }
        if (best != null)
        {
            Select(best);
        }
    }

    private bool HasFocusedSlider()
    {
        var selectables = _ui.Selectables;
        for (var i = 0; i < selectables.Count; i++)
        {
            if (selectables[i] is Slider { HasFocus: true } slider && slider.IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    private Vector2 StepDirection(InputState input, double now)
    {
        _stepFromKeys = input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right);
        if (input.GetPadButtonDown(PadButton.DPadUp) || input.GetKeyDown(Key.Up))
        {
            return -Vector2.UnitY;
        }
        if (input.GetPadButtonDown(PadButton.DPadDown) || input.GetKeyDown(Key.Down))
        {
            return Vector2.UnitY;
        }
        if (input.GetPadButtonDown(PadButton.DPadLeft) || input.GetKeyDown(Key.Left))
        {
            return -Vector2.UnitX;
        }
        if (input.GetPadButtonDown(PadButton.DPadRight) || input.GetKeyDown(Key.Right))
        {
            return Vector2.UnitX;
        }
        var stick = new Vector2(input.GetPadAxis(PadAxis.LeftX), input.GetPadAxis(PadAxis.LeftY));
        var lean = stick.Length() < StickThreshold
            ? Vector2.Zero
            : MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
        if (lean == Vector2.Zero)
        {
            _stickDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (lean != _stickDirection)
        {
            _stickDirection = lean;
            _nextRepeat = now + FirstRepeatSeconds;
            return lean;
        }
        if (now >= _nextRepeat)
        {
            _nextRepeat = now + RepeatSeconds;
            return lean;
        }
        return Vector2.Zero;
    }

    private void Select(Selectable? selectable)
    {
        if (_selected == selectable)
        {
            return;
        }
        var old = _selected;
        _selected = selectable;
        if (old != null)
        {
            if (old is Slider oldSlider)
            {
                oldSlider.HasFocus = false;
            }
            old.IsNavigationSelected = false;
            old.UpdateVisuals();
        }
        if (selectable != null)
        {
            selectable.IsNavigationSelected = true;
            if (selectable is Slider slider)
            {
                slider.HasFocus = true;
            }
            selectable.UpdateVisuals();
        }
    }

    private Selectable? TopLeft()
    {
        Selectable? best = null;
        var bestDistance = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            // Nearest to the window's top-left corner: where a reader starts, and not a small icon far along the top edge.
            var distance = candidate.RectTransform.ScreenRect.Center.Length();
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }

    private void CollectCandidates()
    {
        _candidates.Clear();
        _ui.Refresh();
        var selectables = _ui.Selectables;
        for (var i = 0; i < selectables.Count; i++)
        {
            if (IsSelectable(selectables[i]))
            {
                _candidates.Add(selectables[i]);
            }
        }
    }

    private bool IsSelectable(Selectable selectable)
    {
        if (selectable is not (Button or Toggle or Slider) || !selectable.IsActiveAndEnabled || !selectable.IsInteractable())
        {
            return false;
        }
        var rect = selectable.RectTransform;
        if (rect.Canvas is not { IsActiveAndEnabled: true } || rect.Canvas.RenderMode == RenderMode.WorldSpace)
        {
            return false;
        }
        var screen = rect.ScreenRect;
        var center = screen.Center;
        if (screen.Width <= 0f || screen.Height <= 0f || center.X < 0f || center.Y < 0f || center.X > _ui.Loop.Screen.Width || center.Y > _ui.Loop.Screen.Height)
        {
            return false;
        }
        // Only what a click at its centre would reach: a panel over it hides it from the selection too.
        var hit = _ui.Raycast(center)?.SceneObject;
        return hit != null && IsUnder(hit, selectable.SceneObject);
    }

    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
