/*
 * Records pointer events as strings in the order they arrive, so a test can compare one list with
 * an expected sequence. The handlers only append to log and do not act on the event.
 */
using System.Collections.Generic;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets as "name.Event" (with the button when it is not the primary one).</summary>
internal sealed class EventRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Nothing here clears the list, so a test interested in later events has to clear it first.
    /// </summary>
    public readonly List<string> log = new();

    void Add(string e, PointerEventData d) => log.Add(name + "." + e + (d.button == PointerButton.Left ? "" : ":" + d.button));

    public void OnPointerDown(PointerEventData d) => Add("Down", d);
    public void OnPointerUp(PointerEventData d) => Add("Up", d);
    public void OnPointerClick(PointerEventData d) => Add("Click", d);
    /// <summary>
    /// Enter, Exit and Scroll skip Add, so they carry no button suffix.
    /// </summary>
    public void OnPointerEnter(PointerEventData d) => log.Add(name + ".Enter");
    public void OnPointerExit(PointerEventData d) => log.Add(name + ".Exit");
    public void OnBeginDrag(PointerEventData d) => Add("BeginDrag", d);
    public void OnDrag(PointerEventData d) => Add("Drag", d);
    public void OnEndDrag(PointerEventData d) => Add("EndDrag", d);
    /// <summary>
    /// Only the vertical amount is written: a Y of 1 on "box" logs "box.Scroll1".
    /// </summary>
    public void OnScroll(PointerEventData d) => log.Add(name + ".Scroll" + d.scrollDelta.Y);
}
