/*
 * Synthesises the one-shot clips for the hero, enemies, projectiles, traps, level objects and
 * menus, and registers them with a sound bank. AddTo calls a builder per clip; the builder lists
 * layers of tones with start times in seconds, and Finish renders them, sums them, trims the tail,
 * fades the edges and sets the peak. The bank writes the samples at once, but its list of events
 * is only written by Save, so AddTo must come first. Noise layers are copies of the shared Hiss
 * tone made with a with-expression, which leaves Hiss itself unchanged.
 */
namespace ContentMaker.Sound;

/// <summary>Every short game sound, each a few tones mixed at set start times.</summary>
public static class SoundEffects
{
    /// <summary>
    /// About 0.71 of full scale, since 10^(-3/20) is 0.708. Finish brings every clip here to this
    /// peak, so layer gains only set the balance inside a clip; how loud an event is against the
    /// others comes from its volume in AddTo.
    /// </summary>
    private const double PeakDb = -3;

    // Full-rate noise, shaped by a filter and an envelope in each use.
    internal static readonly Tone Hiss = new() { Wave = Wave.Noise, Pitch = Sweep.Constant(Signal.SampleRate) };

    /// <summary>
    /// The number after the event name is stored with the event and isn't applied to the samples.
    /// To make an event quieter, change that number: lowering all the gains in its builder by the
    /// same factor is undone by Finish.
    /// </summary>
    public static void AddTo(SoundBank bank)
    {
        // The three takes share one recipe. Variants 0, 1 and 2 start the thump at 120, 132 and
        // 144 Hz and the noise band at 1700, 2050 and 2400 Hz, with seeds 11 to 13, so the steps
        // differ slightly in weight, brightness and grain.
        bank.Effect("Player_Footsteps", 0.55, [("sfx/player_step_1.wav", Footstep(0)), ("sfx/player_step_2.wav", Footstep(1)), ("sfx/player_step_3.wav", Footstep(2))]);
        bank.Effect("Player_Jump", 0.9, [("sfx/player_jump.wav", Jump())]);
        bank.Effect("Player_Roll", 0.9, [("sfx/player_roll.wav", Roll())]);
        // One event with two clips: the second swing sweeps a higher band and swells a little more
        // slowly than the first.
        bank.Effect("Player_Attack", 1.0, [("sfx/player_swing_1.wav", Swing(0)), ("sfx/player_swing_2.wav", Swing(1))]);
        bank.Effect("Player_Hit", 1.0, [("sfx/player_hit.wav", PlayerHit())]);
        bank.Effect("Player_LevelUp", 1.0, [("sfx/player_level_up.wav", LevelUp())]);
        bank.Effect("Enemy_Footsteps", 0.5, [("sfx/enemy_step.wav", EnemyStep())]);
        bank.Effect("Enemy_Attack", 0.9, [("sfx/enemy_attack.wav", EnemyAttack())]);
        bank.Effect("Enemy_Hit", 1.0, [("sfx/enemy_hit.wav", EnemyHit())]);
        bank.Effect("Enemy_Death", 1.0, [("sfx/enemy_death.wav", EnemyDeath())]);
        bank.Effect("Enemy_Spell", 0.9, [("sfx/enemy_spell.wav", EnemySpell())]);
        bank.Effect("Crossbow_Reload", 1.0, [("sfx/crossbow_reload.wav", CrossbowReload())]);
        bank.Effect("Crossbow_Shot", 0.9, [("sfx/crossbow_shot.wav", CrossbowShot())]);
        bank.Effect("Projectile_Fly", 0.7, [("sfx/projectile_fly.wav", ProjectileFly())]);
        bank.Effect("Projectile_Explosion", 1.0, [("sfx/projectile_explosion.wav", Explosion())]);
        bank.Effect("Trap_Active", 0.8, [("sfx/trap_active.wav", TrapActive())]);
        bank.Effect("Trap_HitPlayer", 1.0, [("sfx/trap_hit_player.wav", TrapHitPlayer())]);
        bank.Effect("Door_Open", 0.9, [("sfx/door_open.wav", DoorOpen())]);
        bank.Effect("Platform_MoveUp", 0.7, [("sfx/platform_move_up.wav", PlatformMove(up: true))]);
        bank.Effect("Platform_MoveDown", 0.7, [("sfx/platform_move_down.wav", PlatformMove(up: false))]);
        bank.Effect("Destroyable_Hit", 1.0, [("sfx/destroyable_hit.wav", DestroyableHit())]);
        bank.Effect("Inventory_ItemPickUp", 0.9, [("sfx/item_pick_up.wav", ItemPickUp())]);
        bank.Effect("Inventory_Equip", 0.9, [("sfx/equip.wav", Equip())]);
        bank.Effect("Inventory_UnEquip", 0.9, [("sfx/unequip.wav", UnEquip())]);
        bank.Effect("Inventory_StatUp", 0.9, [("sfx/stat_up.wav", StatUp())]);
        bank.Effect("Inventory_Open", 0.8, [("sfx/inventory_open.wav", InventoryOpen())]);
        bank.Effect("Shop_Open", 0.8, [("sfx/shop_open.wav", ShopOpen())]);
        bank.Effect("Shop_Purchase", 0.9, [("sfx/shop_purchase.wav", ShopPurchase())]);
        bank.Effect("Coin_PickUp", 0.8, [("sfx/coin_pick_up.wav", CoinPickUp())]);
        bank.Effect("Menu_Click", 0.8, [("sfx/menu_click.wav", MenuClick())]);
        bank.Effect("Menu_GameOver", 1.0, [("sfx/game_over.wav", GameOver())]);
    }

