using System.Text.Json;
using BaselineTennis.Progression;
using RosterGen.Content;

namespace RosterGen.Painting;

/// <summary>
/// Equal-sized pictures laid out on one texture in a grid, each in a cell with a border that repeats its edge
/// pixels, so filtering at a sprite's edge never picks up a neighbour.
/// </summary>
public sealed class AtlasSheet
{
    const int Padding = 2;
    const int Columns = 8;

    readonly List<(string name, PortraitCanvas picture)> _sprites = new();

    public void Add(string name, PortraitCanvas picture)
    {
        if (_sprites.Count > 0 && (picture.Width != _sprites[0].picture.Width || picture.Height != _sprites[0].picture.Height))
            throw new ArgumentException("Every sprite of an atlas has the same size.");
        if (_sprites.Any(s => s.name == name)) throw new ArgumentException($"The atlas already has a sprite named '{name}'.");
        _sprites.Add((name, picture));
    }

    /// <summary>
    /// Writes the texture as a PNG and, beside it, the sprite table: names with rectangles normalised to the
    /// texture's size, y measured from the bottom row (textures are stored bottom-up).
    /// </summary>
    public void Write(string folder, string textureName, string textureResourcePath, string tableName)
    {
        if (_sprites.Count == 0) throw new InvalidOperationException("An atlas needs at least one sprite.");
        int spriteW = _sprites[0].picture.Width, spriteH = _sprites[0].picture.Height;
        int cellW = spriteW + 2 * Padding, cellH = spriteH + 2 * Padding;
        var rows = (_sprites.Count + Columns - 1) / Columns;
        var sheet = new PortraitCanvas(Columns * cellW, rows * cellH, Orbel.Color.Clear);

        var rects = new List<object>();
        for (var i = 0; i < _sprites.Count; i++)
        {
            int left = i % Columns * cellW + Padding, top = i / Columns * cellH + Padding;
            var picture = _sprites[i].picture;
            for (var y = -Padding; y < spriteH + Padding; y++)
            for (var x = -Padding; x < spriteW + Padding; x++)
                sheet[left + x, top + y] = picture[Math.Clamp(x, 0, spriteW - 1), Math.Clamp(y, 0, spriteH - 1)];
            rects.Add(new
            {
                x = Fraction(left, sheet.Width),
                y = Fraction(sheet.Height - top - spriteH, sheet.Height),
                width = Fraction(spriteW, sheet.Width),
                height = Fraction(spriteH, sheet.Height),
            });
        }

        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, textureName + ".png"), sheet.EncodePng());
        var table = new
        {
            texture = textureResourcePath,
            width = sheet.Width,
            height = sheet.Height,
            spriteNames = _sprites.Select(s => s.name).ToArray(),
            spriteRects = rects,
        };
        File.WriteAllText(Path.Combine(folder, tableName + ".json"), JsonSerializer.Serialize(table, OutputJson.Options) + "\n");
    }

    static double Fraction(int pixels, int size) => Math.Round((double)pixels / size, 7);
}
