namespace ContentMaker.Font;

public static class FontMaker
{
    public static void Run(string contentDir)
    {
    }
}
