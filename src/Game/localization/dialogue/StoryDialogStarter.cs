using Platform.Core;
using Platform.Scenes;

namespace Localization;

/// <summary>
/// A beat of the campaign's story, played once per installation. A map sets only its key and its
/// speakers: the lines are the dialogue dictionary's "KEY.1", "KEY.2" and on, one for each speaker
/// listed, so a level designer places a story zone without listing lines by hand.
/// </summary>
public sealed class StoryDialogStarter : OncePerGameDialogStarter
{
    public string storyKey = "";
    /// <summary>Speaker ids, one per line, separated by spaces ("Hero Dealer Hero").</summary>
    public string speakers = "Hero";

    protected override void OnCreated()
    {
        if (string.IsNullOrEmpty(storyKey))
            Log.Error(Insist.FieldMessage(Insist.SourceOf(SceneObject), nameof(storyKey), "is empty", "the zone tells nothing"));
        else
        {
            var names = (speakers ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            dialogElements = new DialogElement[names.Length];
            for (int i = 0; i < names.Length; i++)
                dialogElements[i] = new DialogElement { dialogKey = $"{storyKey}.{i + 1}", characterSayName = names[i] };
            if (string.IsNullOrEmpty(saveKey)) saveKey = "Story." + storyKey;
        }
        base.OnCreated();
    }
}
