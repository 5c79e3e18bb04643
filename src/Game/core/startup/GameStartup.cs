using Levels;
using Localization;
using Platform.Audio;
using Platform.Core;
using Platform.Data;
using Platform.Engine;
using Platform.Scenes;
using Runehold.Core.Automation;
using Runehold.Levels;
using UI;

namespace Runehold.Core;

/// <summary>
/// What runs once when the application starts: the registries, the named layers, the scene
/// sources, the sound bank and the start-up initialisers (localization, level catalogue).
/// </summary>
public static class GameStartup
{
    public const string SoundBankPath = "audio/soundbank.json";

    public static void Initialise(bool withSoundDevice)
    {
        PlatformSystems.Install();
        GameLoop.BeforeDraw += AudioEngine.Update;
        ComponentTypes.Register(typeof(GameStartup).Assembly);
        ComponentTypes.Register(typeof(Component).Assembly);
        GameLayers.Name();
        SceneDirector.AddProjectInstaller(ProjectBootstraper.InstallBindings);
        GameSceneSources.Register();

        AudioEngine.Start(withSoundDevice);
        AudioEngine.ClipLoadsHeld = true;
        try { AudioEngine.LoadBank(SoundBankPath); }
        catch (ContentError e) { Log.Error(e.Message); }
        GameLoop.FrameEnded += PreloadSoundsAfterFirstFrame;

        LocalizationObserver.LoadDictionaries();
        Platform.Input.Bindings.Load();
        Sound.VibrationObserver.LoadStored();
        Analytics.AnalyticsLogger.InitAnalytics();
        Ads.AdsObserver.Init();
        // The run's revival and its every-few-deaths break go through the one advert service.
        RunAdverts.ShowRewarded = static (payload, onReward) => Ads.AdsObserver.ShowPlayerRewardedAds(onReward, payload);
        RunAdverts.ShowInterstitial = static payload => Ads.AdsObserver.DisplayInterstitialAds(payload);
        GameLevelsObserver.Load();
        HeroReport.Register();
        ProgressionReport.Register();
        EnemyReport.Register();
        DialogueReport.Register();
        BossReport.Register();
        CombatReport.Register();
        ProjectileReport.Register();
        LootReport.Register();
        DailyQuest.DailyQuestReport.Register();
        HazardReport.Register();
        RunFlowReport.Register();
        GamepadReport.Register();
        ReportSections.AddReportField("bindings", static w => Platform.Input.Bindings.Report().WriteTo(w));
    }

    /// <summary>
    /// The clips load one a frame once the first frame is on screen, so neither the start nor any
    /// one frame waits for them all; a clip posted sooner waits for that frame and sounds from the next.
    /// </summary>
    private static void PreloadSoundsAfterFirstFrame()
    {
        AudioEngine.ClipLoadsHeld = false;
        bool more;
        try { more = AudioEngine.PreloadNextClip(); }
        catch (ContentError e)
        {
            Log.Error(e.Message);
            more = false;
        }
        if (!more) GameLoop.FrameEnded -= PreloadSoundsAfterFirstFrame;
    }

    /// <summary>Process-wide statics back to their start values (a new run in the same process).</summary>
    public static void ResetStatics()
    {
        UIWindowObserver.Clear();
        GameLevelsObserver.Reset();
        RunAdverts.Reset();
        TimeObserver.StartTime();
        DontDestroy.loaded = false;
        DailyQuest.DailyQuestObserver.ResetStatics();
        Ads.AdsObserver.ResetStatics();
        DataAssets.ClearCache();
        ObjectTemplate.ClearCache();
    }
}
