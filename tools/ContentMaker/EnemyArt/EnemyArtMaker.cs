namespace ContentMaker.EnemyArt;

public static class EnemyArtMaker
{
    public static void Run(string contentDir)
    {
    }
}
