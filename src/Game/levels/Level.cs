namespace Levels;

/// <summary>One level of the catalogue: its place, scene name and the best completion percentage reached.</summary>
public sealed class Level
{
    private int id;
    private string levelName;
    private int progress;
    private float highScore;

    public Level() { }

    public Level(int id, int progress, string name, float score)
    {
        this.id = id;
        this.progress = progress;
        levelName = name;
        highScore = score;
    }

    // Saved in this order: "ID", "Progress", "LevelName", "HighScore".
    public int ID { get => id; set => id = value; }
    public int Progress { get => progress; set => progress = value; }
    public string LevelName { get => levelName; set => levelName = value; }
    public float HighScore { get => highScore; set => highScore = value; }

    /// <summary>Progress only ever rises.</summary>
    public void UpdateProgress(int newProgress)
    {
        if (newProgress > progress) progress = newProgress;
    }

    public void UpdateHighScore(float newScore)
    {
        if (newScore > highScore) highScore = newScore;
    }
}
