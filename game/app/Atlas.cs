using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.App;

/// <summary>
/// Named sprites cut out of one texture by rectangles normalised to its size (y up from the bottom row),
/// made all at once or each on its first request.
/// </summary>
public class Atlas : Component
{
    public Sprite[] Sprites = Array.Empty<Sprite>();
    public bool generateOnDamand;
    public string[] spriteNames = Array.Empty<string>();
    public Rect[] spriteRects = Array.Empty<Rect>();
    public Texture2D? textureRGB;

    Dictionary<string, Sprite>? _spritesMap;
    Dictionary<string, Rect>? _rectsMap;

    public void Initialise()
    {
        if (_spritesMap is not null) return;
        if (textureRGB.IsAlive() && spriteRects is not null) GenAtlas();
        _spritesMap = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in Sprites)
            if (sprite is not null) _spritesMap[sprite.Name] = sprite;
    }

    public void GenAtlas()
    {
        var texture = textureRGB ?? throw new InvalidOperationException("An atlas needs a texture to cut sprites from.");
        float width = texture.Width, height = texture.Height;
        var count = Math.Min(spriteNames.Length, spriteRects.Length);
        if (spriteNames.Length != spriteRects.Length)
            Logger.LogError("Atlas {0} has {1} sprite names but {2} rectangles", Name, spriteNames.Length, spriteRects.Length);

        Sprites = generateOnDamand ? Array.Empty<Sprite>() : new Sprite[count];
        _rectsMap = new Dictionary<string, Rect>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var r = spriteRects[i];
            var pixels = new Rect(r.X * width, r.Y * height, r.Width * width, r.Height * height);
            if (generateOnDamand) _rectsMap[spriteNames[i]] = pixels;
            else
            {
                var sprite = Cut(pixels);
                sprite.Name = spriteNames[i];
                Sprites[i] = sprite;
            }
        }
    }

    /// <summary>The sprite of that name (made now when the atlas makes them on demand), or null.</summary>
    public Sprite? GetSprite(string name)
    {
        // Asking before initialising is a caller's slip that costs nothing to forgive.
        if (_spritesMap is null) Initialise();
        if (name is not null)
        {
            if (_spritesMap!.TryGetValue(name, out var sprite)) return sprite;
            if (generateOnDamand && _rectsMap is not null && _rectsMap.TryGetValue(name, out var pixels))
            {
                sprite = Cut(pixels);
                sprite.Name = name;
                _spritesMap[name] = sprite;
                return sprite;
            }
        }
        Logger.Log("No sprite named: " + name);
        return null;
    }

    // The pivot is the rectangle's centre, given as the engine's sprites take it: relative to the rectangle.
    Sprite Cut(Rect pixels) => new(textureRGB!, pixels, pivot: new Vector2(0.5f, 0.5f));
}
