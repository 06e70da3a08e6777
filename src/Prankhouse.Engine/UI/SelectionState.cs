namespace Prankhouse.Engine.UI;

/// <summary>The state a <see cref="Selectable"/> shows.</summary>
public enum SelectionState
{
    /// <summary>Interactable, pointer elsewhere.</summary>
    Normal,

    /// <summary>The pointer is over it.</summary>
    Highlighted,

    /// <summary>The button went down on it and the pointer is still over it.</summary>
    Pressed,

    /// <summary>Not interactable, itself or through a canvas group.</summary>
    Disabled,
}
