using Platform.Core;
using Platform.Data;
using Platform.Drawing;

namespace ItemSystem;

/// <summary>One frame of the item icon sheet, found by the name of its one-frame clip.</summary>
public readonly record struct ItemIcon(SpriteSheet Sheet, int Frame)
{
    public const string SheetName = "item_icons";

    public bool IsEmpty => Sheet == null;

    /// <summary>The icon named <paramref name="name"/>; empty, with the reason logged, when the sheet or the clip is missing.</summary>
    public static ItemIcon Find(string name, string owner)
    {
        if (string.IsNullOrEmpty(name)) return default;
        SpriteSheet sheet;
        try { sheet = SpriteSheet.Load(SheetName); }
        catch (ContentError e)
        {
            Log.Error($"{owner}: itemView '{name}': {e.Message}");
            return default;
        }
        var clip = sheet.Clip(name);
        if (clip == null || clip.frames.Length == 0)
        {
            Log.Error($"{owner}: itemView '{name}' is not a clip of sprites/{SheetName}.json");
            return default;
        }
        return new ItemIcon(sheet, clip.frames[0]);
    }
}
