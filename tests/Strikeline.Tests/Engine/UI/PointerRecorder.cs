/*
 * Writes the pointer callbacks it receives into one ordered list, so a test can check which events
 * arrived and in what order with a single comparison.
 */
using System.Globalization;
using Strikeline.Engine;
using Strikeline.Engine.UI;

namespace Strikeline.Tests.Engine.UI;

/// <summary>Takes every pointer event and writes it down, with drag deltas in pixels and in canvas units.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Journal { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Journal.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Journal.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Journal.Add("click");

    public void OnBeginDrag(PointerEventData eventData) => Journal.Add("begin");

    /// <summary>
    /// Both deltas go into one entry: a move of 40,20 canvas units at half scale reads "drag 20,10
    /// px 40,20 units". The invariant culture keeps the text the same under any regional setting.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Journal.Add(string.Create(
        CultureInfo.InvariantCulture,
        $"drag {eventData.ScreenDelta.X},{eventData.ScreenDelta.Y} px {eventData.CanvasDelta.X},{eventData.CanvasDelta.Y} units"));

    public void OnEndDrag(PointerEventData eventData) => Journal.Add("end");
}
