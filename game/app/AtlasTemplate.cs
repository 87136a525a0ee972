/*
 * Creates a scene object with an Atlas and fills in its names, rectangles and texture from a JSON
 * table. Fill reports a table of the wrong shape by throwing, and Build turns that into a log
 * entry and an empty atlas, while a missing table or texture is only logged. No sprites are cut
 * here; the atlas does that when it is initialised or first asked for one.
 */
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.App;

/// <summary>
/// Builds an atlas object from an atlas table: {"texture": resource path, "spriteNames": [...],
/// "spriteRects": [{"x", "y", "width", "height"}, ...]} with rectangles normalised to the texture.
/// A table that cannot be read is logged and leaves the atlas empty, so lookups fail softly.
/// </summary>
public static class AtlasTemplate
{
    public static SceneObject Build(string name, string tablePath, bool generateOnDemand)
    {
        var obj = new SceneObject(name);
        var atlas = obj.AddComponent<Atlas>();
        atlas.generateOnDamand = generateOnDemand;
        // Only the three exception types named below are absorbed; others reach the caller.
        try
        {
            Fill(atlas, tablePath);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            Logger.LogError("The atlas table " + tablePath + " cannot be read: " + e.Message);
            // Fill may have stored the names before a rectangle failed, so the fields are cleared
            // together and no names stay without rectangles.
            atlas.spriteNames = Array.Empty<string>();
            atlas.spriteRects = Array.Empty<Rect>();
            atlas.textureRGB = null;
        }
        return obj;
    }

    static void Fill(Atlas atlas, string tablePath)
    {
        var table = Resources.Load<TextAsset>(tablePath);
        if (table is null)
        {
            Logger.LogError("There is no atlas table at " + tablePath);
            // The atlas keeps its initial empty arrays and null texture.
            return;
        }
        var map = JSON.Decode(table.Text) as JSMap ?? throw new FormatException("it is not a JSON object");
        var texturePath = map["texture"] as string ?? throw new FormatException("\"texture\" is not a resource path");
        var names = map["spriteNames"] as JSArray ?? throw new FormatException("\"spriteNames\" is not a list");
        var rects = map["spriteRects"] as JSArray ?? throw new FormatException("\"spriteRects\" is not a list");

        // ToArray converts every entry before the assignment, so one bad name throws here and
        // leaves the field untouched.
        atlas.spriteNames = names.Select(n => n as string ?? throw new FormatException("a sprite name is not text")).ToArray();
        atlas.spriteRects = rects.Select(ReadRect).ToArray();
        atlas.textureRGB = Resources.Load<Texture2D>(texturePath);
        if (atlas.textureRGB is null) Logger.LogError("There is no atlas texture at " + texturePath);
    }

    static Rect ReadRect(object? value)
    {
        var map = value as JSMap ?? throw new FormatException("a sprite rectangle is not an object");
        return new Rect(JSON.ToSingle(map, "x", 0f), JSON.ToSingle(map, "y", 0f), JSON.ToSingle(map, "width", 0f), JSON.ToSingle(map, "height", 0f));
    }
}
