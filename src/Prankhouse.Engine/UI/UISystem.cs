using System.Numerics;
using System.Runtime.CompilerServices;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// The UI pass of one loop, run just before rendering: lays out canvases whose inputs changed (the
/// window's size included), works out group alpha, masks and button states, and rebuilds
/// <see cref="DrawList"/> for the renderer and the raycast order for the <see cref="EventSystem"/>.
/// The first canvas that wakes in a loop registers it. Allocation-free once the UI has settled.
/// </summary>
public sealed partial class UISystem : ILoopSystem
{

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<EventSystem> _eventSystems = new();
    private readonly List<RaycastTarget> _targets = new();
    private readonly List<int> _pathA = new();
    private readonly List<int> _pathB = new();
    private readonly List<BlockingOverlay> _overlays = new();
    private ITextMeasurer _textMeasurer = ApproximateTextMeasurer.Instance;
    private bool _rootsStale = true;

    private UISystem(GameLoop loop)
    {
        Loop = loop;
        Navigation = new MenuNavigation(this);
    }

    /// <summary>The pad and arrow-key selection over this loop's buttons.</summary>
    public MenuNavigation Navigation { get; }

    internal IReadOnlyList<Selectable> Selectables => _selectables;

    /// <summary>The loop this pass belongs to.</summary>
    public GameLoop Loop { get; }

    /// <summary>What to draw this frame, in order; rebuilt by every pass.</summary>
    public UIDrawList DrawList { get; } = new();

