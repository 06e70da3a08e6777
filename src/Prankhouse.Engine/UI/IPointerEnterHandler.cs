namespace Prankhouse.Engine.UI;

/// <summary>Told when the pointer comes over this object or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>The pointer entered.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
