namespace ContentMaker.Art;

public static class WorldArtMaker
{
    public static void Run(string contentDir)
    {
    }
}
