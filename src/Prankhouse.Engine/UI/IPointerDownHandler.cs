namespace Prankhouse.Engine.UI;

/// <summary>Told when the primary button goes down over this object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>The button went down over this object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
