using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Data;
using Platform.Scenes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

// Queries: rays, swept circles and overlaps against layer masks, into the caller's buffers.
// Trigger areas count only when asked; colliders of unsimulated bodies are never found.
public sealed partial class PhysicsWorld
{
    private readonly BroadPhaseQueryCallback gatherCandidate;
    private readonly RayCastReportFixtureDelegate rayHit;
    // Shapes an overlap's box meets before the exact test: room for a crowd from the start, so a query never grows it mid-play.
    private const int CandidateCapacity = 256;
    private readonly List<int> candidates = new(CandidateCapacity);
    private DistanceProxy boxProxy = AetherInterop.MakeProxy(4);
    private DistanceProxy pointProxy = AetherInterop.MakeProxy(1);

    private int rayMask;
    private bool rayTriggers;
    private float rayLength;
    private RayHit[] rayResults;
    private int rayCount;
    private RayHit rayNearest;

    // ---- cheap answers ----
    // The static tile outlines are filed by cell (see TileRayIndex): a nearest-hit ray tests only the
    // edges near it. The other shapes of a query's layers are few (the hero, planks and lifts, the
    // enemies): their boxes in the tree are tested first, and only when one meets the query's box is
    // the tree walked. Either way the answer is the one the tree would give.

    /// <summary>Queries whose layers hold more shapes than this besides the tiles walk the tree at once.</summary>
    public const int GatedShapesMax = 16;
    private readonly List<ShapePart>[] otherPartsByLayer = CreateLayerLists();
    private readonly bool[] layerHasTiles = new bool[Layers.Count];
    private readonly List<ShapePart> tileParts = new();
    private readonly TileRayIndex tileIndex = new();
    private readonly Func<Fixture, bool> acceptForRay;
    // Any shape filed or dropped; tile shapes filed, dropped or moved (only those rebuild the tile index).
    private int partsVersion, tilesVersion;
    private int builtPartsVersion = -1, builtTilesVersion = -1;
    private int builtLayerChanges = -1;

    private static List<ShapePart>[] CreateLayerLists()
    {
        var lists = new List<ShapePart>[Layers.Count];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<ShapePart>();
        return lists;
    }

    private void RefreshLayerLists()
    {
        if (builtPartsVersion == partsVersion && builtTilesVersion == tilesVersion && builtLayerChanges == SceneObject.LayerChanges) return;
        bool tilesChanged = builtTilesVersion != tilesVersion;
        for (int i = 0; i < otherPartsByLayer.Length; i++) otherPartsByLayer[i].Clear();
        Array.Clear(layerHasTiles);
        if (tilesChanged) tileParts.Clear();
        foreach (var part in parts.Values)
        {
            if (part.Fixture.Tag is not Collider c || c.SceneObject == null) continue;
            // Filed as the masks read it: a shift by the layer takes only its low five bits.
            int layer = c.SceneObject.Layer & (Layers.Count - 1);
            if (IsTilePart(c))
            {
                layerHasTiles[layer] = true;
                if (tilesChanged) tileParts.Add(part);
            }
            else otherPartsByLayer[layer].Add(part);
        }
        if (tilesChanged) tileIndex.Build(tileParts);
        builtPartsVersion = partsVersion;
        builtTilesVersion = tilesVersion;
        builtLayerChanges = SceneObject.LayerChanges;
    }

    private bool AcceptForRay(Fixture fixture) => Accept(fixture, rayMask, rayTriggers, out _, out _);

    private static bool IsTilePart(Collider c) => c is TileCollider && c.Link != null && !c.Link.IsMoving;

    /// <summary>True when the box may meet a shape of the mask's layers other than the tiles; false only when it surely cannot.</summary>
    private bool OthersMayMeet(AABB box, int mask)
    {
        int shapes = 0;
        for (int bits = mask; bits != 0; bits &= bits - 1)
            if ((shapes += otherPartsByLayer[System.Numerics.BitOperations.TrailingZeroCount(bits)].Count) > GatedShapesMax) return true;
        for (int bits = mask; bits != 0; bits &= bits - 1)
        {
            var list = otherPartsByLayer[System.Numerics.BitOperations.TrailingZeroCount(bits)];
            for (int i = 0; i < list.Count; i++)
            {
                var fixture = list[i].Fixture;
                var proxies = fixture.Proxies;
                for (int p = 0; p < fixture.ProxyCount; p++)
                {
                    broadPhase.GetFatAABB(proxies[p].ProxyId, out var fat);
                    if (AABB.TestOverlap(ref fat, ref box)) return true;
                }
            }
        }
        return false;
    }