    // --- hero ---

    private static float[] Footstep(int variant) => Finish(
        (0, new Tone { Wave = Wave.Sine, Pitch = new Sweep(120 + 12 * variant, 55, 0.06), Envelope = Adsr.Percussive(0.07), Gain = 0.8 }),
        (0, Hiss with
        {
            Filter = FilterMode.BandPass,
            Cutoff = new Sweep(1700 + 350 * variant, 600, 0.05),
            Resonance = 1.2,
            Envelope = Adsr.Percussive(0.05 + 0.01 * variant),
            Gain = 0.7,
            Seed = 11 + (uint)variant
        }));

    /// <summary>
    /// The tone climbs from 260 to 720 Hz in 0.14 s to suggest going up, while a short puff of
    /// noise falls in the opposite direction and gives the take-off some breath.
    /// </summary>
    private static float[] Jump() => Finish(
        (0, new Tone
        {
            Duty = 0.25, Pitch = new Sweep(260, 720, 0.14), Envelope = new Adsr(0.004, 0.17, 0, 0.02),
            Cutoff = Sweep.Constant(4500), Gain = 0.6
        }),
        (0, Hiss with { Filter = FilterMode.BandPass, Cutoff = new Sweep(2500, 800, 0.08), Envelope = Adsr.Percussive(0.08), Gain = 0.4, Seed = 21 }));

    /// <summary>
    /// The noise band falls for 0.34 s, the same as the 0.07 s attack plus the 0.27 s decay, so it
    /// keeps darkening until the sound has died away. If the envelope changes, the sweep time
    /// should follow. The layer under it uses noise at 3000 instead of the full sample rate, which
    /// is coarser, and pulses 22 times a second as a tumble. The sine at 0.27 s is the body
    /// landing.
    /// </summary>
    private static float[] Roll() => Finish(
        (0, Hiss with
        {
            Filter = FilterMode.BandPass,
            Cutoff = new Sweep(1700, 350, 0.34),
            Resonance = 1.3,
            Envelope = new Adsr(0.07, 0.27, 0, 0.02),
            Gain = 0.9,
            Seed = 22
        }),
        (0, new Tone
        {
            Wave = Wave.Noise, Pitch = Sweep.Constant(3000), Filter = FilterMode.LowPass, Cutoff = Sweep.Constant(1500),
            Envelope = new Adsr(0.05, 0.25, 0, 0.02), Tremolo = 0.6, TremoloRate = 22, Gain = 0.3, Seed = 23
        }),
        (0.27, new Tone { Wave = Wave.Sine, Pitch = new Sweep(95, 50, 0.07), Envelope = Adsr.Percussive(0.09), Gain = 0.7 }));

    /// <summary>
    /// Variant 0 sweeps the band from 700 to 3600 Hz and variant 1 from 950 to 4200 Hz. The seed is
    /// 24 plus the variant, so the two takes use 24 and 25; 26 belongs to the next builder. The
    /// faint sine at gain 0.07 adds a hint of blade ring.
    /// </summary>
    private static float[] Swing(int variant) => Finish(
        (0, Hiss with
        {
            Filter = FilterMode.BandPass,
            Cutoff = new Sweep(700 + 250 * variant, 3600 + 600 * variant, 0.13),
            Resonance = 2.2,
            Envelope = new Adsr(0.05 + 0.015 * variant, 0.15, 0, 0.02),
            Gain = 1,
            Seed = 24 + (uint)variant
        }),
        (0.04, new Tone { Wave = Wave.Sine, Pitch = Sweep.Constant(2300 + 420 * variant), Envelope = Adsr.Percussive(0.14), Gain = 0.07 }));