    /// <summary>Measures text for layout; the desktop backend sets one that reads the real fonts.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set
        {
            _textMeasurer = value ?? throw new ArgumentNullException(nameof(value));
            foreach (var canvas in _canvases)
            {
                canvas.LaidScale = float.NaN;
            }
        }
    }

    /// <summary>The event system that handles the pointer in this loop: the first one enabled, or null.</summary>
    public EventSystem? EventSystem => _eventSystems.Count > 0 ? _eventSystems[0] : null;

    /// <summary>
    /// Whether a screen that covers play (an ad, a dialog, an end or pause screen) is shown: the pointer
    /// then belongs to it, so the host frees the cursor and the player's look leaves the mouse alone.
    /// </summary>
    public bool IsBlockingOverlayShown => _overlays.Count > 0;

    internal void AddOverlay(BlockingOverlay overlay)
    {
        if (!_overlays.Contains(overlay))
        {
            _overlays.Add(overlay);
        }
    }

    internal void RemoveOverlay(BlockingOverlay overlay) => _overlays.Remove(overlay);

    /// <summary>The root canvases in draw order, as of the last pass.</summary>
    public IReadOnlyList<Canvas> RootCanvases => _roots;

    /// <summary>The loop's UI pass, registered at <see cref="LoopStage.BeforeRender"/> on first use.</summary>
    public static UISystem For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.GetOrAddService(static l =>
        {
            var system = new UISystem(l);
            l.AddSystem(LoopStage.BeforeRender, system);
            l.AddSystem(LoopStage.AfterUpdate, system.Navigation);
            return system;
        });
    }

    /// <summary>The frame's pass: <see cref="Refresh"/>, then the draw list.</summary>
    public void Run(GameLoop loop)
    {
        Refresh();
        BuildDrawList();
    }

    /// <summary>Brings layout, group state, button visuals and the raycast order up to date; cheap when nothing changed.</summary>
    public void Refresh()
    {
        if (_rootsStale || RootOrderChanged())
        {
            SortRoots();
        }
        for (var i = 0; i < _roots.Count; i++)
        {
            UpdateCanvas(_roots[i]);
            Inherit(_roots[i]);
        }
        for (var i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].UpdateVisuals();
        }
        BuildRaycastTargets();
    }

    /// <summary>The topmost graphic that catches the pointer at <paramref name="screenPoint"/> (window pixels), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = _targets.Count - 1; i >= 0; i--)
        {
            var t = _targets[i];
            if (!t.Graphic.IsActiveAndEnabled || !t.Graphic.RaycastTarget)
            {
                continue;
            }
            if (t.Rect.Contains(screenPoint) && (!t.IsClipped || t.Clip.Contains(screenPoint)))
            {
                return t.Graphic;
            }
        }
        return null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            canvas.LaidScale = float.NaN;
            _rootsStale = true;
        }
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        if (_canvases.Remove(canvas))
        {
            _rootsStale = true;
        }
    }

    internal void AddSelectable(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
        {
            _selectables.Add(selectable);
        }
    }

    internal void RemoveSelectable(Selectable selectable) => _selectables.Remove(selectable);

    internal void AddEventSystem(EventSystem eventSystem)
    {
        if (!_eventSystems.Contains(eventSystem))
        {
            _eventSystems.Add(eventSystem);
        }
    }

    internal void RemoveEventSystem(EventSystem eventSystem) => _eventSystems.Remove(eventSystem);

    private bool RootOrderChanged()
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var c = _roots[i];
            if (c.SortedOrder != c.SortingOrder || c.SortedMode != c.RenderMode)
            {
                return true;
            }
        }
        return false;
    }

    private void SortRoots()
    {
        _roots.Clear();
        foreach (var canvas in _canvases)
        {
            canvas.IsRoot = !HasCanvasAbove(canvas);
            if (canvas.IsRoot)
            {
                _roots.Add(canvas);
            }
        }
        // Insertion sort: a handful of canvases, and it keeps equal ones in a stable order.
        for (var i = 1; i < _roots.Count; i++)
        {
            var item = _roots[i];
            var j = i - 1;
            while (j >= 0 && Compare(_roots[j], item) > 0)
            {
                _roots[j + 1] = _roots[j];
                j--;
            }
            _roots[j + 1] = item;
        }
        foreach (var canvas in _roots)
        {
            canvas.SortedOrder = canvas.SortingOrder;
            canvas.SortedMode = canvas.RenderMode;
        }
        _rootsStale = false;
    }

    private static bool HasCanvasAbove(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>World canvases first, then camera, then overlay; then sorting order; then hierarchy order.</summary>
    private int Compare(Canvas a, Canvas b)
    {
        var byMode = ModeRank(a.RenderMode).CompareTo(ModeRank(b.RenderMode));
        if (byMode != 0)
        {
            return byMode;
        }
        var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        return byOrder != 0 ? byOrder : CompareHierarchy(a.SceneObject, b.SceneObject);
    }

    private static int ModeRank(RenderMode mode) => mode switch
    {
        RenderMode.WorldSpace => 0,
        RenderMode.ScreenSpaceCamera => 1,
        _ => 2,
    };

    private int CompareHierarchy(SceneObject a, SceneObject b)
    {
        var byScene = SceneRank(a).CompareTo(SceneRank(b));
        if (byScene != 0)
        {
            return byScene;
        }
        HierarchyPath(a, _pathA);
        HierarchyPath(b, _pathB);
        var n = Math.Min(_pathA.Count, _pathB.Count);
        for (var i = 0; i < n; i++)
        {
            if (_pathA[i] != _pathB[i])
            {
                return _pathA[i].CompareTo(_pathB[i]);
            }
        }
        return _pathA.Count.CompareTo(_pathB.Count);
    }

    private int SceneRank(SceneObject obj) =>
        obj.Scene == Loop.Scenes.ActiveScene ? 0 : obj.Scene == Loop.Scenes.PersistentScene ? 1 : 2;

    /// <summary>Sibling indices from the scene root down to <paramref name="obj"/>.</summary>
    private static void HierarchyPath(SceneObject obj, List<int> path)
    {
        path.Clear();
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var index = 0;
            if (t.Parent != null)
            {
                index = t.GetSiblingIndex();
            }
            else if (t.SceneObject.Scene != null)
            {
                var roots = t.SceneObject.Scene.RootObjects;
                for (var i = 0; i < roots.Count; i++)
                {
                    if (roots[i] == t.SceneObject)
                    {
                        index = i;
                        break;
                    }
                }
            }
            path.Add(index);
        }
        path.Reverse();
    }

    private void BuildRaycastTargets()
    {
        _targets.Clear();
        for (var c = 0; c < _roots.Count; c++)
        {
            var canvas = _roots[c];
            if (canvas.RenderMode == RenderMode.WorldSpace)
            {
                // Nothing to aim with: world canvases need a camera ray, which the pointer path does not take.
                continue;
            }
            var elements = canvas.Elements;
            for (var i = 0; i < elements.Count; i++)
            {
                var rt = elements[i];
                var graphic = rt.Graphic;
                if (graphic == null || !graphic.RaycastTarget || !rt.GroupBlocksRaycasts)
                {
                    continue;
                }
                _targets.Add(new RaycastTarget(graphic, rt.ScreenRect, rt.Clip, rt.IsClipped));
            }
        }
    }

    private readonly record struct RaycastTarget(Graphic Graphic, Rect Rect, Rect Clip, bool IsClipped);
}
