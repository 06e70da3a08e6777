namespace Prankhouse.Engine.UI;

/// <summary>Told when the button that went down over this object is released, wherever the pointer is then.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>The button was released.</summary>
    void OnPointerUp(PointerEventData eventData);
}