    /// <summary>
    /// Three layers start together: a falling tone for the hurt, a noise burst for the smack and a
    /// low sine for the weight. EnemyHit has the same layout with a lower tone, 300 to 90 Hz
    /// against 520 to 140 Hz here, which keeps the two apart by ear.
    /// </summary>
    private static float[] PlayerHit() => Finish(
        (0, new Tone { Pitch = new Sweep(520, 140, 0.15), Envelope = Adsr.Percussive(0.18), Cutoff = Sweep.Constant(3000), Gain = 0.5 }),
        (0, Hiss with { Filter = FilterMode.LowPass, Cutoff = new Sweep(5000, 900, 0.06), Envelope = Adsr.Percussive(0.07), Gain = 0.8, Seed = 26 }),
        (0, new Tone { Wave = Wave.Sine, Pitch = new Sweep(160, 60, 0.1), Envelope = Adsr.Percussive(0.13), Gain = 0.9 }));

    /// <summary>
    /// A rising arpeggio with a note every 0.07 s. Each note rings for longer than that gap, so the
    /// notes pile up into a chord.
    /// </summary>
    private static float[] LevelUp()
    {
        string[] notes = ["C5", "E5", "G5", "C6", "E6"];
        var layers = new List<(double, Tone)>();
        for (int i = 0; i < notes.Length; i++)
        {
            // Each note is doubled by a triangle at half its frequency, one octave down, which
            // gives body to the thin pulse tone.
            double f = Hz(notes[i]);
            layers.Add((i * 0.07, new Tone { Duty = 0.25, Pitch = Sweep.Constant(f), Envelope = Adsr.Percussive(0.4), Cutoff = Sweep.Constant(5000), Gain = 0.4 }));
            layers.Add((i * 0.07, new Tone { Wave = Wave.Triangle, Pitch = Sweep.Constant(f / 2), Envelope = Adsr.Percussive(0.3), Gain = 0.35 }));
        }
        // 0.28 is 4 * 0.07, the start of the fifth and last note, so the shimmer arrives with the
        // top of the run. It has to move if notes are added or the spacing changes.
        layers.Add((0.28, new Tone
        {
            Wave = Wave.Sine, Pitch = Sweep.Constant(Hz("C7")), Envelope = Adsr.Percussive(0.6),
            Tremolo = 0.7, TremoloRate = 16, Gain = 0.2
        }));
        return Finish([.. layers]);
    }

    // --- enemies ---

    private static float[] EnemyStep() => Finish(
        (0, new Tone { Wave = Wave.Sine, Pitch = new Sweep(85, 40, 0.08), Envelope = Adsr.Percussive(0.11), Gain = 1 }),
        (0, Hiss with { Filter = FilterMode.LowPass, Cutoff = new Sweep(1000, 200, 0.07), Envelope = Adsr.Percussive(0.08), Gain = 0.6, Seed = 41 }));

    /// <summary>
    /// The saw falls about an octave while its level wobbles 32 times a second, fast enough to be
    /// heard as a growl. The rising noise swish comes in 0.05 s later, so the voice leads the blow.
    /// </summary>
    private static float[] EnemyAttack() => Finish(
        (0, new Tone
        {
            Wave = Wave.Saw, Pitch = new Sweep(180, 85, 0.26), Tremolo = 0.5, TremoloRate = 32,
            Envelope = new Adsr(0.02, 0.26, 0, 0.03), Cutoff = Sweep.Constant(1300), Gain = 0.7
        }),
        (0.05, Hiss with
        {
            Filter = FilterMode.BandPass,
            Cutoff = new Sweep(600, 2300, 0.18),
            Resonance = 1.6,
            Envelope = new Adsr(0.05, 0.16, 0, 0.02),
            Gain = 0.8,
            Seed = 42
        }));

    /// <summary>
    /// The noise burst, tone and thump share a start of 0, so they are heard as a single impact.
    /// </summary>
    private static float[] EnemyHit() => Finish(
        (0, Hiss with { Filter = FilterMode.LowPass, Cutoff = new Sweep(6000, 800, 0.07), Envelope = Adsr.Percussive(0.07), Gain = 0.8, Seed = 43 }),
        (0, new Tone { Pitch = new Sweep(300, 90, 0.12), Envelope = Adsr.Percussive(0.13), Cutoff = Sweep.Constant(2000), Gain = 0.5 }),
        (0, new Tone { Wave = Wave.Sine, Pitch = new Sweep(130, 50, 0.1), Envelope = Adsr.Percussive(0.11), Gain = 0.8 }));

