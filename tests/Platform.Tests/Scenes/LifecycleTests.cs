/*
 * Covers the scene object tree and the order in which components receive their callbacks. Recorder
 * writes down the calls it gets, and Frame plays one turn of the game loop, so a test can change
 * state between frames and compare the whole list at the end. Before Awaken a scene holds back
 * callbacks; after it, a component added to an active object is created straight away. The clock
 * and SceneDirector are static, so tests that touch them reset them.
 */
using System.Numerics;
using Platform.Core;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Scenes;

[Collection("Scenes")]
public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnCreated() => Calls.Add("created");
        protected internal override void OnEnabled() => Calls.Add("enabled");
        protected internal override void OnFirstFrame() => Calls.Add("first");
        protected internal override void OnFrame() => Calls.Add("frame");
        protected internal override void OnDisabled() => Calls.Add("disabled");
        protected internal override void OnDestroyed() => Calls.Add("destroyed");
    }

    /// <summary>
    /// The order matters: starts run before the frame, so "first" comes ahead of the first "frame",
    /// and destruction comes last, so a doomed object still gets its final frame.
    /// </summary>
    private static void Frame(Scene scene)
    {
        GameClock.BeginFrame(1 / 60f);
        scene.Lifecycle.RunStarts();
        scene.Lifecycle.RunFrame();
        scene.ProcessDestruction();
    }

    [Fact]
    public void CallbacksComeInLifecycleOrderAndOnlyWhileActiveAndEnabled()
    {
        var scene = new Scene("t");
        var r = scene.CreateObject("a").AddComponent<Recorder>();
        Assert.Empty(r.Calls);          // nothing runs while the scene is being built
        scene.Lifecycle.Awaken();
        Frame(scene);
        r.SceneObject.SetActive(false);
        Frame(scene);
        r.SceneObject.SetActive(true);
        // Object and component switches work alike: turning either off gives "disabled", and the
        // frame that follows adds nothing. "first" does not come again after switching back on.
        r.Enabled = false;
        Frame(scene);
        r.Enabled = true;
        Frame(scene);
        scene.Destroy(r.SceneObject);
        Assert.False(r.SceneObject.IsDestroyed);   // destruction waits for the end of the frame
        Frame(scene);
        // The two "frame" entries side by side are the frame after re-enabling and the one in
        // which the object was already marked for destruction.
        Assert.Equal(new[] { "created", "enabled", "first", "frame", "disabled", "enabled", "disabled", "enabled", "frame", "frame", "disabled", "destroyed" }, r.Calls);
        Assert.True(r.SceneObject.IsDestroyed);
    }

    private sealed class KeptAcrossLoads : Component
    {
        /// <summary>
        /// Takes the object out of its scene's roots while Awaken is still going through them. A
        /// plain walk by index would then step over the root that follows.
        /// </summary>
        protected internal override void OnCreated() => SceneDirector.KeepAcrossLoads(SceneObject);
    }

    [Fact]
    public void ARootThatIsKeptAcrossLoadsWhileItIsCreatedDoesNotMakeTheNextRootBeSkipped()
    {
        var scene = new Scene("t");
        var kept = scene.CreateObject("kept").AddComponent<KeptAcrossLoads>();
        var next = scene.CreateObject("next").AddComponent<Recorder>();
        try
        {
            scene.Lifecycle.Awaken();
            // No frame has run, so "first" is not in the list yet.
            Assert.Equal(new[] { "created", "enabled" }, next.Calls);
            Assert.DoesNotContain(kept.SceneObject, scene.Roots);
        }
        finally { SceneDirector.Reset(); }
    }

    [Fact]
    public void AComponentOfAnInactiveParentWaitsToBeCreatedUntilTheParentIsActive()
    {
        var scene = new Scene("t");
        // Awakened while empty, so from here on it is the inactive parent alone that holds the
        // callbacks back.
        scene.Lifecycle.Awaken();
        var parent = scene.CreateObject("parent");
        parent.SetActive(false);
        var r = scene.CreateObject("child", parent).AddComponent<Recorder>();
        Assert.Empty(r.Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "created", "enabled" }, r.Calls);
    }

    [Fact]
    public void DelayedDestructionFollowsGameTime()
    {
        GameClock.Reset();
        var scene = new Scene("t");
        scene.Lifecycle.Awaken();
        var obj = scene.CreateObject("doomed");
        scene.Destroy(obj, 0.5f);
        // 29 frames come to about 0.483 s, short of the delay. Thirty make 0.5 s only up to float
        // rounding, so two more frames are run before the object must be gone.
        for (int i = 0; i < 29; i++) Frame(scene);
        Assert.False(obj.IsDestroyed);
        Frame(scene);
        Frame(scene);
        Assert.True(obj.IsDestroyed);
        GameClock.Reset();
    }

    [Fact]
    public void AMirroredParentMirrorsItsChildrensPointsAndAWorldPositionSurvivesReparenting()
    {
        var scene = new Scene("t");
        var body = scene.CreateObject("body");
        body.LocalPosition = new Vector2(10, 2);
        var hand = scene.CreateObject("hand", body);
        hand.LocalPosition = new Vector2(1, 0.5f);
        Assert.Equal(new Vector2(11, 2.5f), hand.Position);
        // Mirroring turns the hand's offset of +1 into -1, so it lands at 10 - 1 = 9. The height
        // keeps its 2.5.
        body.LocalMirrored = true;
        Assert.Equal(new Vector2(9, 2.5f), hand.Position);
        Assert.True(hand.IsMirroredInWorld);

        var other = scene.CreateObject("other");
        other.LocalPosition = new Vector2(-3, 4);
        // By default the world position is kept, so the hand gets a new local position under the
        // new parent.
        hand.SetParent(other);
        Assert.Equal(new Vector2(9, 2.5f), hand.Position);
        // The hand now sits under other, so this would close a ring in the tree.
        Assert.Throws<InvalidOperationException>(() => other.SetParent(hand));
    }

    [Fact]
    public void LookUpsFindComponentsOnParentsAndChildrenIncludingInactiveOnesWhenAsked()
    {
        var scene = new Scene("t");
        var root = scene.CreateObject("root");
        var r = root.AddComponent<Recorder>();
        var child = scene.CreateObject("child", root);
        var deep = scene.CreateObject("deep", child);
        var hidden = deep.AddComponent<Recorder>();
        // This makes deep inactive as well, although its own switch is untouched.
        child.SetActive(false);
        Assert.Same(hidden, deep.GetComponentInParent<Recorder>(includeInactive: true));
        // The child has no Recorder itself, so the search climbs to the root. On deep, one line
        // up, it stops at the object it started from.
        Assert.Same(r, child.GetComponentInParent<Recorder>(includeInactive: true));
        Assert.Same(r, root.GetComponentInChildren<Recorder>());
        var all = new List<Recorder>();
        root.GetComponentsInChildren(all);
        Assert.Equal(new[] { r }, all);
        all.Clear();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal(new[] { r, hidden }, all);
        // The path starts below the root, whose own name is not part of it, and passes through
        // inactive objects.
        Assert.Same(deep, root.FindByPath("child/deep"));
    }
}

/// <summary>
/// The test classes marked with this collection name run one after another and not alongside other
/// collections. They need that because they share the static clock, log and component registry.
/// </summary>
[CollectionDefinition("Scenes", DisableParallelization = true)]
public sealed class ScenesCollection { }
