namespace Prankhouse.Engine.UI;

/// <summary>
/// Marks a component that receives pointer notifications from the <see cref="EventSystem"/>. A
/// notification goes to the components of the object under the pointer, or of its nearest ancestor
/// that handles it. The <see cref="PointerEventData"/> passed along is reused: read it, never keep it.
/// </summary>
public interface IEventSystemHandler
{
}