    /// <summary>
    /// The pitch drops from 420 to 55 Hz, nearly three octaves, over 0.7 s. The filter closes over
    /// the same time, so the voice gets duller as it sinks.
    /// </summary>
    private static float[] EnemyDeath() => Finish(
        (0, new Tone
        {
            Wave = Wave.Saw, Pitch = new Sweep(420, 55, 0.7), Unison = 2, DetuneCents = 25, Tremolo = 0.45, TremoloRate = 12,
            Envelope = new Adsr(0.01, 0.74, 0, 0.03), Cutoff = new Sweep(2600, 300, 0.7), Gain = 0.8
        }),
        (0, Hiss with { Filter = FilterMode.LowPass, Cutoff = new Sweep(1600, 200, 0.5), Envelope = Adsr.Percussive(0.5), Gain = 0.4, Seed = 44 }));

    /// <summary>
    /// Three layers all rise: a wavering voice, a thin flicker and a band of noise. Each has a
    /// gate, the time held before the release, and they finish close together: 0.42 + 0.25 = 0.67 s
    /// for the voice, 0.05 + 0.35 + 0.2 = 0.6 s for the flicker and 0.4 + 0.2 = 0.6 s for the
    /// noise. The sweeps take 0.5 or 0.6 s, so the rise goes on through most of the release.
    /// </summary>
    private static float[] EnemySpell() => Finish(
        (0, new Tone
        {
            Wave = Wave.Sine, Pitch = new Sweep(300, 900, 0.6), Vibrato = 0.6, VibratoRate = 9, Unison = 3, DetuneCents = 15,
            Envelope = new Adsr(0.08, 0.1, 0.8, 0.25), Gate = 0.42, Gain = 0.6
        }),
        (0.05, new Tone
        {
            Duty = 0.125, Pitch = new Sweep(1200, 2400, 0.5), Tremolo = 0.8, TremoloRate = 18,
            Envelope = new Adsr(0.05, 0.1, 0.7, 0.2), Gate = 0.35, Cutoff = Sweep.Constant(4000), Gain = 0.15
        }),
        (0, Hiss with
        {
            Filter = FilterMode.BandPass,
            Cutoff = new Sweep(500, 3000, 0.6),
            Resonance = 3,
            Envelope = new Adsr(0.1, 0.1, 0.6, 0.2),
            Gate = 0.4,
            Gain = 0.35,
            Seed = 45
        }));

    private static float[] CrossbowReload()
    {
        // The opening click is a noise tick plus a 1800 Hz blip. Five more clicks follow at 0.08,
        // 0.13, 0.18, 0.23 and 0.28 s, with the band going up by 150 Hz each time, as if the
        // string were getting tighter.
        var layers = new List<(double, Tone)>
        {
            (0, Hiss with { Filter = FilterMode.HighPass, Cutoff = Sweep.Constant(3000), Envelope = Adsr.Percussive(0.015), Gain = 0.5, Seed = 46 }),
            (0, new Tone { Pitch = Sweep.Constant(1800), Envelope = Adsr.Percussive(0.02), Cutoff = Sweep.Constant(4000), Gain = 0.3 }),
        };
        // Ratchet teeth, then the latch snapping home.
        for (int i = 0; i < 5; i++)
            layers.Add((0.08 + 0.05 * i, Hiss with
            {
                Filter = FilterMode.BandPass,
                Cutoff = Sweep.Constant(2400 + 150 * i),
                Resonance = 2,
                Envelope = Adsr.Percussive(0.012),
                Gain = 0.5,
                Seed = 47 + (uint)i
            }));
        // The latch waits 0.1 s after the last tooth, twice the gap between teeth, and so stands
        // out as the end. Two more teeth would run into it: the seventh would start at 0.08 + 0.05
        // * 6 = 0.38 s and use seed 53 as well.
        layers.Add((0.38, Hiss with { Filter = FilterMode.HighPass, Cutoff = Sweep.Constant(2000), Envelope = Adsr.Percussive(0.02), Gain = 1, Seed = 53 }));
        layers.Add((0.38, new Tone { Wave = Wave.Sine, Pitch = new Sweep(220, 120, 0.05), Envelope = Adsr.Percussive(0.06), Gain = 0.7 }));
        return Finish([.. layers]);
    }

    /// <summary>
    /// The string is a triangle with a fast vibrato of 30 a second, heard as a twang. The saw sits
    /// at 460 Hz, an octave above the string's starting pitch of 230 Hz, and loses its edge as the
    /// filter closes.
    /// </summary>
    private static float[] CrossbowShot() => Finish(
        (0, new Tone { Wave = Wave.Triangle, Pitch = new Sweep(230, 180, 0.2), Vibrato = 0.3, VibratoRate = 30, Envelope = Adsr.Percussive(0.26), Gain = 0.8 }),
        (0, new Tone { Wave = Wave.Saw, Pitch = Sweep.Constant(460), Envelope = Adsr.Percussive(0.15), Cutoff = new Sweep(2200, 300, 0.12), Gain = 0.4 }),
        (0, Hiss with { Filter = FilterMode.BandPass, Cutoff = new Sweep(3200, 1200, 0.08), Resonance = 2, Envelope = Adsr.Percussive(0.08), Gain = 0.7, Seed = 54 }));

