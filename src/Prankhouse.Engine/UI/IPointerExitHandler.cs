namespace Prankhouse.Engine.UI;

/// <summary>Told when the pointer leaves this object and its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>The pointer left.</summary>
    void OnPointerExit(PointerEventData eventData);
}
