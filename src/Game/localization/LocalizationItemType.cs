namespace Localization;

public enum LocalizationItemType
{
    Item = 0,
    UI = 1,
    Dialog = 2,
}
