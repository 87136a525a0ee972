namespace Orbel;

/// <summary>Draws the frame's UI: the backend rasterises text at the sizes given and flips y itself.</summary>
public interface IUiDevice
{
    void Draw(UiDrawList list);
}
