namespace ContentMaker.Sound;

/// <summary>Attack-decay-sustain-release envelope; the gate is how long the note is held.</summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A hit that dies away on its own; a gate shorter than the decay cuts it with a quick release.</summary>
    public static Adsr Percussive(double decay, double attack = 0.002) => new(attack, decay, 0, 0.015);

    /// <summary>How long the sound lasts; a gate of 0 means held until the decay is over (a one-shot).</summary>
    public double Length(double gate) => HeldFor(gate) + Release;

    public double HeldFor(double gate)
    {
        double natural = Attack + Decay;
        if (gate <= 0) return natural;
        return Sustain == 0 ? Math.Min(gate, natural) : gate;
    }

    public double At(double t, double gate)
    {
        gate = HeldFor(gate);
        if (t < 0) return 0;
        if (t < gate) return Holding(t);
        double fromLevel = Holding(gate);
        double r = (t - gate) / Math.Max(Release, 1e-6);
        return r >= 1 ? 0 : fromLevel * (1 - r) * (1 - r);
    }

    private double Holding(double t)
    {
        if (t < Attack) return t / Attack;
        double d = (t - Attack) / Math.Max(Decay, 1e-6);
        if (d >= 1) return Sustain;
        // Squared curve decays fast at first, like a struck or plucked sound.
        return Sustain + (1 - Sustain) * (1 - d) * (1 - d);
    }
}

/// <summary>A value gliding from one point to another over a time, exponentially (even in pitch) or linearly.</summary>
public readonly record struct Sweep(double From, double To, double Seconds, bool Exponential = true)
{
    public static Sweep Constant(double value) => new(value, value, 0);

    public double At(double t)
    {
        if (Seconds <= 0 || t >= Seconds) return To;
        double x = Math.Max(t, 0) / Seconds;
        return Exponential && From > 0 && To > 0
            ? From * Math.Pow(To / From, x)
            : From + (To - From) * x;
    }
}
