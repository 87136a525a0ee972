using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A row of the trophies list: the achievement's name and description and its trophy, tinted by kind or locked.</summary>
public class TrophyStatLine : Behaviour
{
    static readonly Color kBronze = Color.FromBytes(205, 127, 50);
    static readonly Color kSilver = Color.FromBytes(192, 192, 192);
    static readonly Color kGold = Color.FromBytes(212, 175, 55);
    static readonly Color kLockedText = new(0.5f, 0.5f, 0.5f, 1f);

    public Text? trophyName;
    public Text? trophyDescription;
    public Image? trophyIcon;
    public Image? badgeIcon;
    public Sprite? lockSprite;

    // The template's look, put back before each fill so a reused row never keeps an earlier row's lock.
    Sprite? _trophySprite;
    bool _badgeShown;
    Color _nameColour;
    Color _descriptionColour;
    bool _templateLookKnown;

    protected override void OnCreate() => RememberTemplateLook();

    // Also on the first fill, for a row filled before it woke.
    void RememberTemplateLook()
    {
        if (_templateLookKnown) return;
        _templateLookKnown = true;
        _trophySprite = trophyIcon?.Sprite;
        _badgeShown = badgeIcon?.SceneObject.ActiveSelf ?? false;
        _nameColour = trophyName?.Color ?? Color.White;
        _descriptionColour = trophyDescription?.Color ?? Color.White;
    }

    public void SetData(string? name, string? description, string? spriteName)
    {
        RememberTemplateLook();
        RestoreTemplateLook();
        var locale = LocaleManager.Instance;
        if (trophyName is not null) trophyName.Value = locale?.GetString(name) ?? name ?? string.Empty;
        if (trophyDescription is not null) trophyDescription.Value = locale?.GetString(description) ?? description ?? string.Empty;
        SetTropySprite(spriteName);
    }

    public void SetData(AchievementDef achievement) => SetData(achievement.name, achievement.description, achievement.icon);

    public void SetLockedData(AchievementDef achievement)
    {
        SetData(achievement.name, achievement.description, "locked");
        if (trophyName is not null) trophyName.Color = kLockedText;
        if (trophyDescription is not null) trophyDescription.Color = kLockedText;
    }

    /// <summary>A trophy kind tints the icon; anything else shows the lock and hides the badge.</summary>
    public void SetTropySprite(string? spriteName)
    {
        switch (spriteName)
        {
            case "TrophyBronze": Tint(kBronze); return;
            case "TrophySilver": Tint(kSilver); return;
            case "TrophyGold": Tint(kGold); return;
        }
        if (trophyIcon is not null) trophyIcon.Sprite = lockSprite;
        badgeIcon?.SceneObject.SetActive(false);
    }

    void Tint(Color colour)
    {
        if (trophyIcon is not null) trophyIcon.Color = colour;
    }

    void RestoreTemplateLook()
    {
        if (trophyIcon is not null) trophyIcon.Sprite = _trophySprite;
        badgeIcon?.SceneObject.SetActive(_badgeShown);
        if (trophyName is not null) trophyName.Color = _nameColour;
        if (trophyDescription is not null) trophyDescription.Color = _descriptionColour;
    }
}
