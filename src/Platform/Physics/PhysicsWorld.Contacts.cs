using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Core;
using Platform.Data;
using Platform.Scenes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Platform.Physics;

// Contacts: which collider pairs touch, found after each step and told to listeners afterwards.
public sealed partial class PhysicsWorld
{
    private struct Pair
    {
        public Collider A, B;
        public bool Trigger;
        public int Serial;
        public int LastSeen;
        /// <summary>Bit 1: A has heard the begin; bit 2: B has.</summary>
        public int Told;
        /// <summary>From A towards B.</summary>
        public Vector2 Normal;
        public Vector2 Point;
    }

    private enum PairEventKind { Begin, Stay, End }

    private struct PairEvent
    {
        public PairEventKind Kind;
        public long Key;
        public int Serial;
        public Pair Ended;
    }

    private readonly Dictionary<long, Pair> pairs = new();
    private readonly List<PairEvent> events = new();
    private readonly List<long> staleKeys = new();
    private readonly List<Pair> closing = new();
    private int serial;

    private readonly BroadPhaseQueryCallback triggerCandidate;
    private Collider queryTrigger;
    private ShapePart queryPart;
    private int queryChild;
    private ATransform queryTransform;

    /// <summary>
    /// Room kept for this many contacts and touching pairs per fixture, so a crowd that bunches up
    /// in steady play finds its lists already long enough.
    /// </summary>
    public const int ContactsPerFixture = 8;

    /// <summary>
    /// Fixtures reserved for beyond those the world holds: drops, bolts and spells made in play then
    /// find room already made, instead of each one growing the lists again. A fixed number, not a
    /// share of what is there: most of a level's fixtures are its ground, and a share of those made
    /// each growth in a long fight cost megabytes.
    /// </summary>
    public const int SpareFixtures = 128;
    private int reservedFixtures;

    /// <summary>
    /// Sizes the pair lists and Aether's pool of spare contacts for the fixtures the world holds, so
    /// contacts made later in play reuse what was made here. Runs only when fixtures outgrew the room.
    /// </summary>
    private void ReserveContacts()
    {
        if (parts.Count <= reservedFixtures) return;
        reservedFixtures = parts.Count + SpareFixtures;
        int room = reservedFixtures * ContactsPerFixture;
        pairs.EnsureCapacity(room);
        events.EnsureCapacity(room);
        staleKeys.EnsureCapacity(room);
        closing.EnsureCapacity(room);
        foreach (var fixture in parts.Keys)
        {
            AetherInterop.FillContactPool(aether.ContactManager, fixture, room);
            break;
        }
    }

    private static long KeyOf(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    /// <summary>Trigger areas make no solver contacts; their overlaps are tested here with the real shapes.</summary>
    private void FindTriggerPairs()
    {
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var link = trigger.Link;
            if (link == null || !link.Body.Enabled || trigger.Current == null) continue;
            link.Body.GetTransform(out queryTransform);
            queryTrigger = trigger;
            foreach (var part in trigger.Current.Parts)
            {
                queryPart = part;
                for (int child = 0; child < part.Proxies.Length; child++)
                {
                    queryChild = child;
                    part.Fixture.Shape.ComputeAABB(out AABB box, ref queryTransform, child);
                    broadPhase.Query(triggerCandidate, ref box);
                }
            }
        }
        queryTrigger = null;
        queryPart = null;
    }

    private bool OnTriggerCandidate(int proxyId)
    {
        var proxy = broadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        var self = queryTrigger;
        if (fixture.Body == self.Link.Body || fixture.Tag is not Collider other || other.Link == null) return true;
        if (!self.Link.IsMoving && !other.Link.IsMoving) return true;
        if (!Layers.Collide(self.SceneObject.Layer, other.SceneObject.Layer)) return true;
        if (!parts.TryGetValue(fixture, out var otherPart)) return true;
        fixture.Body.GetTransform(out ATransform xf);
        if (AetherInterop.Overlaps(queryPart.Proxies[queryChild], queryPart.Radius, queryTransform, otherPart.Proxies[proxy.ChildIndex], otherPart.Radius, xf))
            TouchPair(self, other, trigger: true, Vector2.Zero, Vector2.Zero);
        return true;
    }

