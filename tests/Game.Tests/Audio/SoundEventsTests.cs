/*
 * Checks that the sound components post the right audio events, and that music and the audio
 * engine initializer follow the lifetime of their scenes. The emitter test is driven by a table
 * and reaches methods and fields through reflection, so one test body covers all the listed
 * components. The music tests follow playing ids instead, because they ask whether a sound is
 * still running and not just whether it was posted. Most scenarios set up their component, run one
 * frame so that it can start, and then act.
 */
using Platform.Audio;
using Platform.Scenes;
using Sound;
using Sound.SoundEvents;
using Xunit;

namespace Runehold.Tests.Audio;

[Collection("Game")]
public sealed class SoundEventsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets a fresh game,
    /// which Dispose closes afterwards.
    /// </summary>
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each row holds the component type, the method to call, the field with its event and the
    /// event name expected. Method and field names are plain strings, so a rename in a component
    /// shows up as a failing row and not as a compile error. Both must be public, since the
    /// reflection lookups used below find only public members.
    /// </summary>
    public static TheoryData<Type, string, string, string> PlayingMethods => new()
    {
        { typeof(PlayerSoundEvents), "PlayFootsteps", "footsteps", "Player_Footsteps" },
        { typeof(PlayerSoundEvents), "PlayJump", "jump", "Player_Jump" },
        { typeof(PlayerSoundEvents), "PlayRoll", "roll", "Player_Roll" },
        { typeof(PlayerSoundEvents), "PlayAttack", "attack", "Player_Attack" },
        { typeof(PlayerSoundEvents), "PlayHit", "hit", "Player_Hit" },
        { typeof(PlayerSoundEvents), "PlayLevelUp", "levelUp", "Player_LevelUp" },
        { typeof(EnemySoundEvents), "PlayFootsteps", "footsteps", "Enemy_Footsteps" },
        { typeof(EnemySoundEvents), "PlayAttack", "attack", "Enemy_Attack" },
        { typeof(EnemySoundEvents), "PlayHit", "hit", "Enemy_Hit" },
        { typeof(EnemySoundEvents), "PlayDeath", "death", "Enemy_Death" },
        { typeof(EnemySoundEvents), "PlaySpellCast", "spell", "Enemy_Spell" },
        { typeof(CrossbowSoundEvents), "PlayReload", "reload", "Crossbow_Reload" },
        { typeof(CrossbowSoundEvents), "PlayAttack", "attack", "Crossbow_Shot" },
        { typeof(ProjectileSoundEvents), "PlayFly", "fly", "Projectile_Fly" },
        { typeof(ProjectileSoundEvents), "PlayExplosion", "explosion", "Projectile_Explosion" },
        { typeof(TrapSoundEvents), "PlayActive", "active", "Trap_Active" },
        { typeof(TrapSoundEvents), "PlayHit", "hitPlayer", "Trap_HitPlayer" },
        { typeof(DoorSoundEvents), "Open", "open", "Door_Open" },
        { typeof(PlatformSoundEvents), "PlayMoveUp", "moveUp", "Platform_MoveUp" },
        { typeof(PlatformSoundEvents), "PlayMoveDown", "moveDown", "Platform_MoveDown" },
        { typeof(DestroyableObjectSoundEvents), "PlayHit", "hit", "Destroyable_Hit" },
        { typeof(InventorySoundEvents), "PlayItemPickUp", "itemPickUp", "Inventory_ItemPickUp" },
        { typeof(InventorySoundEvents), "PlayEquip", "equip", "Inventory_Equip" },
        { typeof(InventorySoundEvents), "PlayUnEquip", "unEquip", "Inventory_UnEquip" },
        { typeof(InventorySoundEvents), "PlayStatUp", "statUp", "Inventory_StatUp" },
        { typeof(InventorySoundEvents), "PlayInventory", "inventory", "Inventory_Open" },
        { typeof(ShopSoundEvents), "PlayOpen", "open", "Shop_Open" },
        { typeof(ShopSoundEvents), "PlayPurchase", "purchase", "Shop_Purchase" },
        { typeof(MenuSoundEvents), "PlayClick", "click", "Menu_Click" },
        { typeof(MenuSoundEvents), "PlayGameOver", "gameOver", "Menu_GameOver" },
    };

    [Theory, MemberData(nameof(PlayingMethods))]
    public void A_playing_method_posts_its_own_event_and_nothing_while_that_event_is_unassigned(Type type, string method, string field, string eventName)
    {
        var obj = game.Scene.CreateObject("emitter");
        // The type is known only at run time, so the instance is built by reflection and handed
        // over as a Component.
        var sounds = obj.AddComponent((Component)Activator.CreateInstance(type)!);
        var play = type.GetMethod(method)!;
        game.Frames(1);
        Assert.True(AudioEngine.IsRegistered(obj), "a sound events object is an emitter");

        var posted = PostedEvents.Mark();
        // The event field has not been set yet, so this call covers the unassigned case: it must
        // neither throw nor post.
        play.Invoke(sounds, null);
        Assert.Empty(posted.Names());

        // The same instance now gets its event, so the assignment alone accounts for the different
        // outcome of the second call.
        type.GetField(field)!.SetValue(sounds, new AudioEvent(eventName));
        play.Invoke(sounds, null);
        Assert.Equal(new[] { eventName }, posted.Names());
        Assert.True(AudioEngine.HasEvent(eventName), "the sound bank has the event");

        game.Scene.DestroyNow(obj);
        Assert.False(AudioEngine.IsRegistered(obj), "a destroyed sound events object is no emitter any more");
    }

    // themes, random start, ambient on → a theme plays, the ambient plays
    [Theory]
    [InlineData(0, true, true, false, true)]
    [InlineData(0, false, true, false, true)]
    [InlineData(2, true, false, true, false)]
    [InlineData(1, false, true, true, true)]
    public void Music_starts_a_theme_when_there_is_one_and_the_ambient_loop_when_wanted(int themes, bool random, bool ambient, bool themePlays, bool ambientPlays)
    {
        var music = game.Scene.CreateObject("music").AddComponent<BackgroundSoundEvents>();
        for (int i = 0; i < themes; i++) music.events.Add(new AudioEvent(i == 0 ? "Music_Level" : "Music_Menu"));
        // These settings must be in place before the frame below, in which the component starts
        // and reads them.
        music.isPlayRandomSoundOnStart = random;
        music.isPlayAmbient = ambient;
        music.ambient = new AudioEvent("Ambient_Level");
        game.Frames(1);

        // With two themes and a random start either one may be picked, so the test asks only
        // whether the current id is playing, not which theme it is.
        Assert.Equal(themePlays, AudioEngine.IsPlaying(music.playingId));
        Assert.Equal(ambientPlays, AudioEngine.IsPlaying(music.ambientId));
        Assert.False(AudioEngine.IsRegistered(music.SceneObject), "the music is no emitter");
    }

    [Fact]
    public void A_fight_theme_replaces_the_level_theme_and_the_music_falls_silent_with_its_scene_object()
    {
        var music = BackgroundSoundEvents.Add(game.Scene, "Music_Level", "Ambient_Level");
        music.fightMain = new AudioEvent("Music_FightMain");
        music.fightVictory = new AudioEvent("Music_FightVictory");
        game.Frames(1);
        // Kept in a local because the next theme overwrites playingId, and the old id is needed to
        // prove that its sound stopped.
        uint level = music.playingId;

        music.PlayFightMain();
        uint fight = music.playingId;
        Assert.False(AudioEngine.IsPlaying(level), "the level theme stops under the fight theme");
        Assert.True(AudioEngine.IsPlaying(fight));
        music.PlayFightVictory();
        Assert.False(AudioEngine.IsPlaying(fight));

        // Both ids are read while the component is still alive; afterwards they are looked up in
        // the engine alone.
        uint victory = music.playingId, ambient = music.ambientId;
        game.Scene.DestroyNow(music.SceneObject);
        Assert.False(AudioEngine.IsPlaying(victory));
        Assert.False(AudioEngine.IsPlaying(ambient));
    }

    [Fact]
    public void One_audio_engine_initializer_lives_across_scene_loads_however_many_scenes_ask_for_it()
    {
        var template = ObjectTemplate.Load("TestSoundEngine");
        // Two installers ask for the same template, one before and one after a scene load. The
        // second goes into the active scene, because the load has replaced the one the game
        // started with.
        game.Scene.CreateObject("installer").AddComponent(new SoundEngineInstaller { initializerTemplate = template });
        Assert.True(SceneDirector.LoadNow("Level00"));
        SceneDirector.Active.CreateObject("installer").AddComponent(new SoundEngineInstaller { initializerTemplate = template });

        var found = new List<SoundEngineInitializer>();
        // Inactive objects are included, so a duplicate that was merely switched off would still
        // be counted.
        SceneDirector.Persistent.FindComponents(found, includeInactive: true);
        Assert.Single(found);
        Assert.Null(SceneDirector.Active.FindComponent<SoundEngineInitializer>(includeInactive: true));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_theme_index_outside_the_list_plays_nothing(int index)
    {
        // The list holds one theme at index 0, so -1 lies just before it and 1 just past its end.
        var music = BackgroundSoundEvents.Add(game.Scene, "Music_Level", "Ambient_Level");
        music.isPlayAmbient = false;
        game.Frames(1);
        uint first = music.playingId;
        // Marked after the first theme has started, so that its own event isn't counted against
        // the rejected call.
        var posted = PostedEvents.Mark();

        music.PlayBackgroundTheme(index);
        Assert.Empty(posted.Names());
        Assert.True(AudioEngine.IsPlaying(first), "the theme that plays goes on");
    }
}