    // --- projectiles and traps ---

    private static float[] ProjectileFly() => Finish(
        (0, Hiss with
        {
            Filter = FilterMode.BandPass,
            Cutoff = new Sweep(700, 1500, 0.5),
            Resonance = 2,
            Tremolo = 0.3,
            TremoloRate = 14,
            Envelope = new Adsr(0.05, 0.1, 0.7, 0.2),
            Gate = 0.36,
            Gain = 0.9,
            Seed = 61
        }),
        (0, new Tone
        {
            Wave = Wave.Saw, Pitch = Sweep.Constant(140), Vibrato = 0.5, VibratoRate = 7, Cutoff = Sweep.Constant(600),
            Envelope = new Adsr(0.05, 0.1, 0.7, 0.2), Gate = 0.36, Gain = 0.4
        }));

    /// <summary>
    /// The full-rate noise gives the blast and its fading roar, the coarser noise at 2500 adds
    /// debris, and the sine falling to 35 Hz carries the weight. Gains of 1, 0.5 and 1 can add up
    /// to more than full scale; that is harmless, because the mix stays in floats until Finish
    /// scales it down.
    /// </summary>
    private static float[] Explosion() => Finish(
        (0, Hiss with { Filter = FilterMode.LowPass, Cutoff = new Sweep(5000, 250, 0.7), Envelope = new Adsr(0.003, 0.8, 0, 0.03), Gain = 1, Seed = 62 }),
        (0, new Tone
        {
            Wave = Wave.Noise, Pitch = Sweep.Constant(2500), Filter = FilterMode.LowPass, Cutoff = Sweep.Constant(1500),
            Envelope = Adsr.Percussive(0.4), Gain = 0.5, Seed = 63
        }),
        (0, new Tone { Wave = Wave.Sine, Pitch = new Sweep(120, 35, 0.5), Envelope = Adsr.Percussive(0.6), Gain = 1 }));

    /// <summary>
    /// A swelling rush of noise with small clicks scattered over it.
    /// </summary>
    private static float[] TrapActive()
    {
        var layers = new List<(double, Tone)>
        {
            (0, Hiss with { Filter = FilterMode.BandPass, Cutoff = new Sweep(300, 2500, 0.25), Resonance = 0.9, Tremolo = 0.3, TremoloRate = 20,
                Envelope = new Adsr(0.15, 0.2, 0.6, 0.22), Gate = 0.36, Gain = 0.8, Seed = 64 }),
        };
        // Start times and gains come from one seeded source, so the scatter is fixed by the seed
        // and by the order of the draws. Changing the seed, or adding a draw, rearranges the
        // clicks.
        var random = new NoiseSource(65);
        // Each turn draws twice, first for the start and then for the gain. Draws of 0.5 and 0.5
        // would give a click at 0.05 + 0.225 = 0.275 s with a gain of 0.25 + 0.1 = 0.35.
        for (int i = 0; i < 7; i++)
            layers.Add((0.05 + 0.45 * random.Unit(), Hiss with
            {
                Filter = FilterMode.HighPass,
                Cutoff = Sweep.Constant(2500),
                Envelope = Adsr.Percussive(0.01),
                Gain = 0.25 + 0.2 * random.Unit(),
                Seed = 66 + (uint)i
            }));
        return Finish([.. layers]);
    }

    /// <summary>
    /// The high-pass cutoff rises from 3000 to 6000 Hz, so the noise thins into a hiss, while the
    /// tone and thump under it fall as in the other hits.
    /// </summary>
    private static float[] TrapHitPlayer() => Finish(
        (0, Hiss with { Filter = FilterMode.HighPass, Cutoff = new Sweep(3000, 6000, 0.25), Envelope = new Adsr(0.005, 0.28, 0, 0.02), Gain = 0.7, Seed = 74 }),
        (0, new Tone { Pitch = new Sweep(600, 200, 0.15), Envelope = Adsr.Percussive(0.16), Cutoff = Sweep.Constant(2500), Gain = 0.45 }),
        (0, new Tone { Wave = Wave.Sine, Pitch = new Sweep(150, 60, 0.1), Envelope = Adsr.Percussive(0.12), Gain = 0.7 }));

    // --- level objects ---

