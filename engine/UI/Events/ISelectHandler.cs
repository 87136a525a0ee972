namespace Orbel;

/// <summary>Told when it becomes the selected object (a press landed on it) and when it stops being it.</summary>
public interface ISelectHandler
{
    void OnSelect();
    void OnDeselect();
}
