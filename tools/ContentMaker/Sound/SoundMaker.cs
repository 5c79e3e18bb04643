namespace ContentMaker.Sound;

public static class SoundMaker
{
    public static void Run(string contentDir)
    {
    }
}