    private static float[] DoorOpen() => Finish(
        (0, new Tone
        {
            Wave = Wave.Noise, Pitch = new Sweep(600, 300, 0.7), Filter = FilterMode.LowPass, Cutoff = Sweep.Constant(800),
            Tremolo = 0.4, TremoloRate = 11, Envelope = new Adsr(0.08, 0.1, 0.8, 0.18), Gate = 0.6, Gain = 0.9, Seed = 81
        }),
        (0, new Tone
        {
            Wave = Wave.Saw, Pitch = new Sweep(56, 48, 0.7), Cutoff = Sweep.Constant(400),
            Envelope = new Adsr(0.08, 0.1, 0.8, 0.18), Gate = 0.6, Gain = 0.5
        }),
        (0.74, new Tone { Wave = Wave.Sine, Pitch = new Sweep(100, 50, 0.1), Envelope = Adsr.Percussive(0.13), Gain = 0.8 }),
        (0.74, Hiss with { Filter = FilterMode.LowPass, Cutoff = Sweep.Constant(900), Envelope = Adsr.Percussive(0.08), Gain = 0.5, Seed = 82 }));

    /// <summary>
    /// Both directions share one recipe and the same click seeds. The clicks are evenly spaced,
    /// 0.065 s apart from 0.03 to 0.485 s; what changes along the way is their filter centre, from
    /// 1800 up to 2220 Hz when rising and from 2300 down to 1880 Hz when sinking.
    /// </summary>
    private static float[] PlatformMove(bool up)
    {
        // The same two ends in opposite order: the motor climbs by half its frequency, a musical
        // fifth, or falls back by the same amount.
        var pitch = up ? new Sweep(70, 105, 0.5) : new Sweep(105, 70, 0.5);
        var layers = new List<(double, Tone)>
        {
            (0, new Tone { Duty = 0.3, Pitch = pitch, Cutoff = Sweep.Constant(700), Tremolo = 0.25, TremoloRate = 16,
                Envelope = new Adsr(0.05, 0.05, 0.9, 0.14), Gate = 0.45, Gain = 0.8 }),
        };
        // Gear teeth clicking past, quickening as the motor spins up or slowing as it winds down.
        for (int i = 0; i < 8; i++)
            layers.Add((0.03 + 0.065 * i, Hiss with
            {
                Filter = FilterMode.BandPass,
                Cutoff = Sweep.Constant(up ? 1800 + 60 * i : 2300 - 60 * i),
                Resonance = 2.5,
                Envelope = Adsr.Percussive(0.012),
                Gain = 0.45,
                Seed = 83 + (uint)i
            }));
        return Finish([.. layers]);
    }

    /// <summary>
    /// The blip at 380 Hz is twice the 190 Hz the body starts from and lasts a fraction as long, so
    /// it marks the knock and leaves the lower tone to ring.
    /// </summary>
    private static float[] DestroyableHit() => Finish(
        (0, Hiss with { Filter = FilterMode.BandPass, Cutoff = Sweep.Constant(1200), Resonance = 1.5, Envelope = Adsr.Percussive(0.06), Gain = 0.9, Seed = 91 }),
        (0, new Tone { Wave = Wave.Triangle, Pitch = new Sweep(190, 150, 0.1), Envelope = Adsr.Percussive(0.13), Gain = 0.8 }),
        (0, new Tone { Pitch = Sweep.Constant(380), Envelope = Adsr.Percussive(0.04), Cutoff = Sweep.Constant(1500), Gain = 0.3 }));

    // --- inventory, shop and menus ---

    private static float[] ItemPickUp() => Finish(
        (0, new Tone { Wave = Wave.Triangle, Pitch = new Sweep(400, 900, 0.09), Envelope = Adsr.Percussive(0.11), Gain = 0.8 }),
        (0, new Tone { Duty = 0.25, Pitch = new Sweep(400, 900, 0.09), Envelope = Adsr.Percussive(0.09), Cutoff = Sweep.Constant(3000), Gain = 0.25 }),
        (0.08, new Tone { Wave = Wave.Sine, Pitch = Sweep.Constant(Hz("E6")), Envelope = Adsr.Percussive(0.16), Gain = 0.5 }));

    /// <summary>
    /// Bell returns several layers, which the spread puts beside the single ones. Here its partials
    /// are 523, 1412, 2421 and 3269 Hz; their gains are 1, 0.5, 0.33 and 0.25 and their decays
    /// 0.26, 0.16, 0.12 and 0.09 s, so the bright part of the clang goes first.
    /// </summary>
    private static float[] Equip() => Finish([
        .. Bell(0, 523, 0.26, 1, [1, 2.7, 4.63, 6.25]),
        (0, Hiss with { Filter = FilterMode.HighPass, Cutoff = Sweep.Constant(3500), Envelope = Adsr.Percussive(0.02), Gain = 0.6, Seed = 101 }),
        (0, new Tone { Wave = Wave.Sine, Pitch = new Sweep(180, 110, 0.06), Envelope = Adsr.Percussive(0.08), Gain = 0.5 })]);

