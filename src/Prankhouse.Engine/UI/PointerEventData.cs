using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// The pointer as the <see cref="EventSystem"/> sees it this frame, passed to every pointer handler.
/// One instance is reused for the whole run: handlers read it during the call and keep nothing.
/// Positions are window pixels, top-left origin, y down.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The button the notification is about; touches arrive as <see cref="PointerButton.Primary"/>.</summary>
    public PointerButton Button { get; internal set; } = PointerButton.Primary;

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer was when the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Mouse wheel movement this frame (y: positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>True between the begin-drag and the end-drag notifications.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Whether releasing the button now would count as a click; a drag cancels it.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Whether a drag starts only past the threshold; a handler may clear it in OnInitializePotentialDrag.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The topmost raycast target under the pointer this frame, if any.</summary>
    public SceneObject? HitObject { get; internal set; }

    /// <summary>The object the pointer is over, as last told by an enter notification.</summary>
    public SceneObject? PointerEnterObject { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), until release or a drag takes over.</summary>
    public SceneObject? PointerPressObject { get; internal set; }

    /// <summary>The raycast target that was hit when the button went down, handler or not.</summary>
    public SceneObject? RawPointerPressObject { get; internal set; }

    /// <summary>The object whose drag handler follows this press.</summary>
    public SceneObject? PointerDragObject { get; internal set; }

    /// <summary>Consecutive clicks on the same object, each within <see cref="EventSystem.MultiClickSeconds"/> of the last.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time of the last press, in seconds since start.</summary>
    public double ClickTime { get; internal set; }
}
