namespace Prankhouse.Engine.UI;

/// <summary>Told every frame the pointer moves during a drag that started over this object.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>The pointer moved during a drag.</summary>
    void OnDrag(PointerEventData eventData);
}
