using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The player model templates the models manager pools: the engine's humanoid, skinned with the default
/// skin texture and dressed in the gender's default colours, with the appearance and on-court animator
/// components wired to its renderers.
/// </summary>
public static class PlayerModelTemplate
{
    public const string kMalePath = "Tennis/PlayerMale";
    public const string kFemalePath = "Tennis/PlayerFemale";

    public static string PathOf(Gender gender) => gender == Gender.Female ? kFemalePath : kMalePath;

    public static SceneObject Build(Gender gender)
    {
        var defaults = PlayerVisualsUtil.DefaultVisuals(gender);
        Color Colour(string? hex) => PlayerVisualsUtil.ParseColorString(hex, hex, out _);
        var look = new HumanoidLook
        {
            Female = gender == Gender.Female,
            // The skin texture carries the colour.
            Skin = Color.White,
            Hair = Colour(defaults.hairColor),
            ClothingBase = Colour(defaults.clothing_A),
            ClothingR = Colour(defaults.clothing_R),
            ClothingG = Colour(defaults.clothing_G),
            ClothingB = Colour(defaults.clothing_B),
            RacketR = Colour(defaults.racket_R),
            RacketG = Colour(defaults.racket_G),
            RacketB = Colour(defaults.racket_B),
        };
        var rig = HumanoidRig.Build(gender == Gender.Female ? "PlayerFemale" : "PlayerMale", look);
        // The models manager hands each model its controller.
        rig.Animator.Controller = null;
        var skins = gender == Gender.Female ? PlayerVisualsUtil.SkinTexturesFemale : PlayerVisualsUtil.SkinTexturesMale;
        rig.SkinRenderer.SharedMaterial!.MainTexture = Resources.Load<Texture2D>(skins[PlayerVisualsUtil.DefaultSkin(gender)]);

        var root = rig.SceneObject;
        var animator = root.AddComponent<TennisPlayerAnimator>();
        animator.BlobShadow = rig.BlobShadow;
        animator._headBone = rig.Head;
        root.AddComponent<CutsceneBoneMatch>();
        var visuals = root.AddComponent<PlayerVisuals>();
        visuals.skinRend = rig.SkinRenderer;
        visuals.clothingRend = rig.ClothingRenderer;
        visuals.racketRend = rig.RacketRenderer;
        visuals.racketStringRend = rig.RacketStringRenderer;
        visuals.playerHair = rig.Hair;
        visuals.animControl = animator;
        return root;
    }
}
