/*
 * Logs pointer and drag notifications as short names in one shared list, so a test can check which
 * ones a UI object got and in what order. Each handler passes a fixed name to Record, which
 * appends it and then throws if it equals ThrowOn. Tests read Events directly or ask Count for the
 * tally of one name.
 */
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>Records every pointer notification it gets, by name, in order.</summary>
public sealed class UiClickProbe : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> Events = new();

    /// <summary>A notification name whose handler throws, to see failures reported.</summary>
    public string? ThrowOn;

    public int Count(string name) => Events.Count(e => e == name);

    public void OnPointerEnter(PointerEventData eventData) => Record("Enter");

    public void OnPointerExit(PointerEventData eventData) => Record("Exit");

    public void OnPointerDown(PointerEventData eventData) => Record("Down");

    public void OnPointerUp(PointerEventData eventData) => Record("Up");

    public void OnPointerClick(PointerEventData eventData) => Record("Click");

    public void OnInitializePotentialDrag(PointerEventData eventData) => Record("PotentialDrag");

    public void OnBeginDrag(PointerEventData eventData) => Record("BeginDrag");

    public void OnDrag(PointerEventData eventData) => Record("Drag");

    public void OnEndDrag(PointerEventData eventData) => Record("EndDrag");

    private void Record(string name)
    {
        // Logged before the throw, so a failing notification still shows up in Events and Count.
        Events.Add(name);
        if (name == ThrowOn)
        {
            throw new InvalidOperationException("probe fails on " + name);
        }
    }
}
