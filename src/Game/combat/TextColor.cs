namespace UI;

/// <summary>Colours a piece of rich text by a colour name or a "#RRGGBB" value.</summary>
public static class TextColor
{
    public static string ChangeColor(string text, string colorName) => "<color=" + colorName + ">" + text + "</color>";
}
