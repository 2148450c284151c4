namespace Engine.UI;

/// <summary>A press and a release on the same element, without a drag between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
