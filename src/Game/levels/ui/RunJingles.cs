using Platform.Audio;
using Sound.SoundEvents;

namespace Levels;

/// <summary>The end screens' jingles: a level won, a run lost.</summary>
public sealed class RunJingles : SoundEventsHandler
{
    public const string VictoryEvent = "Level_Victory";
    public const string DefeatEvent = "Level_Defeat";

    public AudioEvent victory = new(VictoryEvent);
    public AudioEvent defeat = new(DefeatEvent);

    public void Victory() => Post(victory);
    public void Defeat() => Post(defeat);
}
