using System.Globalization;
using System.Text;
using Localization;
using PlayerCharacteristics;

namespace ItemSystem;

/// <summary>
/// How the item screens write bonuses, prices and characteristic values. Always in the invariant
/// culture: a Russian system must not turn "10.0%" into "10,0%" or a price into "1 920".
/// </summary>
public static class ItemText
{
    public const string GoodColor = "green";
    public const string BadColor = "red";

    private static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    /// <summary>A characteristic with a coefficient below 1 reads as a share of the whole (dodge, crit).</summary>
    public static bool IsShare(float coeff) => coeff < 1f;

    /// <summary>
    /// One bonus of an item: the characteristic's name, its sign and size, and a trailing space, in
    /// green above 0 and red otherwise (a bonus of 0 too).
    /// </summary>
    public static void AppendBonus(StringBuilder text, Characteristic bonus)
    {
        if (bonus == null) return;
        float size = MathF.Abs(bonus.Coeff * bonus.Value);
        string number = IsShare(bonus.Coeff) ? Share(size) : string.Format(Culture, "{0}", size);
        text.Append("<color=").Append(bonus.Value > 0 ? GoodColor : BadColor).Append('>')
            .Append(bonus.Type.ToString().Localized(LocalizationItemType.UI)).Append(' ')
            .Append(bonus.Value >= 0 ? '+' : '-').Append(number).Append(' ')
            .Append("</color>");
    }

    /// <summary>Every bonus of the item, one after another.</summary>
    public static string Bonuses(Characteristic[] stats)
    {
        var text = new StringBuilder();
        if (stats != null) foreach (var s in stats) AppendBonus(text, s);
        return text.ToString();
    }

    /// <summary>A price as a whole number, the fraction dropped (149.9 reads 149).</summary>
    public static string Price(float cost) => string.Format(Culture, "{0}", (long)MathF.Truncate(cost));

    private static string Whole(float value) => string.Format(Culture, "{0}", (long)MathF.Truncate(value));

    /// <summary>A share with one decimal: 0.1 reads "10.0%".</summary>
    public static string Share(float value) => (value * 100f).ToString("0.0", Culture) + "%";

    /// <summary>
    /// One line of the stats panel: the equipment bonus in brackets when there is one, then the
    /// characteristic's game value (a whole number, or a share for the small coefficients).
    /// </summary>
    public static string StatLine(Characteristic full, Characteristic points)
    {
        if (full == null) return "";
        float bonus = full.Value - (points?.Value ?? 0f);
        bool share = IsShare(full.Coeff);
        var text = new StringBuilder();
        if (bonus != 0)
        {
            float size = bonus * full.Coeff;
            text.Append('(').Append(bonus > 0 ? "+" : "").Append(share ? Share(size) : Whole(size)).Append(") ");
        }
        float value = full.Value * full.Coeff;
        text.Append(share ? Share(value) : Whole(value));
        return text.ToString();
    }
}
