namespace Prankhouse.Engine.UI;

/// <summary>Told when the button is released after a drag that started over this object.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>The drag ended.</summary>
    void OnEndDrag(PointerEventData eventData);
}
