namespace Prankhouse.Engine.UI;

/// <summary>Told when the mouse wheel turns over this object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    /// <summary>The wheel turned; see PointerEventData.ScrollDelta.</summary>
    void OnScroll(PointerEventData eventData);
}
