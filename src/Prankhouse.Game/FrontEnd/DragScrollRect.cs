using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd;

/// <summary>The storyboard's swipe area: a drag that ends left of its start turns to the next page, one that ends right of it to the previous.</summary>
public sealed class DragScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Paging? paing;

    private System.Numerics.Vector2 _startPoint;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => _startPoint = eventData.PressPosition;

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        var endPoint = eventData.Position;
        if (endPoint.X > _startPoint.X)
        {
            Left();
        }
        else if (endPoint.X < _startPoint.X)
        {
            Right();
        }
    }

    /// <summary>To the previous page.</summary>
    public void Left() => paing?.JumpToPreviousPage();

    /// <summary>To the next page.</summary>
    public void Right() => paing?.JumpToNextPage();
}
