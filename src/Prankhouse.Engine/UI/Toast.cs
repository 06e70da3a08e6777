using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// The one short on-screen notice every screen uses: <c>Toast.current.Show(text, seconds)</c> shows a
/// message panel near the bottom centre for that many real seconds (also while the game is frozen at
/// time scale 0); a newer message replaces the older and gets its own full time. A scene needs only an
/// object with this component (outside any canvas): it builds its own overlay canvas when it wakes.
/// </summary>
public sealed class Toast : Behaviour
{
    /// <summary>The sorting order of the toast's canvas, above every screen.</summary>
    public int SortingOrder = 30000;

    /// <summary>
    /// Distance of the panel's bottom edge from the bottom of the window, in reference units: above the
    /// row of buttons screens keep along the bottom edge.
    /// </summary>
    public float BottomMargin = 220f;

    /// <summary>Where across the window the panel's middle stands, 0 left to 1 right: a screen with a column of buttons on one side puts its notices over the other.</summary>
    public float HorizontalAnchor = 0.5f;

    /// <summary>Font size of the message in reference units.</summary>
    public float FontSize = 40f;

    /// <summary>
    /// Widest the panel grows before the message wraps, in reference units: the middle of the screen, clear
    /// of the controls screens keep in their bottom corners.
    /// </summary>
    public float MaxWidth = 840f;

    /// <summary>Space between the message and the panel's edges, in reference units.</summary>
    public float Padding = 32f;

    /// <summary>The panel's colour.</summary>
    public Color BackgroundColor = new(0.08f, 0.08f, 0.1f, 0.85f);

    /// <summary>The message's colour.</summary>
    public Color TextColor = Color.White;

    private CanvasGroup? _group;
    private RectTransform? _panel;
    private Text? _text;
    private double _hideAt;
    private bool _showing;

    /// <summary>The toast of the running scene while it is enabled; null otherwise (lower case: the game's screens call it by this name).</summary>
    public static Toast? current { get; private set; }


    /// <summary>True while a message is on screen.</summary>
    public bool IsShowing => _showing;

    /// <summary>The message shown last.</summary>
    public string Message => _text?.Value ?? "";

    /// <summary>The group that fades the toast; alpha 1 while shown, 0 while hidden.</summary>
    public CanvasGroup? Group => _group;

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> of real time, replacing any message shown now.</summary>
    public void Show(string text, float seconds)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (float.IsNaN(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), $"seconds must be >= 0, got {seconds}");
        }
        if (_text == null || _group == null || _panel == null)
        {
            throw new InvalidOperationException($"Toast on \"{SceneObject.Path}\" is not awake yet; it shows messages once its scene is loaded");
        }
        _text.Value = text;
        var size = _text.GetPreferredSize(MaxWidth - 2f * Padding);
        _panel.SizeDelta = new Vector2(MathF.Min(size.X, MaxWidth - 2f * Padding) + 2f * Padding, size.Y + 2f * Padding);
        _group.Alpha = 1f;
        _showing = true;
        _hideAt = Time.RealtimeSinceStartup + seconds;
    }

    /// <summary>Hides the message now.</summary>
    public void Hide()
    {
        _showing = false;
        if (_group != null)
        {
            _group.Alpha = 0f;
        }
    }

    protected internal override void Awake()
    {
        var overlay = MessagePanel.Create(Transform, "Toast", SortingOrder, BottomMargin, Padding, FontSize, BackgroundColor, TextColor);
        _group = overlay.Group;
        _panel = overlay.Panel;
        var across = Math.Clamp(HorizontalAnchor, 0f, 1f);
        _panel.SetAnchors(new System.Numerics.Vector2(across, 0f), new System.Numerics.Vector2(across, 0f));
        _text = overlay.Text;
    }

    protected internal override void OnEnable() => current = this;

    protected internal override void OnDisable()
    {
        if (current == this)
        {
            // A second toast that comes and goes (a scene's copy of a kept one) hands the role back.
            current = OtherShownToast();
        }
        Hide();
    }

    private Toast? OtherShownToast()
    {
        if (Loop == null)
        {
            return null;
        }
        var toasts = new List<Toast>();
        Loop.Scenes.FindObjectsOfType(toasts);
        return toasts.FirstOrDefault(t => t != this && t.IsActiveAndEnabled);
    }

    protected internal override void Update()
    {
        // Real time: a frozen game (time scale 0) still gets its notice hidden.
        if (_showing && Time.RealtimeSinceStartup + 1e-6 >= _hideAt)
        {
            Hide();
        }
    }
}
