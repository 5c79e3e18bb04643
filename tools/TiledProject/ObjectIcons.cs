using System.Text.Json;
using System.Text.Json.Nodes;
using ContentMaker.Font;
using ContentMaker.Shared;

namespace TiledProject;

/// <summary>
/// The objects tile set: one 16 x 16 icon for each placeable object type, its tile's class the
/// type's name. A designer picks an icon and places it with *Insert Tile*; the map then holds an
/// object of that class, drawn in the editor as its icon. The game builds the template and never
/// draws the icon.
/// </summary>
public static class ObjectIcons
{
    public const string TileSetFile = "tilesets/objects.tsj", ImageFile = "tilesets/objects.png";
    private const int Size = 16, Columns = 4;

    // Badge colours by kind, as 0xRRGGBBAA: enemies red, loot gold, mechanisms blue.
    private const uint Enemy = 0xC0403AFF, Loot = 0xD8A43AFF, Mechanism = 0x3A78C0FF, Edge = 0x1A1820FF, Letter = 0xF4F0E4FF;

    /// <summary>Each type's letters and kind; what the letters stand for is its name in the tile set.</summary>
    private static readonly Dictionary<string, (string letters, uint colour)> Badges = new()
    {
        ["EnemySpawnPoint"] = ("En", Enemy),
        ["ChestSpawnPoint"] = ("Ch", Loot),
        ["MovingPlatform"] = ("Pl", Mechanism),
        ["Door"] = ("Dr", Mechanism),
        ["DoorTrigger"] = ("Tr", Mechanism),
        ["LockedDoor"] = ("Lk", Mechanism),
        ["Vase"] = ("Va", Loot),
        ["Coin"] = ("$", Loot),
        ["Key"] = ("Ke", Loot),
        ["HealthPotion"] = ("Hp", Loot),
        ["Scroll"] = ("Sc", Loot),
    };

    public static void Write(string contentDir)
    {
        var (tileSet, canvas) = Build();
        canvas.Save(Path.Combine(contentDir, ImageFile));
        File.WriteAllText(Path.Combine(contentDir, TileSetFile), tileSet.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    public static (JsonObject tileSet, PixelCanvas image) Build()
    {
        var types = ProjectWriter.Placeable;
        int rows = (types.Length + Columns - 1) / Columns;
        var canvas = new PixelCanvas(Columns * Size, rows * Size);
        var font = FontMaker.BuildGlyphs();
        var tiles = new JsonArray();
        for (int i = 0; i < types.Length; i++)
        {
            if (!Badges.TryGetValue(types[i], out var badge))
                throw new InvalidOperationException($"object type '{types[i]}' has no icon: give it a badge in ObjectIcons");
            Draw(canvas, font, i % Columns * Size, i / Columns * Size, badge.letters, badge.colour);
            // Tiled 1.8 reads a tile's class as "type"; later versions read both.
            tiles.Add(new JsonObject { ["id"] = i, ["type"] = types[i] });
        }
        var tileSet = new JsonObject
        {
            ["type"] = "tileset", ["name"] = "objects", ["tilewidth"] = Size, ["tileheight"] = Size,
            ["columns"] = Columns, ["tilecount"] = types.Length, ["image"] = Path.GetFileName(ImageFile),
            ["imagewidth"] = canvas.Width, ["imageheight"] = canvas.Height, ["margin"] = 0, ["spacing"] = 0,
            ["objectalignment"] = "bottom", ["tiles"] = tiles,
        };
        return (tileSet, canvas);
    }

    private static void Draw(PixelCanvas c, GlyphSet font, int x, int y, string letters, uint colour)
    {
        // A rounded badge with a dark edge, the letters in the middle.
        for (int j = 0; j < Size; j++)
            for (int i = 0; i < Size; i++)
            {
                bool corner = (i == 0 || i == Size - 1) && (j == 0 || j == Size - 1);
                if (corner) continue;
                bool edge = i == 0 || j == 0 || i == Size - 1 || j == Size - 1;
                c.Set(x + i, y + j, edge ? Edge : colour);
            }
        int width = letters.Sum(ch => font[ch].Width + 1) - 1;
        int lx = x + (Size - width) / 2, ly = y + (Size - GlyphBitmap.LineHeight) / 2 + 1;
        foreach (char ch in letters)
        {
            var g = font[ch];
            for (int gy = 0; gy < g.Rows.Length; gy++)
                for (int gx = 0; gx < g.Width; gx++)
                    if (g.Ink(gx, gy)) c.Set(lx + gx, ly + gy, Letter);
            lx += g.Width + 1;
        }
    }
}
