using System.Numerics;

namespace Platform.Physics;

/// <summary>One ray a query sent out, and whether it met something.</summary>
public readonly record struct ProbeRay(Vector2 From, Vector2 To, bool Hit);

/// <summary>
/// The rays the world's ray queries sent out since the last <see cref="Clear"/>, for the debug
/// overlay. A fixed buffer: past its size further rays are not kept.
/// </summary>
public sealed class ProbeLog
{
    /// <summary>Enough for a screen of characters, each probing ground, walls and ledges a few times a step.</summary>
    public const int Capacity = 1024;

    private readonly ProbeRay[] rays = new ProbeRay[Capacity];

    public int Count { get; private set; }

    public ReadOnlySpan<ProbeRay> Rays => rays.AsSpan(0, Count);

    internal void Add(Vector2 from, Vector2 to, bool hit)
    {
        if (Count < Capacity) rays[Count++] = new ProbeRay(from, to, hit);
    }

    public void Clear() => Count = 0;
}
