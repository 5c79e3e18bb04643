namespace Levels;

/// <summary>Unlocked once another level's best progress reaches a threshold (a level outside the catalogue counts as 0).</summary>
public sealed class LevelProgressUnlockCondition : UIUnlockLevelCondition
{
    public int levelID;
    public float minNeededProgress;

    public override bool IsUnlock() => GameLevelsObserver.GetLevelProgress(levelID) >= minNeededProgress;
}
