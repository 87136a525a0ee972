namespace Orbel;

/// <summary>A component that draws over its object's children (an input field's caret).</summary>
public interface ILateUiDrawable
{
    void PopulateLate(UiDrawList list, in UiDrawContext context);
}
