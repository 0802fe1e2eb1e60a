using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

/// <summary>Writes "name.event" for presses, releases and clicks only, so drags go to a handler above it.</summary>
public sealed class PressRecorder : Scene.Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Journal = null!;

    public void OnPointerDown(PointerEventData eventData) => Journal.Add($"{Name}.down");
    public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{Name}.up");
    public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{Name}.click");
}
