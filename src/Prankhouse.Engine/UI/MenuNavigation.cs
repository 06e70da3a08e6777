using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// Reaching buttons without a pointer: the d-pad, the left stick or the arrow keys move a selection
/// between the interactable buttons and toggles of the topmost canvas that has any, pad A or Enter
/// clicks the selected one and pad B is the back action. It works only while the player is not steering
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

    internal MenuNavigation(UISystem ui) => _ui = ui;

    /// <summary>The loop's menu navigation, registered after Update on first use.</summary>
    public static MenuNavigation For(GameLoop loop) => UISystem.For(loop).Navigation;

    /// <summary>The control the selection rests on, or null.</summary>
    public Selectable? Selected => _selected;

    /// <summary>While true (a binding screen waiting for a button), nothing moves, clicks or goes back here.</summary>
    public bool IsSuspended { get; set; }

    /// <summary>Whether pad and arrow keys drive the menus now rather than the player.</summary>
    public bool IsActive => !IsSuspended && _ui.EventSystem != null && (!_ui.Loop.Bindings.IsLookCaptured || _ui.IsBlockingOverlayShown);

    public void Run(GameLoop loop)
    {
        var input = loop.Input;
        if (_selected != null && !IsSelectable(_selected))
        {
            Select(null);
        }
        if (!IsActive)
        {
            _stickDirection = Vector2.Zero;
            return;
        }
        if (input.GetPadButtonDown(PadButton.B))
        {
            input.RequestBack();
        }
        var step = StepDirection(input, loop.Time.UnscaledTime);
        if (step != Vector2.Zero)
        {
            Move(step);
        }
        if ((input.GetPadButtonDown(PadButton.A) || input.GetKeyDown(Key.Enter)) && _selected is IPointerClickHandler clickable)
        {
            try
            {
                clickable.OnPointerClick(new PointerEventData { Button = PointerButton.Primary, Position = _selected.RectTransform.ScreenRect.Center });
            }
            catch (Exception ex)
            {
                loop.ReportError(ex, _selected, nameof(MenuNavigation));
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

    private Vector2 StepDirection(InputState input, double now)
    {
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
            old.IsNavigationSelected = false;
            old.UpdateVisuals();
        }
        if (selectable != null)
        {
            selectable.IsNavigationSelected = true;
            selectable.UpdateVisuals();
        }
    }

    private Selectable? TopLeft()
    {
        Selectable? best = null;
        var bestPoint = Vector2.Zero;
        foreach (var candidate in _candidates)
        {
            var p = candidate.RectTransform.ScreenRect.Center;
            // Rows first: a control counts as higher only when it is clearly above, not a few pixels off.
            if (best == null || p.Y < bestPoint.Y - 8f || (MathF.Abs(p.Y - bestPoint.Y) <= 8f && p.X < bestPoint.X))
            {
                best = candidate;
                bestPoint = p;
            }
        }
        return best;
    }

    private void CollectCandidates()
    {
        _candidates.Clear();
        _ui.Refresh();
        var topIndex = -1;
        var roots = _ui.RootCanvases;
        foreach (var selectable in _ui.Selectables)
        {
            if (!IsSelectable(selectable))
            {
                continue;
            }
            var root = RootOf(selectable.RectTransform);
            var index = root == null ? -1 : IndexOf(roots, root);
            if (index < topIndex)
            {
                continue;
            }
            if (index > topIndex)
            {
                _candidates.Clear();
                topIndex = index;
            }
            _candidates.Add(selectable);
        }
    }

    private bool IsSelectable(Selectable selectable)
    {
        if (selectable is not (Button or Toggle) || !selectable.IsActiveAndEnabled || !selectable.IsInteractable())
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

    private static Canvas? RootOf(RectTransform rect)
    {
        Canvas? root = null;
        for (var t = rect.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
            {
                root = canvas;
            }
        }
        return root;
    }

    private static int IndexOf(IReadOnlyList<Canvas> roots, Canvas canvas)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i] == canvas)
            {
                return i;
            }
        }
        return -1;
    }
}
