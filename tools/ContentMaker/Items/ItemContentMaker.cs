using ContentMaker.Art;

namespace ContentMaker.Items;

/// <summary>
/// Writes the item content from <see cref="ItemTable"/>: the icon sheet, one definition per item,
/// the templates of what usable items do, the catalogue, the item texts in both languages, the
/// default equipment and the drop table of the 36 levels.
/// </summary>
public static class ItemContentMaker
{
    public const string SheetName = "item_icons";
    public const int LevelCount = 36;
    private const int SheetColumns = 10;

    /// <summary>Failure chance of one drop attempt at the first level, in percent, and its growth per level id (30.75 % at the last level).</summary>
    private const float BaseFailure = 15f;
    private const float FailureGrowth = 0.03f;

    public static void Run(string contentDir)
    {
        coeffs = ReadCoeffs(contentDir);
        var sheet = new SpriteSheet(SheetName, ItemIcons.Size, ItemIcons.Size, ItemIcons.Size / 2, ItemIcons.Size, SheetColumns);
        foreach (var item in ItemTable.All) sheet.AddClip(item.Id, [ItemIcons.Draw(item)], 1, false);
        sheet.Save(Path.Combine(contentDir, "sprites"));

        string items = Path.Combine(contentDir, "items");
        foreach (var item in ItemTable.All) Json.Write(Path.Combine(items, item.Id + ".json"), Definition(item));
        foreach (var item in ItemTable.All.Where(i => i.Kind == Kind.Used))
            Json.Write(Path.Combine(contentDir, "templates", "items", UseTemplate(item) + ".json"), UseTemplateJson(item));
        Json.Write(Path.Combine(items, "DefaultEquip.json"), Array.Empty<object>());
        Json.Write(Path.Combine(items, "DropSystem.json"), DropTable.Build(LevelCount, BaseFailure, FailureGrowth));
        Json.Write(Path.Combine(contentDir, "templates", "ItemsContainer.json"), Catalogue());
        Json.Write(Path.Combine(contentDir, "Localization", "ItemsLocalization.json"), Texts());
    }

    internal static string NameKey(ItemEntry i) => $"item.{i.Id}.name";
    internal static string DescriptionKey(ItemEntry i) => $"item.{i.Id}.desc";
    private static string UseTemplate(ItemEntry i) => "Use" + i.Id;

    /// <summary>Level shown with an item; it only grows with rarity (usable items cannot be equipped).</summary>
    private static int ItemLevel(ItemEntry i) => i.Rarity switch
    {
        Rarity.Common => 1,
        Rarity.Uncommon => 5,
        Rarity.Rare => 10,
        Rarity.Epic => 18,
        Rarity.Legendary => 25,
        _ => -1,
    };

    /// <summary>The hero's record, whose coefficients an item's bonuses are worth in play.</summary>
    private const string HeroRecord = "Stats/PlayerDefaultAllStats.json";

    private static Dictionary<Stat, float> coeffs = new();

    // The description must say what the bonus gives the hero, so it carries the hero's coefficient.
    private static float Coeff(Stat s) => coeffs.TryGetValue(s, out float c) ? c : throw new InvalidDataException($"{HeroRecord}: field 'Stats.Characteristics' has no entry of type {(int)s} ({s})");

    private static Dictionary<Stat, float> ReadCoeffs(string contentDir)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(contentDir, HeroRecord)));
        var table = new Dictionary<Stat, float>();
        foreach (var c in doc.RootElement.GetProperty("Stats").GetProperty("Characteristics").EnumerateArray())
            table.TryAdd((Stat)c.GetProperty("Type").GetInt32(), c.GetProperty("Coeff").GetSingle());
        return table;
    }

    /// <summary>The kind's base bonus times the rarity's factor, plus the item's own trait.</summary>
    internal static List<(Stat Stat, int Points)> Bonuses(ItemEntry i)
    {
        // The kind's main bonus stays first.
        var sum = ItemTable.BaseBonus(i.Kind)
            .Select(b => (b.Stat, Points: (int)Math.Round(b.Points * ItemTable.Factor(i.Rarity), MidpointRounding.AwayFromZero)))
            .ToList();
        foreach (var (stat, points) in i.Extra ?? [])
        {
            int at = sum.FindIndex(b => b.Stat == stat);
            if (at >= 0) sum[at] = (stat, sum[at].Points + points);
            else sum.Add((stat, points));
        }
        return sum;
    }

    internal static int BuyCost(ItemEntry i) => i.Kind != Kind.Used
        ? (int)Math.Round(ItemTable.CommonPrice * ItemTable.RarityPrice(i.Rarity))
        : i.Scroll != null ? ItemTable.ScrollPrice : i.Heal >= 100 ? ItemTable.LargePotionPrice : ItemTable.SmallPotionPrice;

    internal static int SellCost(ItemEntry i) => (int)Math.Round(BuyCost(i) * ItemTable.SellShare);

    private static Dictionary<string, object> Definition(ItemEntry i)
    {
        var d = new Dictionary<string, object>
        {
            ["itemName"] = i.Id,
            ["itemView"] = i.Id,
            ["itemDescription"] = i.DescEn,
            ["itemLevel"] = ItemLevel(i),
            ["stats"] = Bonuses(i).Select(b => new { type = b.Stat.ToString(), characteristicValue = b.Points, coeff = Coeff(b.Stat) }).ToArray(),
            ["rareType"] = i.Rarity.ToString(),
            ["type"] = i.Kind.ToString(),
            // Gear takes a cell per piece; scrolls and potions pile up in theirs.
            ["stuckType"] = i.Kind == Kind.Used ? "STUCKABLE" : "UNSTUCKABLE",
            ["sellCost"] = SellCost(i),
            ["buyCost"] = BuyCost(i),
            ["discriptionLocalizationKey"] = DescriptionKey(i),
            ["nameLocalizationKey"] = NameKey(i),
        };
        if (i.Kind == Kind.Used) d["usedItem"] = "items/" + UseTemplate(i);
        return d;
    }

    private static object UseTemplateJson(ItemEntry i) => new
    {
        name = UseTemplate(i),
        components = new object[]
        {
            i.Scroll is { } stat
                ? new { type = "UsedScroll", addedCharacteristic = stat.ToString() }
                : new { type = "UsedPotion", restoredHealth = i.Heal },
        },
    };

    private static object Catalogue()
    {
        string[] Of(Rarity r) => ItemTable.All.Where(i => i.Rarity == r).Select(i => i.Id).ToArray();
        return new
        {
            name = "ItemsContainer",
            components = new object[]
            {
                new
                {
                    type = "ItemsContainer",
                    commonItems = Of(Rarity.Common),
                    uncommonItems = Of(Rarity.Uncommon),
                    rareItems = Of(Rarity.Rare),
                    legendaryItems = Of(Rarity.Legendary),
                    epicItems = Of(Rarity.Epic),
                    usedItems = Of(Rarity.Used),
                },
            },
        };
    }

    private static object Texts() => new
    {
        localizationElements = ItemTable.All.SelectMany(i => new[]
        {
            new { key = NameKey(i), localizationText = new[] { i.NameRu, i.NameEn } },
            new { key = DescriptionKey(i), localizationText = new[] { i.DescRu, i.DescEn } },
        }).ToArray(),
    };
}
