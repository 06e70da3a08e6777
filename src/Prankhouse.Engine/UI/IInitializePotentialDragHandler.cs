namespace Prankhouse.Engine.UI;

/// <summary>Told when the button goes down over a drag handler, before any drag starts (e.g. to stop inertia).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>A drag may start.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
