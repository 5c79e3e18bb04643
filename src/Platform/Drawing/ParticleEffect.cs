/*
 * Simulates a burst or stream of square particles in world space and draws them as screen
 * rectangles. Play resets the timers and emits the burst; OnFrame then emits at the steady rate
 * while playing, and ages and moves the live particles, which Draw only reads. They share one
 * fixed array where a Life above 0 marks a slot as taken, so a particle dies by having its Life
 * set to 0 and Emit can reuse the slot.
 */
using System.Numerics;
using Platform.Core;
using Platform.Data;

namespace Platform.Drawing;

/// <summary>
/// A simple burst or stream of square particles: dust, blood, sparks. The particle buffer is made
/// once, so playing allocates nothing.
/// </summary>
public sealed class ParticleEffect : Drawable
{
    /// <summary>
    /// Read only when the buffer is made, so a later change does not resize it.
    /// </summary>
    [Range(1, 4096)] public int maxParticles = 32;
    /// <summary>Particles emitted at once when played.</summary>
    [Range(0, 4096)] public int burst = 12;
    /// <summary>Particles per second while playing, after the burst.</summary>
    [Range(0, 10000)] public float rate;
    [Range(0, 3600)] public float duration = 0.5f;
    public bool loop;
    public bool playOnEnable;
    [Range(0.01f, 60)] public float lifetimeMin = 0.3f, lifetimeMax = 0.6f;
    [Range(0, 1000)] public float speedMin = 1f, speedMax = 3f;
    /// <summary>Emission directions in degrees, 90 is straight up.</summary>
    [Range(-360, 360)] public float angleMin = 0, angleMax = 180;
    [Range(-1000, 1000)] public float gravity = -6f;
    /// <summary>
    /// Sizes are in virtual pixels, not world units, because Draw applies them after converting the
    /// position to the screen.
    /// </summary>
    [Range(0, 100)] public float sizeStart = 2f, sizeEnd = 0.5f;
    public ColorRgba colorStart = ColorRgba.White;
    public ColorRgba colorEnd = new(1, 1, 1, 0);
    /// <summary>
    /// Full width and height in world units, centred on the object: an X of 2 spawns from -1 to 1.
    /// </summary>
    [Range(0, 1000)] public Vector2 spawnArea = Vector2.Zero;

    private Particle[] particles;
    private float elapsed;
    /// <summary>
    /// Fraction of a particle still owed, carried between frames: 1.5 per frame emits one, then
    /// two.
    /// </summary>
    private float emitDebt;
    private bool playing;

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life;
    }

    public bool IsPlaying => playing || AliveCount > 0;

    public int AliveCount
    {
        get
        {
            if (particles == null) return 0;
            int n = 0;
            for (int i = 0; i < particles.Length; i++) if (particles[i].Life > 0) n++;
            return n;
        }
    }

    protected internal override void OnCreated() => particles = new Particle[Math.Max(1, maxParticles)];

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (playOnEnable) Play();
    }

    /// <summary>
    /// Particles still alive from an earlier play keep their slots, so a replay adds to them and
    /// may find fewer free slots than the burst asks for.
    /// </summary>
    public void Play()
    {
        particles ??= new Particle[Math.Max(1, maxParticles)];
        playing = true;
        elapsed = 0;
        emitDebt = 0;
        for (int i = 0; i < burst; i++) Emit();
    }

    public void Stop()
    {
        playing = false;
        if (particles != null) Array.Clear(particles);
    }

    protected internal override void OnFrame()
    {
        if (particles == null) return;
        float dt = GameClock.DeltaTime;
        if (playing)
        {
            elapsed += dt;
            emitDebt += rate * dt;
            while (emitDebt >= 1) { Emit(); emitDebt -= 1; }
            if (elapsed >= duration)
            {
                // Looping restarts only the clock; the burst belongs to Play and is not repeated.
                if (loop) elapsed = 0;
                else playing = false;
            }
        }
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (p.Life <= 0) continue;
            p.Age += dt;
            if (p.Age >= p.Life) { p.Life = 0; continue; }
            p.Velocity.Y += gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    private void Emit()
    {
        // Takes the first free slot; when all are taken, the new particle is dropped without an
        // error.
        for (int i = 0; i < particles.Length; i++)
        {
            if (particles[i].Life > 0) continue;
            float angle = GameRandom.Range(angleMin, angleMax) * MathF.PI / 180f;
            float speed = GameRandom.Range(speedMin, speedMax);
            var origin = SceneObject.Position + new Vector2(GameRandom.Range(-spawnArea.X, spawnArea.X), GameRandom.Range(-spawnArea.Y, spawnArea.Y)) * 0.5f;
            particles[i] = new Particle
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = GameRandom.Range(lifetimeMin, lifetimeMax),
            };
            return;
        }
    }

    public override void Draw()
    {
        if (particles == null) return;
        for (int i = 0; i < particles.Length; i++)
        {
            var p = particles[i];
            if (p.Life <= 0) continue;
            // Life is above 0 here and OnFrame retires a particle once Age reaches it, so t stays
            // below 1.
            float t = p.Age / p.Life;
            float size = sizeStart + (sizeEnd - sizeStart) * t;
            var at = Graphics.WorldToScreen(p.Position);
            Graphics.FillRect(at.X - size / 2, at.Y - size / 2, size, size, ColorRgba.Lerp(colorStart, colorEnd, t));
        }
    }
}
