namespace Prankhouse.Engine.UI;

/// <summary>Told when the button went down and came back up over this object without a drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>A click on this object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
