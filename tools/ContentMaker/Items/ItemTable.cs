/*
 * Holds the item catalogue and the rules that turn an entry's kind and rarity into bonuses and
 * prices. ItemContentMaker walks All for the icons, definitions, use templates, rarity lists and
 * texts; it multiplies BaseBonus by Factor, rounds, and adds Extra unscaled, and it prices gear as
 * CommonPrice times RarityPrice. The enums are part of the output: member names are written into
 * the definitions as text, and a Stat's number is matched with the Type field in the hero's
 * record. Renaming or reordering members therefore changes the written content or the coefficient
 * lookup, and the order of Rarity also steers the icons.
 */
namespace ContentMaker.Items;

/// <summary>The characteristics, in the game's order, with the coefficient each bonus carries for its description.</summary>
internal enum Stat { Strange, Life, Deffence, Dodge, Agility, Magic, Crit }

/// <summary>The rarities in the game's order; Used is the list of usable items.</summary>
internal enum Rarity { Common, Uncommon, Rare, Epic, Legendary, Used }

/// <summary>The item types that have an equipment slot, plus Used.</summary>
internal enum Kind { Crystal, Shield, Helmet, Armor, Boots, Gloves, Weapon, Necklace, Ring, Magicball, Artifact, Used }

/// <summary>One item of the catalogue: its look (kind and rarity decide the icon's shape and colours) and texts.</summary>
internal sealed record ItemEntry(
    string Id, Kind Kind, Rarity Rarity, string NameRu, string NameEn, string DescRu, string DescEn,
    (Stat Stat, int Points)[] Extra = null, Stat? Scroll = null, float Heal = 0);

/// <summary>
/// The catalogue. An equipment piece's bonus is its kind's base bonus times its rarity's factor, so a
/// rarer piece of the same kind is always stronger; some pieces add a trait of their own (Extra).
/// </summary>
internal static class ItemTable
{
    /// <summary>How much stronger each rarity is than a common piece of the same kind.</summary>
    public static double Factor(Rarity r) => r switch
    {
        Rarity.Common => 1,
        Rarity.Uncommon => 1.6,
        Rarity.Rare => 2.5,
        Rarity.Epic => 3.8,
        Rarity.Legendary => 5.5,
        _ => 0,
    };

    /// <summary>A common piece's bonus per kind, in points. Defence stays small so a fully geared hero stays below 1.</summary>
    public static (Stat Stat, int Points)[] BaseBonus(Kind k) => k switch
    {
        Kind.Weapon => [(Stat.Strange, 3)],
        Kind.Shield => [(Stat.Deffence, 5)],
        Kind.Helmet => [(Stat.Life, 6), (Stat.Deffence, 2)],
        Kind.Armor => [(Stat.Life, 12), (Stat.Deffence, 3)],
        Kind.Boots => [(Stat.Agility, 6), (Stat.Dodge, 3)],
        Kind.Gloves => [(Stat.Strange, 1), (Stat.Crit, 4)],
        Kind.Necklace => [(Stat.Life, 10), (Stat.Magic, 2)],
        Kind.Ring => [(Stat.Crit, 3), (Stat.Magic, 1)],
        Kind.Crystal => [(Stat.Magic, 4), (Stat.Agility, 3)],
        Kind.Artifact => [(Stat.Life, 5), (Stat.Strange, 1), (Stat.Deffence, 1), (Stat.Dodge, 1), (Stat.Crit, 1)],
        Kind.Magicball => [(Stat.Magic, 5), (Stat.Crit, 2)],
        _ => [],
    };

