namespace Platform.Drawing;

/// <summary>Ids of material float properties, looked up once by name.</summary>
public static class MaterialProperty
{
    /// <summary>The brightness flash: 0 normal, 1 the sprite drawn fully white on top.</summary>
    public const string BrightnessName = "_Brightness_Fade_1";
    public static readonly int Brightness = Id(BrightnessName);

    public static int Id(string name) => StableHash.Of(name);
}

/// <summary>A string hash that is the same in every run (animation parameters and properties use it).</summary>
public static class StableHash
{
    public static int Of(string text)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in text) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }
}