    private bool HasTiles(int mask)
    {
        for (int bits = mask; bits != 0; bits &= bits - 1)
            if (layerHasTiles[System.Numerics.BitOperations.TrailingZeroCount(bits)]) return true;
        return false;
    }

    /// <summary>The nearest collider along a ray, or false.</summary>
    public bool RayCast(Vector2 origin, Vector2 direction, float distance, LayerMask mask, out RayHit hit, bool queryTriggers = false)
        => Nearest(origin, direction, distance, mask, out hit, queryTriggers, cheap: false);

    /// <summary>
    /// The same answer as <see cref="RayCast(Vector2, Vector2, float, LayerMask, out RayHit, bool)"/>,
    /// found the cheap way where it can be: from the tile index, and not at all when the only shapes
    /// of the mask's other layers are far. For the many short probes of crowds of characters.
    /// </summary>
    public bool Probe(Vector2 origin, Vector2 direction, float distance, LayerMask mask, out RayHit hit, bool queryTriggers = false)
        => Nearest(origin, direction, distance, mask, out hit, queryTriggers, cheap: true);

    private bool Nearest(Vector2 origin, Vector2 direction, float distance, LayerMask mask, out RayHit hit, bool queryTriggers, bool cheap)
    {
        rayNearest = default;
        rayResults = null;
        CastRay(origin, direction, distance, mask, queryTriggers, cheap);
        hit = rayNearest;
        rayNearest = default;
        LogRay(origin, direction, distance, hit.Collider != null);
        return hit.Collider != null;
    }

    /// <summary>Every collider along a ray, nearest first, one hit each; returns how many were written.</summary>
    public int RayCastAll(Vector2 origin, Vector2 direction, float distance, LayerMask mask, RayHit[] results, bool queryTriggers = false)
    {
        rayResults = results;
        rayCount = 0;
        CastRay(origin, direction, distance, mask, queryTriggers, cheap: false);
        rayResults = null;
        LogRay(origin, direction, distance, rayCount > 0);
        return rayCount;
    }

    /// <summary>Ray queries are logged here while it is set (the debug overlay sets it).</summary>
    public ProbeLog Probes { get; set; }

    private void LogRay(Vector2 origin, Vector2 direction, float distance, bool hit)
    {
        if (Probes == null || !(distance > 0) || direction == Vector2.Zero) return;
        Probes.Add(origin, origin + Vector2.Normalize(direction) * distance, hit);
    }

    private void CastRay(Vector2 origin, Vector2 direction, float distance, LayerMask mask, bool queryTriggers, bool cheap)
    {
        FlushShapes();
        if (!(distance > 0) || direction == Vector2.Zero) return;
        var dir = Vector2.Normalize(direction);
        var end = origin + dir * distance;
        rayMask = mask.Value;
        rayTriggers = queryTriggers;
        rayLength = distance;
        if (!cheap)
        {
            aether.RayCast(rayHit, origin.ToAether(), end.ToAether());
            return;
        }
        RefreshLayerLists();
        var box = new AABB(Vector2.Min(origin, end).ToAether(), Vector2.Max(origin, end).ToAether());
        bool tiles = HasTiles(mask.Value);
        if (OthersMayMeet(box, mask.Value) || (tiles && !tileIndex.Usable))
        {
            aether.RayCast(rayHit, origin.ToAether(), end.ToAether());
            return;
        }
        if (!tiles) return;
        var input = new RayCastInput { Point1 = origin.ToAether(), Point2 = end.ToAether(), MaxFraction = 1f };
        if (!tileIndex.RayCast(input, acceptForRay, out var fixture, out var normal, out float fraction))
        {
            aether.RayCast(rayHit, input.Point1, input.Point2);
            return;
        }
        // The point as the tree's report works it out, so both ways give the same numbers.
        if (fixture != null) OnRayHit(fixture, (1f - fraction) * input.Point1 + fraction * input.Point2, normal, fraction);
    }

    private float OnRayHit(Fixture fixture, AVec point, AVec normal, float fraction)
    {
        if (!Accept(fixture, rayMask, rayTriggers, out var collider, out _)) return -1f;
        var hit = new RayHit { Point = point.ToNumerics(), Normal = normal.ToNumerics(), Distance = fraction * rayLength, Collider = collider };
        if (rayResults == null)
        {
            if (rayNearest.Collider == null || hit.Distance < rayNearest.Distance) rayNearest = hit;
            return fraction;
        }
        Insert(rayResults, ref rayCount, hit);
        return 1f;
    }