    /// <summary>Shop price of a common piece; rarer pieces cost more, see <see cref="RarityPrice"/>.</summary>
    public const int CommonPrice = 60;
    /// <summary>Selling fetches a quarter of the buying price.</summary>
    public const double SellShare = 0.25;
    /// <summary>
    /// Price of any used item whose Scroll is set; BuyCost checks that before it looks at Heal. It
    /// is a flat amount that bypasses CommonPrice and RarityPrice, so all scrolls cost the same
    /// whichever characteristic they raise. SellShare still applies: 300 * 0.25 gives 75 back.
    /// </summary>
    public const int ScrollPrice = 300;
    /// <summary>
    /// Price of a used item that is no scroll and heals less than 100, such as the small potion
    /// with its 30. It is the last choice in BuyCost, so an entry with neither Scroll nor Heal
    /// would get it too, because Heal defaults to 0. Selling returns 40 * 0.25 = 10.
    /// </summary>
    public const int SmallPotionPrice = 40;
    /// <summary>
    /// Price of a used item that is no scroll and heals 100 or more; exactly 100 counts, which is
    /// what the large potion restores. Selling gives 110 * 0.25 = 27.5, and Math.Round takes a half
    /// to the even neighbour, so the result is 28.
    /// </summary>
    public const int LargePotionPrice = 110;

    /// <summary>
    /// Multiplier on CommonPrice for gear; BuyCost does not call it for used items. The prices come
    /// to 60, 150, 360, 840 and 1920 from common to legendary, and the selling prices to 15, 38,
    /// 90, 210 and 480, where 38 is 37.5 rounded to even. Price climbs much faster than strength: a
    /// legendary piece costs 32 times a common one for 5.5 times the base bonus. The last arm
    /// prices any other rarity like a common piece, whereas Factor gives it no base bonus.
    /// </summary>
    public static double RarityPrice(Rarity r) => r switch
    {
        Rarity.Common => 1,
        Rarity.Uncommon => 2.5,
        Rarity.Rare => 6,
        Rarity.Epic => 14,
        Rarity.Legendary => 32,
        _ => 1,
    };

