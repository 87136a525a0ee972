using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A skill's picture beside its row.</summary>
public class SkillIcon : Behaviour
{
    public Image? skillImage;

    public void InitIcon(Sprite? sprite)
    {
        if (skillImage is not null) skillImage.Sprite = sprite;
    }
}
