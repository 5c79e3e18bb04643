namespace ContentMaker.EnemyArt;

/// <summary>Draws the enemy sprite sheets and combat effects as pixel art.</summary>
public static class EnemyArtMaker
{
    public static void Run(string contentDir)
    {
        Pyromancer.Build(contentDir);
        ShieldBearer.Build(contentDir);
        Crossbowman.Build(contentDir);
        Effects.Build(contentDir);
        Lightning.Build(contentDir);
        Bosses.Build(contentDir);
    }
}