    /// <summary>
    /// Equip turned round: the rustle comes first and the bell follows at 0.06 s. The bell is a
    /// fourth lower, quieter, shorter and has one partial fewer, which makes it sound like
    /// something put away.
    /// </summary>
    private static float[] UnEquip() => Finish([
        (0, Hiss with { Filter = FilterMode.BandPass, Cutoff = new Sweep(3000, 900, 0.1), Resonance = 1.2, Envelope = Adsr.Percussive(0.1), Gain = 0.5, Seed = 102 }),
        .. Bell(0.06, 392, 0.18, 0.7, [1, 2.7, 4.63])]);

    private static float[] StatUp()
    {
        string[] notes = ["E5", "G#5", "B5"];
        var layers = new List<(double, Tone)>();
        for (int i = 0; i < notes.Length; i++)
            layers.Add((i * 0.07, new Tone { Wave = Wave.Triangle, Duty = 0.25, Pitch = Sweep.Constant(Hz(notes[i])), Envelope = Adsr.Percussive(0.2), Gain = 0.8 }));
        // 0.14 is 2 * 0.07, the start of the third note. The trembling E6 tops the chord an octave
        // above its first note.
        layers.Add((0.14, new Tone { Wave = Wave.Sine, Pitch = Sweep.Constant(Hz("E6")), Envelope = Adsr.Percussive(0.3), Tremolo = 0.5, TremoloRate = 20, Gain = 0.35 }));
        return Finish([.. layers]);
    }

    /// <summary>
    /// Two swishes overlap, one brightening and one darkening from 0.08 s, before the first has
    /// faded at about 0.14 s. They are heard as a flap opening and settling, with a soft thump
    /// under them.
    /// </summary>
    private static float[] InventoryOpen() => Finish(
        (0, Hiss with { Filter = FilterMode.BandPass, Cutoff = new Sweep(1500, 3500, 0.12), Envelope = new Adsr(0.02, 0.12, 0, 0.02), Gain = 0.6, Seed = 103 }),
        (0.08, Hiss with { Filter = FilterMode.BandPass, Cutoff = new Sweep(2500, 1200, 0.12), Envelope = new Adsr(0.02, 0.12, 0, 0.02), Gain = 0.5, Seed = 104 }),
        (0.02, new Tone { Wave = Wave.Sine, Pitch = new Sweep(140, 80, 0.07), Envelope = Adsr.Percussive(0.09), Gain = 0.5 }));

    /// <summary>
    /// Two shop-door chimes, the second a major third higher. It starts after 0.14 s while the
    /// first, with a decay of 0.45 s, is still ringing.
    /// </summary>
    private static float[] ShopOpen() => Finish([
        .. Bell(0, Hz("C6"), 0.45, 0.8, [1, 2.76, 5.4]),
        .. Bell(0.14, Hz("E6"), 0.45, 0.8, [1, 2.76, 5.4])]);

    private static float[] ShopPurchase()
    {
        // The click and thump at 0 are the till's mechanism; the ringing tones wait until 0.08 s
        // so that the mechanism is heard first.
        var layers = new List<(double, Tone)>
        {
            (0, Hiss with { Filter = FilterMode.HighPass, Cutoff = Sweep.Constant(2500), Envelope = Adsr.Percussive(0.03), Gain = 0.7, Seed = 105 }),
            (0, new Tone { Wave = Wave.Sine, Pitch = new Sweep(160, 90, 0.06), Envelope = Adsr.Percussive(0.08), Gain = 0.6 }),
            (0.08, new Tone { Pitch = Sweep.Constant(Hz("E6")), Envelope = Adsr.Percussive(0.35), Cutoff = Sweep.Constant(6000), Gain = 0.25 }),
            (0.08, new Tone { Pitch = Sweep.Constant(Hz("B6")), Envelope = Adsr.Percussive(0.35), Cutoff = Sweep.Constant(6000), Gain = 0.2 }),
        };
        // Only two ratios are used at this height. With E7 at the usual 2637 Hz the second partial
        // is about 7280 Hz; the 5.4 used in ShopOpen would give about 14240 Hz, above the 11025 Hz
        // that a sample rate of 22050 can carry.
        layers.AddRange(Bell(0.08, Hz("E7"), 0.35, 0.35, [1, 2.76]));
        return Finish([.. layers]);
    }

