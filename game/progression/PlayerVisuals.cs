/*
 * Turns the texts of a PlayerVisualInfo into material colours and a skin texture on the renderers
 * assigned to a player model. SetToPlayer repairs a roster look and hands it to SetToData, which
 * runs the hair, skin, clothing and racket setters and then sets the hand. Each of those four
 * compares the request with curData, returns early on a match, and otherwise gets its colours or
 * texture from PlayerVisualsUtil and updates curData. The skin resource is held until the next
 * skin change or the component's destruction.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Progression;

/// <summary>
/// Applies a look to the player model it sits on: hair colour, skin texture, clothing and racket colours,
/// and the playing hand. It remembers what it applied, so applying the same look again touches nothing.
/// </summary>
public class PlayerVisuals : Behaviour
{
    public Renderer? skinRend;
    public Renderer? clothingRend;
    public Renderer? racketRend;
    public Renderer? racketStringRend;
    public Transform? playerHair;
    public TennisPlayerAnimator? animControl;

    /// <summary>
    /// The texts last applied, null until a setter has run. The setters compare against it, so
    /// changing it from outside makes them skip or repeat work.
    /// </summary>
    public PlayerVisualInfo curData = new();

    Resource? _skinTexture;

    protected override void OnCloned(Component original, CloneMap map)
    {
        // A copy starts on its template's materials, so it has applied nothing of its own yet.
        curData = new PlayerVisualInfo();
        // Dropped without unloading: the resource is the template's to release, and a copied
        // reference would have both components unload it.
        _skinTexture = null;
    }

    protected override void OnDestroy() => ReleaseSkin();

    /// <summary>Repairs a roster record's look where needed, then applies it and the record's hand.</summary>
    public void SetToPlayer(PlayerInfo? player)
    {
        if (player?.visuals is null)
        {
            Logger.LogError("invalid player visual info passed");
            return;
        }
        // Repairs the record's own object, so the roster keeps the corrected texts after this
        // call.
        PlayerVisualsUtil.ValidateVisuals(player.visuals, player.gender);
        SetToData(player.gender, player.visuals, player.hand == Hand.Left);
    }

    /// <summary>Applies a look as given; true when anything changed.</summary>
    public bool SetToData(Gender gender, PlayerVisualInfo look, bool leftHanded)
    {
        // The results are joined with |=, which runs every setter; a short-circuiting || would
        // stop at the first change and leave the other parts unpainted. The hand does not count
        // towards the result.
        var changed = SetHair(gender, look.hairColor);
        changed |= SetSkin(gender, look.skinColor);
        changed |= SetClothing(gender, look.clothing_A, look.clothing_R, look.clothing_G, look.clothing_B);
        changed |= SetRacket(gender, look.racket_R, look.racket_G, look.racket_B);
        SetLeftHanded(leftHanded);
        return changed;
    }

    public bool SetHair(Gender gender, string? color)
    {
        // An empty request never counts as already applied: it goes on to the default colour,
        // which a fresh model with a null hairColor still needs.
        if (!string.IsNullOrEmpty(color) && color == curData.hairColor) return false;
        var hair = PlayerVisualsUtil.GetHairColor(gender, color, out var used);
        if (playerHair is not null)
            foreach (var renderer in playerHair.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
            foreach (var material in renderer.Materials)
                material.Color = hair;
        // Keeps the text that was really used, so a request that does not parse, such as "XYZ", is
        // recorded as "181818".
        curData.hairColor = used;
        return true;
    }

    public bool SetSkin(Gender gender, string? id)
    {
        if (!string.IsNullOrEmpty(id) && id == curData.skinColor) return false;
        // Must run before the field is overwritten, or the reference needed to unload the old
        // texture is lost.
        ReleaseSkin();
        _skinTexture = PlayerVisualsUtil.GetSkinRTexRes(id, gender);
        if (_skinTexture?.Peek<Texture2D>() is { } texture && skinRend is not null) skinRend.Material.MainTexture = texture;
        curData.skinColor = id;
        return true;
    }

    void ReleaseSkin()
    {
        ResourceManager.Instance?.UnloadResource(_skinTexture, false);
        _skinTexture = null;
    }

    public bool SetClothing(Gender gender, string? a, string? r, string? g, string? b)
    {
        if (AllSame((a, curData.clothing_A), (r, curData.clothing_R), (g, curData.clothing_G), (b, curData.clothing_B))) return false;
        // The out arguments write straight into curData, so the comparison has to come first. One
        // differing text is enough to parse and repaint all four channels.
        var colorA = PlayerVisualsUtil.GetClothingColorA(gender, a, out curData.clothing_A);
        var colorR = PlayerVisualsUtil.GetClothingColorR(gender, r, out curData.clothing_R);
        var colorG = PlayerVisualsUtil.GetClothingColorG(gender, g, out curData.clothing_G);
        var colorB = PlayerVisualsUtil.GetClothingColorB(gender, b, out curData.clothing_B);
        if (clothingRend is not null)
        {
            var material = clothingRend.Material;
            material.SetColor("_ColorBase", colorA);
            material.SetColor("_ColorR", colorR);
            material.SetColor("_ColorG", colorG);
            material.SetColor("_ColorB", colorB);
        }
        return true;
    }

    public bool SetRacket(Gender gender, string? r, string? g, string? b)
    {
        if (AllSame((r, curData.racket_R), (g, curData.racket_G), (b, curData.racket_B))) return false;
        var colorR = PlayerVisualsUtil.GetRacketColorR(gender, r, out curData.racket_R);
        var colorG = PlayerVisualsUtil.GetRacketColorG(gender, g, out curData.racket_G);
        var colorB = PlayerVisualsUtil.GetRacketColorB(gender, b, out curData.racket_B);
        if (racketRend is not null)
        {
            var material = racketRend.Material;
            material.SetColor("_ColorR", colorR);
            material.SetColor("_ColorG", colorG);
            material.SetColor("_ColorB", colorB);
        }
        // The strings have no text of their own in a look; they follow the racket's G colour.
        if (racketStringRend is not null) racketStringRend.Material.SetColor(Material.ColorProperty, colorG);
        return true;
    }

    /// <summary>
    /// Null against null counts as different, so a missing text still leads to its default being
    /// painted.
    /// </summary>
    static bool AllSame(params (string? Wanted, string? Current)[] values) =>
        values.All(v => !string.IsNullOrEmpty(v.Wanted) && v.Wanted == v.Current);

    public void SetLeftHanded(bool leftHanded) => animControl?.SetLeftHanded(leftHanded);

    /// <summary>
    /// Hands out a copy, so a caller can edit the look without disturbing what the setters compare
    /// against.
    /// </summary>
    public PlayerVisualInfo GetCurrentData() => new(curData);
}