    /// <summary>
    /// Sweeps a circle along a direction and reports every collider it meets, nearest first, with the
    /// distance travelled to first touch. A distance of 0 finds what the circle overlaps where it is.
    /// </summary>
    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, LayerMask mask, RayHit[] results, bool queryTriggers = false)
    {
        var dir = direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(direction);
        if (!(distance > 0) || dir == Vector2.Zero) distance = 0;
        var end = origin + dir * distance;
        var box = new AABB((Vector2.Min(origin, end) - new Vector2(radius)).ToAether(), (Vector2.Max(origin, end) + new Vector2(radius)).ToAether());
        Gather(box);
        AetherInterop.VerticesOf(ref pointProxy)[0] = default;
        int count = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            var proxy = broadPhase.GetProxy(candidates[i]);
            if (!Accept(proxy.Fixture, mask.Value, queryTriggers, out var collider, out var part)) continue;
            proxy.Fixture.Body.GetTransform(out ATransform xf);
            ref var target = ref part.Proxies[proxy.ChildIndex];
            float reach = radius + part.Radius;
            // Conservative advancement: the centre may always move as far as it is from the shape.
            float t = 0;
            bool touched = false;
            AVec closest = default;
            for (int step = 0; step < 64; step++)
            {
                var at = new ATransform((origin + dir * t).ToAether(), 0f);
                float gap = AetherInterop.CoreDistance(pointProxy, at, target, xf, out _, out closest) - reach;
                if (gap <= 1e-3f) { touched = true; break; }
                t += gap;
                if (t > distance) break;
            }
            if (!touched) continue;
            var centre = origin + dir * t;
            var away = centre - closest.ToNumerics();
            var normal = t > 0 && away.LengthSquared() > 1e-12f ? Vector2.Normalize(away) : -dir;
            var surface = closest.ToNumerics() + (away.LengthSquared() > 1e-12f ? Vector2.Normalize(away) * part.Radius : Vector2.Zero);
            Insert(results, ref count, new RayHit { Point = surface, Normal = normal, Distance = t, Collider = collider });
        }
        candidates.Clear();
        return count;
    }

    /// <summary>Colliders overlapping a box turned by <paramref name="angle"/> degrees.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, float angle, LayerMask mask, Collider[] results, bool queryTriggers = false)
    {
        var h = size * 0.5f;
        var v = AetherInterop.VerticesOf(ref boxProxy);
        v[0] = new AVec(-h.X, -h.Y);
        v[1] = new AVec(h.X, -h.Y);
        v[2] = new AVec(h.X, h.Y);
        v[3] = new AVec(-h.X, h.Y);
        var xf = new ATransform(center.ToAether(), angle * AetherInterop.Deg2Rad);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var w = ATransform.Multiply(v[i], ref xf).ToNumerics();
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        return Overlap(boxProxy, 0f, xf, new AABB(min.ToAether(), max.ToAether()), mask, results, queryTriggers);
    }

    public int OverlapCircle(Vector2 center, float radius, LayerMask mask, Collider[] results, bool queryTriggers = false)
        => Circle(center, radius, mask, results, queryTriggers, cheap: false);

    /// <summary>
    /// The same answer as <see cref="OverlapCircle(Vector2, float, LayerMask, Collider[], bool)"/>, and
    /// none at all without walking the tree when the mask's layers hold only a few shapes, all far.
    /// For an eye looking for one hero who is often a long way off.
    /// </summary>
    public int ProbeCircle(Vector2 center, float radius, LayerMask mask, Collider[] results, bool queryTriggers = false)
        => Circle(center, radius, mask, results, queryTriggers, cheap: true);

    private int Circle(Vector2 center, float radius, LayerMask mask, Collider[] results, bool queryTriggers, bool cheap)
    {
        AetherInterop.VerticesOf(ref pointProxy)[0] = default;
        var xf = new ATransform(center.ToAether(), 0f);
        var box = new AABB((center - new Vector2(radius)).ToAether(), (center + new Vector2(radius)).ToAether());
        if (cheap)
        {
            FlushShapes();
            RefreshLayerLists();
            if (!HasTiles(mask.Value) && !OthersMayMeet(box, mask.Value)) return 0;
        }
        return Overlap(pointProxy, radius, xf, box, mask, results, queryTriggers);
    }

    /// <summary>Colliders whose area holds the point (tile outlines have no inside and are never found).</summary>
    public int OverlapPoint(Vector2 point, LayerMask mask, Collider[] results, bool queryTriggers = false)
    {
        var p = point.ToAether();
        Gather(new AABB(p, p));
        int count = 0;
        for (int i = 0; i < candidates.Count && count < results.Length; i++)
        {
            var proxy = broadPhase.GetProxy(candidates[i]);
            if (!Accept(proxy.Fixture, mask.Value, queryTriggers, out var collider, out _)) continue;
            if (Array.IndexOf(results, collider, 0, count) >= 0) continue;
            if (proxy.Fixture.TestPoint(ref p)) results[count++] = collider;
        }
        candidates.Clear();
        return count;
    }

    /// <summary>The first collider holding the point, or null.</summary>
    public Collider OverlapPoint(Vector2 point, LayerMask mask, bool queryTriggers = false)
        => OverlapPoint(point, mask, single, queryTriggers) > 0 ? single[0] : null;

    private readonly Collider[] single = new Collider[1];

    private int Overlap(in DistanceProxy shape, float radius, in ATransform xf, AABB box, LayerMask mask, Collider[] results, bool queryTriggers)
    {
        Gather(box);
        int count = 0;
        for (int i = 0; i < candidates.Count && count < results.Length; i++)
        {
            var proxy = broadPhase.GetProxy(candidates[i]);
            if (!Accept(proxy.Fixture, mask.Value, queryTriggers, out var collider, out var part)) continue;
            if (Array.IndexOf(results, collider, 0, count) >= 0) continue;
            proxy.Fixture.Body.GetTransform(out ATransform bodyXf);
            if (AetherInterop.Overlaps(shape, radius, xf, part.Proxies[proxy.ChildIndex], part.Radius, bodyXf)) results[count++] = collider;
        }
        candidates.Clear();
        return count;
    }

    private void Gather(AABB box)
    {
        FlushShapes();
        candidates.Clear();
        broadPhase.Query(gatherCandidate, ref box);
    }

    private bool OnGatherCandidate(int proxyId)
    {
        candidates.Add(proxyId);
        return true;
    }

    private bool Accept(Fixture fixture, int mask, bool triggers, out Collider collider, out ShapePart part)
    {
        part = null;
        collider = fixture.Tag as Collider;
        if (collider == null || (collider.IsTrigger && !triggers) || !fixture.Body.Enabled) return false;
        if ((mask & (1 << collider.SceneObject.Layer)) == 0) return false;
        return parts.TryGetValue(fixture, out part);
    }

    /// <summary>Keeps the buffer sorted by distance with one hit per collider, dropping the farthest when full.</summary>
    private static void Insert(RayHit[] results, ref int count, in RayHit hit)
    {
        for (int i = 0; i < count; i++)
        {
            if (results[i].Collider != hit.Collider) continue;
            if (results[i].Distance <= hit.Distance) return;
            Array.Copy(results, i + 1, results, i, count - i - 1);
            count--;
            break;
        }
        int at = count;
        while (at > 0 && results[at - 1].Distance > hit.Distance) at--;
        if (at >= results.Length) return;
        int last = Math.Min(count, results.Length - 1);
        if (last > at) Array.Copy(results, at, results, at + 1, last - at);
        results[at] = hit;
        if (count < results.Length) count++;
    }

    // ---- shortcuts for a scene ----

    public static bool RayCast(Scene scene, Vector2 origin, Vector2 direction, float distance, LayerMask mask, out RayHit hit, bool queryTriggers = false)
        => Of(scene).RayCast(origin, direction, distance, mask, out hit, queryTriggers);

    public static int RayCastAll(Scene scene, Vector2 origin, Vector2 direction, float distance, LayerMask mask, RayHit[] results, bool queryTriggers = false)
        => Of(scene).RayCastAll(origin, direction, distance, mask, results, queryTriggers);

    public static int CircleCast(Scene scene, Vector2 origin, float radius, Vector2 direction, float distance, LayerMask mask, RayHit[] results, bool queryTriggers = false)
        => Of(scene).CircleCast(origin, radius, direction, distance, mask, results, queryTriggers);

    public static int OverlapBox(Scene scene, Vector2 center, Vector2 size, float angle, LayerMask mask, Collider[] results, bool queryTriggers = false)
        => Of(scene).OverlapBox(center, size, angle, mask, results, queryTriggers);

    public static int OverlapCircle(Scene scene, Vector2 center, float radius, LayerMask mask, Collider[] results, bool queryTriggers = false)
        => Of(scene).OverlapCircle(center, radius, mask, results, queryTriggers);

    public static int OverlapPoint(Scene scene, Vector2 point, LayerMask mask, Collider[] results, bool queryTriggers = false)
        => Of(scene).OverlapPoint(point, mask, results, queryTriggers);
}
