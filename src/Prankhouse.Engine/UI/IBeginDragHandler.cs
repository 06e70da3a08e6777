namespace Prankhouse.Engine.UI;

/// <summary>Told when the pointer, held down over this object, has moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>A drag started.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