    /// <summary>
    /// The first note is held for 0.07 s and the second starts at 0.07 s, so they join without a
    /// gap. Change the two numbers together.
    /// </summary>
    private static float[] CoinPickUp() => Finish(
        (0, new Tone { Pitch = Sweep.Constant(Hz("B5")), Envelope = new Adsr(0.002, 0.02, 0.8, 0.01), Gate = 0.07, Cutoff = Sweep.Constant(6000), Gain = 0.5 }),
        (0.07, new Tone { Pitch = Sweep.Constant(Hz("E6")), Envelope = Adsr.Percussive(0.24), Cutoff = Sweep.Constant(6000), Gain = 0.5 }));

    /// <summary>
    /// Two very short tones, nearly an octave apart, make a tick with some body. The 2 ms fade-in
    /// that Finish applies still takes a little off the front, which matters more here than in
    /// longer clips.
    /// </summary>
    private static float[] MenuClick() => Finish(
        (0, new Tone { Pitch = Sweep.Constant(1500), Envelope = Adsr.Percussive(0.035, 0.001), Cutoff = Sweep.Constant(4000), Gain = 0.5 }),
        (0, new Tone { Wave = Wave.Sine, Pitch = Sweep.Constant(800), Envelope = Adsr.Percussive(0.05, 0.001), Gain = 0.6 }));

    /// <summary>
    /// A minor triad going down, G, E flat, C, with a note every 0.22 s: 0.18 s held plus a 0.04 s
    /// release, so each ends as the next begins. The last slides to 0.97 of its pitch, about half a
    /// semitone flat, and a triangle an octave below starts with it.
    /// </summary>
    private static float[] GameOver() => Finish(
        (0, new Tone { Duty = 0.5, Pitch = Sweep.Constant(Hz("G4")), Envelope = new Adsr(0.005, 0.05, 0.7, 0.04), Gate = 0.18, Cutoff = Sweep.Constant(3000), Gain = 0.5 }),
        (0.22, new Tone { Duty = 0.5, Pitch = Sweep.Constant(Hz("Eb4")), Envelope = new Adsr(0.005, 0.05, 0.7, 0.04), Gate = 0.18, Cutoff = Sweep.Constant(3000), Gain = 0.5 }),
        (0.44, new Tone
        {
            Duty = 0.5, Pitch = new Sweep(Hz("C4"), Hz("C4") * 0.97, 0.5), Vibrato = 0.25, VibratoRate = 5,
            Envelope = new Adsr(0.005, 0.45, 0, 0.02), Cutoff = new Sweep(3000, 600, 0.45), Gain = 0.5
        }),
        (0.44, new Tone { Wave = Wave.Triangle, Pitch = Sweep.Constant(Hz("C3")), Envelope = new Adsr(0.005, 0.5, 0, 0.02), Gain = 0.7 }));

    // --- helpers ---

    /// <summary>Struck metal: sine partials at inharmonic ratios, higher ones dying sooner.</summary>
    private static (double, Tone)[] Bell(double start, double frequency, double decay, double gain, double[] ratios) =>
        ratios.Select((r, i) => (start, new Tone
        {
            Wave = Wave.Sine, Pitch = Sweep.Constant(frequency * r), Envelope = Adsr.Percussive(decay / (1 + 0.6 * i), 0.001),
            Gain = gain / (1 + i),
        })).ToArray();

    /// <summary>
    /// Turns a note name such as "G#5" or "Eb4" into a frequency by way of its MIDI number. The
    /// beat and length are zero because only the pitch is wanted.
    /// </summary>
    internal static double Hz(string note) => new Note(0, 0, Pattern.Midi(note)).Frequency;

    /// <summary>
    /// Start times are in seconds from the beginning of the clip, and layers may come in any order,
    /// since they are summed into a buffer long enough for the one that ends last.
    /// </summary>
    internal static float[] Finish(params (double Start, Tone Tone)[] layers)
    {
        var rendered = layers.Select(l => (l.Start, l.Tone.Render())).ToArray();
        // The tail is cut where it stays below -60 dB of the peak, a thousandth, and then about 10
        // ms are put back if the buffer has them. The fade-out in the next step is 10 ms long, so
        // it mostly uses up that margin and leaves the audible part alone.
        var mix = Signal.TrimTail(Signal.Mix(rendered));
        // The fade goes first because it can lower the loudest sample when that lies near an edge;
        // levelling afterwards still lands on PeakDb. A silent mix comes back unscaled, as
        // Normalize returns early on a zero peak.
        return Signal.Normalize(Signal.FadeEdges(mix, 0.002, 0.01), PeakDb);
    }
}