    /// <summary>
    /// Id must be unique, as it names the clip, the definition file, the text keys and the use
    /// template. A usable item needs both Kind.Used, which decides template, price and stacking,
    /// and Rarity.Used, which puts it in the usedItems list. Extra may be negative and merges with
    /// a base bonus of the same Stat: TitanGrip has 1 * 5.5, rounded to 6, plus 6, so 12 Strange.
    /// Otherwise it is appended, like RuneBlade's Crit. Amounts quoted in descriptions are plain
    /// text, so a changed Heal needs both languages edited. Written lists keep this order.
    /// </summary>
    public static readonly ItemEntry[] All =
    [
        // ---- weapons ----
        new("RustySword", Kind.Weapon, Rarity.Common, "Ржавый меч", "Rusty Sword",
            "Старый клинок из оружейной заставы. Рубит, если не жалеть сил.", "An old blade from the outpost armoury. It cuts, if you put your back into it."),
        new("IronSword", Kind.Weapon, Rarity.Uncommon, "Железный меч", "Iron Sword",
            "Честная кузнечная работа: ровный клинок и тяжёлое навершие.", "Honest smithing: a true blade and a heavy pommel."),
        new("RuneBlade", Kind.Weapon, Rarity.Rare, "Рунный клинок", "Rune Blade",
            "По долу бежит синяя руна; клинок сам ищет щель в доспехе.", "A blue rune runs along the fuller; the blade finds the gap in armour by itself.",
            Extra: [(Stat.Crit, 4)]),
        new("ReaverAxe", Kind.Weapon, Rarity.Epic, "Секира разорителя", "Reaver's Axe",
            "Тяжёлая секира северных разорителей. Бьёт страшно, но тянет к земле.", "The heavy axe of northern reavers. It strikes hard but drags you down.",
            Extra: [(Stat.Agility, -8)]),
        new("Dawnbringer", Kind.Weapon, Rarity.Legendary, "Несущий рассвет", "Dawnbringer",
            "Меч, выкованный в первом свете. Тьма отступает от его края.", "A sword forged in the first light. Darkness shrinks from its edge.",
            Extra: [(Stat.Crit, 10)]),
        // ---- shields ----
        new("WoodenShield", Kind.Shield, Rarity.Common, "Деревянный щит", "Wooden Shield",
            "Доски, обитые железной полосой. Лучше, чем ничего.", "Planks bound with an iron strip. Better than nothing."),
        new("KiteShield", Kind.Shield, Rarity.Uncommon, "Каплевидный щит", "Kite Shield",
            "Длинный щит прикрывает и ноги.", "A long shield that covers the legs as well."),
        new("TowerShield", Kind.Shield, Rarity.Rare, "Башенный щит", "Tower Shield",
            "За ним можно переждать бурю стрел, но бегать с ним тяжело.", "You can wait out a storm of bolts behind it, but running with it is hard.",
            Extra: [(Stat.Dodge, -4)]),
        new("WardOfTheDeep", Kind.Shield, Rarity.Epic, "Оберег глубин", "Ward of the Deep",
            "Щит из чешуи подземного змея, холодный на ощупь.", "A shield of deep-serpent scales, cold to the touch.",
            Extra: [(Stat.Life, 15)]),
        // ---- helmets ----
        new("LeatherCap", Kind.Helmet, Rarity.Common, "Кожаный шлем", "Leather Cap",
            "Мягкая шапка из вываренной кожи.", "A soft cap of boiled leather."),
        new("NasalHelm", Kind.Helmet, Rarity.Uncommon, "Шлем с наносником", "Nasal Helm",
            "Стальной купол и полоса, что бережёт нос.", "A steel dome and a bar that saves your nose."),
        new("WardenHelm", Kind.Helmet, Rarity.Rare, "Шлем стража", "Warden's Helm",
            "Шлем стражей рунных врат с синим гребнем.", "The blue-crested helm of the rune gate wardens."),
        new("CrownOfKings", Kind.Helmet, Rarity.Legendary, "Корона древних королей", "Crown of the Old Kings",
            "Золотой венец под забралом. Павшие короли всё ещё шепчут в нём.", "A golden crown under a visor. Fallen kings still whisper in it.",
            Extra: [(Stat.Magic, 8)]),
        // ---- armour ----
        new("PaddedJacket", Kind.Armor, Rarity.Common, "Стёганка", "Padded Jacket",
            "Куртка из нескольких слоёв льна.", "A jacket of many layers of linen."),
        new("ChainShirt", Kind.Armor, Rarity.Uncommon, "Кольчужная рубаха", "Chain Shirt",
            "Тысячи колец, склёпанных вручную.", "Thousands of rings, riveted by hand."),
        new("ScaleHauberk", Kind.Armor, Rarity.Rare, "Чешуйчатый доспех", "Scale Hauberk",
            "Стальная чешуя, нашитая на кожу, звенит при каждом шаге.", "Steel scales sewn onto leather, ringing at every step."),
        new("PlateOfTheOath", Kind.Armor, Rarity.Epic, "Латы клятвы", "Plate of the Oath",
            "Латы рыцаря, давшего клятву не отступать. Тяжелы, как клятва.", "The plate of a knight sworn never to retreat. As heavy as the oath.",
            Extra: [(Stat.Dodge, -6)]),
        new("DragonMail", Kind.Armor, Rarity.Legendary, "Драконья броня", "Dragon Mail",
            "Кольца, закалённые в драконьем пламени. Лёгкие, как шёлк.", "Rings tempered in dragon fire. Light as silk.",
            Extra: [(Stat.Agility, 10)]),
        // ---- boots ----
        new("WornBoots", Kind.Boots, Rarity.Common, "Стоптанные сапоги", "Worn Boots",
            "Исхоженные сапоги, зато по ноге.", "Well-walked boots, but they fit."),
        new("RangerBoots", Kind.Boots, Rarity.Uncommon, "Сапоги следопыта", "Ranger's Boots",
            "Мягкая подошва не выдаёт шагов.", "Soft soles that give no footstep away."),
        new("WindStriders", Kind.Boots, Rarity.Rare, "Бегущие по ветру", "Wind Striders",
            "Зелёные руны на голенищах подталкивают в прыжке.", "Green runes on the shafts lift you in a jump."),
        new("ShadowTreads", Kind.Boots, Rarity.Epic, "Поступь тени", "Shadow Treads",
            "В них ты там, куда не смотрит враг.", "In them you are wherever the enemy is not looking.",
            Extra: [(Stat.Crit, 6)]),
        // ---- gloves ----
        new("WorkGloves", Kind.Gloves, Rarity.Common, "Рабочие перчатки", "Work Gloves",
            "Грубая кожа, мозоли не натирает.", "Rough leather that spares your palms."),
        new("DuelistGloves", Kind.Gloves, Rarity.Rare, "Перчатки дуэлянта", "Duelist's Gloves",
            "Тонкие перчатки для точного удара.", "Thin gloves for a precise thrust."),
        new("TitanGrip", Kind.Gloves, Rarity.Legendary, "Хватка титана", "Titan's Grip",
            "Латные рукавицы, что сжимают камень в песок.", "Gauntlets that crush stone into sand.",
            Extra: [(Stat.Strange, 6)]),
        // ---- necklaces ----
        new("BoneCharm", Kind.Necklace, Rarity.Uncommon, "Костяной амулет", "Bone Charm",
            "Клык на шнурке. Говорят, отводит беду.", "A fang on a cord. They say it turns trouble away."),
        new("SilverPendant", Kind.Necklace, Rarity.Rare, "Серебряный кулон", "Silver Pendant",
            "Холодное серебро с каплей лунного камня.", "Cold silver with a drop of moonstone."),
        new("HeartOfEmbers", Kind.Necklace, Rarity.Legendary, "Сердце углей", "Heart of Embers",
            "Камень тлеет на груди и не даёт сердцу остыть.", "The stone smoulders on your chest and keeps your heart warm.",
            Extra: [(Stat.Strange, 4)]),
        // ---- rings ----
        new("CopperRing", Kind.Ring, Rarity.Common, "Медное кольцо", "Copper Ring",
            "Простое кольцо, зелёное от времени.", "A plain ring, green with age."),
        new("JadeRing", Kind.Ring, Rarity.Uncommon, "Нефритовое кольцо", "Jade Ring",
            "Гладкий нефрит успокаивает руку.", "Smooth jade that steadies the hand."),
        new("AmethystSignet", Kind.Ring, Rarity.Epic, "Аметистовая печатка", "Amethyst Signet",
            "Печать забытого ордена чародеев.", "The seal of a forgotten order of sorcerers.",
            Extra: [(Stat.Magic, 4)]),
        new("RingOfTheEclipse", Kind.Ring, Rarity.Legendary, "Кольцо затмения", "Ring of the Eclipse",
            "Чёрный камень в золоте. Удар находит цель, как тень находит свет.", "A black stone in gold. Your blow finds its mark as shadow finds light."),
        // ---- crystals ----
        new("QuartzShard", Kind.Crystal, Rarity.Common, "Осколок кварца", "Quartz Shard",
            "Мутный кристалл, в котором дрожит слабый свет.", "A cloudy crystal with a faint light trembling inside."),
        new("AzureCrystal", Kind.Crystal, Rarity.Rare, "Лазурный кристалл", "Azure Crystal",
            "Кристалл из рунных шахт, поёт в темноте.", "A crystal from the rune mines that sings in the dark."),
        new("VoidCrystal", Kind.Crystal, Rarity.Epic, "Кристалл пустоты", "Void Crystal",
            "Фиолетовая грань, в которой ничего не отражается.", "A violet facet in which nothing is reflected.",
            Extra: [(Stat.Dodge, 5)]),
        // ---- artifacts ----
        new("RuneStone", Kind.Artifact, Rarity.Rare, "Рунный камень", "Rune Stone",
            "Плоский камень с вырезанной руной защиты.", "A flat stone carved with a rune of warding."),
        new("HornOfTheHunt", Kind.Artifact, Rarity.Epic, "Рог охоты", "Horn of the Hunt",
            "Старый рог, от которого кровь бежит быстрее.", "An old horn that makes the blood run faster.",
            Extra: [(Stat.Agility, 10)]),
        new("EyeOfTheWatcher", Kind.Artifact, Rarity.Legendary, "Око стража", "Eye of the Watcher",
            "Золотое око видит удар прежде, чем он начат.", "A golden eye that sees a blow before it begins.",
            Extra: [(Stat.Dodge, 8)]),
        // ---- magic balls ----
        new("GlassOrb", Kind.Magicball, Rarity.Uncommon, "Стеклянная сфера", "Glass Orb",
            "Сфера ученика. Внутри кружится зелёный дым.", "An apprentice's orb with green smoke swirling inside."),
        new("StormOrb", Kind.Magicball, Rarity.Epic, "Сфера бури", "Storm Orb",
            "В ней заперта гроза; пальцы покалывает.", "A storm is locked inside; your fingers tingle."),
        new("SunOrb", Kind.Magicball, Rarity.Legendary, "Солнечная сфера", "Sun Orb",
            "Маленькое солнце в золотой оправе.", "A little sun in a golden setting.",
            Extra: [(Stat.Life, 20)]),
        // ---- scrolls: one point more in a characteristic ----
        new("ScrollOfStrength", Kind.Used, Rarity.Used, "Свиток силы", "Scroll of Strength",
            "Прочти, и удар станет тяжелее. Навсегда +1 к силе.", "Read it and your blow grows heavier. +1 strength for good.", Scroll: Stat.Strange),
        new("ScrollOfLife", Kind.Used, Rarity.Used, "Свиток жизни", "Scroll of Life",
            "Прочти, и сердце станет крепче. Навсегда +1 к жизни.", "Read it and your heart grows stronger. +1 life for good.", Scroll: Stat.Life),
        new("ScrollOfDefence", Kind.Used, Rarity.Used, "Свиток защиты", "Scroll of Defence",
            "Прочти, и кожа станет твёрже. Навсегда +1 к защите.", "Read it and your skin grows harder. +1 defence for good.", Scroll: Stat.Deffence),
        new("ScrollOfDodge", Kind.Used, Rarity.Used, "Свиток уклонения", "Scroll of Dodge",
            "Прочти, и тело станет быстрее мысли. Навсегда +1 к уклонению.", "Read it and your body moves before your thought. +1 dodge for good.", Scroll: Stat.Dodge),
        new("ScrollOfAgility", Kind.Used, Rarity.Used, "Свиток ловкости", "Scroll of Agility",
            "Прочти, и дыхание станет дольше. Навсегда +1 к ловкости.", "Read it and your breath lasts longer. +1 agility for good.", Scroll: Stat.Agility),
        new("ScrollOfMagic", Kind.Used, Rarity.Used, "Свиток магии", "Scroll of Magic",
            "Прочти, и руны заговорят с тобой. Навсегда +1 к магии.", "Read it and the runes speak to you. +1 magic for good.", Scroll: Stat.Magic),
        new("ScrollOfFortune", Kind.Used, Rarity.Used, "Свиток удачи", "Scroll of Fortune",
            "Прочти, и удача повернётся к тебе. Навсегда +1 к критическому удару.", "Read it and luck turns your way. +1 critical chance for good.", Scroll: Stat.Crit),
        // ---- health potions ----
        new("SmallHealthPotion", Kind.Used, Rarity.Used, "Малое зелье здоровья", "Small Health Potion",
            "Горький отвар. Возвращает 30 здоровья.", "A bitter brew. Restores 30 health.", Heal: 30),
        new("LargeHealthPotion", Kind.Used, Rarity.Used, "Большое зелье здоровья", "Large Health Potion",
            "Густое алое зелье. Возвращает 100 здоровья.", "A thick crimson draught. Restores 100 health.", Heal: 100),
    ];
}