    private void FindSolidPairs()
    {
        var head = aether.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA.Tag is not Collider a || c.FixtureB.Tag is not Collider b) continue;
            c.GetWorldManifold(out var normal, out var points);
            var point = c.Manifold.PointCount > 1 ? (points[0] + points[1]) * 0.5f : points[0];
            TouchPair(a, b, trigger: false, normal.ToNumerics(), point.ToNumerics());
        }
    }

    private void TouchPair(Collider a, Collider b, bool trigger, Vector2 normal, Vector2 point)
    {
        if (a.Id > b.Id) { (a, b) = (b, a); normal = -normal; }
        long key = KeyOf(a, b);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool exists);
        if (!exists)
        {
            pair = new Pair { A = a, B = b, Trigger = trigger, Serial = ++serial, LastSeen = stepIndex, Normal = normal, Point = point };
            a.OpenPairs++;
            b.OpenPairs++;
            events.Add(new PairEvent { Kind = PairEventKind.Begin, Key = key, Serial = pair.Serial });
        }
        else if (pair.LastSeen != stepIndex)
        {
            pair.LastSeen = stepIndex;
            pair.Normal = normal;
            pair.Point = point;
            if (pair.Trigger) events.Add(new PairEvent { Kind = PairEventKind.Stay, Key = key, Serial = pair.Serial });
        }
    }

    private void CloseStalePairs()
    {
        staleKeys.Clear();
        foreach (var entry in pairs)
            if (entry.Value.LastSeen != stepIndex) staleKeys.Add(entry.Key);
        for (int i = 0; i < staleKeys.Count; i++)
        {
            pairs.Remove(staleKeys[i], out var pair);
            pair.A.OpenPairs--;
            pair.B.OpenPairs--;
            if (pair.Told != 0) events.Add(new PairEvent { Kind = PairEventKind.End, Key = staleKeys[i], Ended = pair });
        }
        staleKeys.Clear();
    }

    private void DispatchEvents()
    {
        // A listener may end pairs (destroying or disabling things); each event checks its pair is still open.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == PairEventKind.End) { Tell(PairEventKind.End, e.Ended); continue; }
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, e.Key);
            if (Unsafe.IsNullRef(ref pair) || pair.Serial != e.Serial) continue;
            if (e.Kind == PairEventKind.Begin) Begin(e.Key, e.Serial);
            else if (pair.Told == 3) Tell(PairEventKind.Stay, pair);
        }
        events.Clear();
    }

    private void Begin(long key, int pairSerial)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
        pair.Told |= 1;
        var copy = pair;
        TellSide(PairEventKind.Begin, copy, sideA: true);
        pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
        if (Unsafe.IsNullRef(ref pair) || pair.Serial != pairSerial) return;
        pair.Told |= 2;
        copy = pair;
        TellSide(PairEventKind.Begin, copy, sideA: false);
    }

    /// <summary>Ends every open pair of a collider that leaves the simulation, at once.</summary>
    internal void CloseContacts(Collider c)
    {
        if (c.OpenPairs == 0) return;
        int start = closing.Count;
        foreach (var entry in pairs)
            if (entry.Value.A == c || entry.Value.B == c) closing.Add(entry.Value);
        for (int i = start; i < closing.Count; i++)
        {
            var pair = closing[i];
            pairs.Remove(KeyOf(pair.A, pair.B));
            pair.A.OpenPairs--;
            pair.B.OpenPairs--;
        }
        for (int i = start; i < closing.Count; i++) Tell(PairEventKind.End, closing[i]);
        closing.RemoveRange(start, closing.Count - start);
    }

    private void Tell(PairEventKind kind, in Pair pair)
    {
        if ((pair.Told & 1) != 0) TellSide(kind, pair, sideA: true);
        if ((pair.Told & 2) != 0) TellSide(kind, pair, sideA: false);
    }

    private static void TellSide(PairEventKind kind, in Pair pair, bool sideA)
    {
        var self = sideA ? pair.A : pair.B;
        var other = sideA ? pair.B : pair.A;
        if (pair.Trigger)
        {
            var contact = new AreaContact(self, other);
            var listeners = self.AreaListeners;
            for (int i = 0; i < listeners.Count; i++)
            {
                var listener = listeners[i];
                if (((Component)listener).Destroyed) continue;
                try
                {
                    if (kind == PairEventKind.Begin) listener.OnAreaEnter(contact);
                    else if (kind == PairEventKind.Stay) listener.OnAreaStay(contact);
                    else listener.OnAreaExit(contact);
                }
                catch (Exception ex) { Log.Error($"{listener.GetType().Name} on '{self.SceneObject?.Name}' failed on a trigger area {kind}: {ex}"); }
            }
        }
        else
        {
            // Normal from the other collider towards this one.
            var collision = new Collision(self, other, sideA ? -pair.Normal : pair.Normal, pair.Point);
            var listeners = self.CollisionListeners;
            for (int i = 0; i < listeners.Count; i++)
            {
                var listener = listeners[i];
                if (((Component)listener).Destroyed) continue;
                try
                {
                    if (kind == PairEventKind.Begin) listener.OnCollisionBegin(collision);
                    else if (kind == PairEventKind.End) listener.OnCollisionEnd(collision);
                }
                catch (Exception ex) { Log.Error($"{listener.GetType().Name} on '{self.SceneObject?.Name}' failed on a collision {kind}: {ex}"); }
            }
        }
    }
}
