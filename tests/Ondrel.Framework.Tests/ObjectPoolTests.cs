/*
 * Checks object pooling on headless scenes: how copies of a template node are made, handed out,
 * returned and reused, and how a spawner drives its own pool. Each pool test builds its scene
 * through Create, which supplies an inactive template, a container for free copies and a holder
 * that stands for the user of a copy. A pool is then built over these nodes and its poolObjects
 * list is compared with the nodes it hands out. That list holds copies in use as well as free
 * ones, so its length counts live copies, not available ones. Where a node is destroyed or time
 * matters, the host must be stepped before the result is checked.
 */
using System.Numerics;
using ondrel.Engine;
using ondrel.Pooling;

namespace Ondrel.Framework.Tests;

public class ObjectPoolTests
{
    /// <summary>
    /// Carries no behaviour; it only lets a test see that a copy has the template's components and
    /// fetch it through the typed GetObject.
    /// </summary>
    private sealed class Marker : Component { }

    /// <summary>A scene with an inactive template (carrying a <see cref="Marker"/>), a container and a holder.</summary>
    private static HeadlessHost Create(out Node template, out Node container, out Node holder)
    {
        // Locals are needed because a lambda can't capture out parameters; they are copied to the
        // out parameters once the host has been built and the callback has filled them.
        Node? t = null, c = null, h = null;
        var host = TestScene.Create(out _, e =>
        {
            var canvas = e.Parent!;
            t = canvas.CreateChild("tile");
            t.AddComponent<Marker>();
            // The size, and the holder's offset and scale below, are deliberately not defaults, so
            // the layout test can tell a kept local layout from one recomputed for the new parent.
            t.Rect!.SizeDelta = new Vector2(40, 30);
            t.SetActive(false);
            c = canvas.CreateChild("free");
            h = canvas.CreateChild("holder");
            h.Rect!.AnchoredPosition = new Vector2(100, 200);
            h.Transform.LocalScale = new Vector3(2, 2, 1);
        });
        template = t!;
        container = c!;
        holder = h!;
        return host;
    }

    /// <summary>
    /// Runs for both ways of hiding a free copy, since the reuse order and the made flag must not
    /// depend on how a copy is hidden.
    /// </summary>
    [Theory]
    [InlineData(PoolBehaviour.ToggleActive)]
    [InlineData(PoolBehaviour.TransparencyGroup)]
    public void EmptyPoolMakesACopyThenReusesIt(PoolBehaviour behaviour)
    {
        using var host = Create(out var template, out var container, out var holder);
        // With an initial size of 0 nothing is made up front, so the first request has to create a
        // copy and report true.
        var pool = new ObjectPool(template, 0, container, behaviour);
        Assert.Empty(pool.poolObjects);
        var first = pool.GetObject(holder, out bool made);
        Assert.True(made);
        Assert.NotSame(template, first);
        Assert.True(first.ActiveInHierarchy);
        // The static form takes only the node and no pool, so the copy itself must lead back to
        // its pool through its PoolObject.
        ObjectPool.ReturnObjectToPool(first);
        var again = pool.GetObject(out made);
        Assert.False(made);
        Assert.Same(first, again);
        // The copy is in use here and still listed: handing out changes its state, not its
        // membership in the list.
        Assert.Single(pool.poolObjects);
    }

    [Fact]
    public void TheFreeCopyMadeFirstIsHandedOutFirst()
    {
        using var host = Create(out var template, out var container, out _);
        var pool = new ObjectPool(template, 3, container, PoolBehaviour.ToggleActive);
        // The list is in creation order, which makes made[i] the copy that was created as number
        // i.
        var made = pool.poolObjects.Select(p => p.Node).ToArray();
        var a = pool.GetObject();
        var b = pool.GetObject();
        Assert.Same(made[0], a);
        Assert.Same(made[1], b);
        pool.ReturnObjectToPool(a.GetComponent<PoolObject>()!);
        // Copy 0 is free again and copy 2 was never used. Copy 0 wins because it was made earlier,
        // and only then does copy 2 follow.
        Assert.Same(made[0], pool.GetObject());
        Assert.Same(made[2], pool.GetObject());
    }

    [Fact]
    public void TheFirstMadeFreeCopyStillWinsAfterReturnsOutOfOrderAndADestroyedCopy()
    {
        using var host = Create(out var template, out var container, out _);
        var pool = new ObjectPool(template, 4, container, PoolBehaviour.ToggleActive);
        // Takes all four copies, so from here on the test alone decides which are free and in what
        // order they come back.
        var made = Enumerable.Range(0, 4).Select(_ => pool.GetObject()).ToArray();
        made[1].Destroy();
        // Destruction takes effect as a frame passes, so one step is needed before the pool is
        // asked again.
        host.Step();

        // Copy 3 is returned before copy 2, yet 2 must be handed out first. A plain stack would
        // give 2 as well, but a queue would give 3; the later return of copy 0 and the list check
        // cover the creation order further.
        pool.ReturnObjectToPool(made[3].GetComponent<PoolObject>()!);
        pool.ReturnObjectToPool(made[2].GetComponent<PoolObject>()!);
        Assert.Same(made[2], pool.GetObject());
        Assert.Same(made[3], pool.GetObject());
        pool.ReturnObjectToPool(made[0].GetComponent<PoolObject>()!);
        Assert.Same(made[0], pool.GetObject());

        // Copies 0, 2 and 3 are all in use and copy 1 is destroyed, so no free copy is left and a
        // new one must be made.
        var fresh = pool.GetObject(out bool instantiated);
        Assert.True(instantiated);
        // The destroyed copy has left the list, the survivors keep their relative order and the
        // new copy goes to the end. Any index a pool keeps into this list has to survive that
        // shift, which the return of copy 3 below exercises.
        Assert.Equal([made[0], made[2], made[3], fresh], pool.poolObjects.Select(p => p.Node));
        pool.ReturnObjectToPool(made[3].GetComponent<PoolObject>()!);
        Assert.Same(made[3], pool.GetObject());
    }

    [Fact]
    public void ToggleActivePoolDeactivatesFreeCopiesUnderItsParent()
    {
        using var host = Create(out var template, out var container, out var holder);
        var pool = new ObjectPool(template, 2, container, PoolBehaviour.ToggleActive);
        Assert.All(pool.poolObjects, p =>
        {
            Assert.True(p.isInPool);
            Assert.False(p.Node.ActiveSelf);
            Assert.Same(container, p.Node.Parent);
        });
        // The typed overload returns the component instead of the node, having moved the copy
        // under the holder and activated it.
        var marker = pool.GetObject<Marker>(holder);
        Assert.NotNull(marker);
        Assert.Same(holder, marker.Node.Parent);
        Assert.True(marker.Node.ActiveSelf);
        Assert.False(marker.GetComponent<PoolObject>()!.isInPool);
        ObjectPool.ReturnObjectToPool(marker.Node);
        Assert.Same(container, marker.Node.Parent);
        Assert.False(marker.Node.ActiveSelf);
    }

    /// <summary>
    /// In this mode visibility lives in the group's three values and not in the active flag, so all
    /// three must flip together: an invisible copy that still blocked input would swallow clicks.
    /// </summary>
    [Fact]
    public void TransparencyGroupPoolKeepsCopiesActiveButInvisibleAndInert()
    {
        using var host = Create(out var template, out var container, out _);
        var pool = new ObjectPool(template, 1, container, PoolBehaviour.TransparencyGroup);
        var po = pool.poolObjects[0];
        var group = po.transparencyGroup!;
        // The PoolObject keeps a reference to the group that sits on the copy's own node, so the
        // pool can switch it without a lookup.
        Assert.Same(po.Node.GetComponent<TransparencyGroup>(), group);
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksInput));

        var node = pool.GetObject();
        // The template is inactive, but a handed-out copy must show.
        Assert.True(node.ActiveInHierarchy);
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksInput));
        pool.ReturnObjectToPool(po);
        // The node stays active after its return; only the group hides it. This is what sets the
        // mode apart from ToggleActive.
        Assert.True(node.ActiveSelf);
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksInput));
    }

    [Theory]
    [InlineData(PoolBehaviour.ToggleActive)]
    [InlineData(PoolBehaviour.TransparencyGroup)]
    public void ReturnAllHidesEveryCopyEvenFreeOnes(PoolBehaviour behaviour)
    {
        using var host = Create(out var template, out var container, out var holder);
        var pool = new ObjectPool(template, 3, container, behaviour);
        // Two of three copies are handed out, which leaves the one at index 2 free.
        pool.GetObject(holder);
        pool.GetObject(holder);
        // Someone tampers with the free copy.
        var free = pool.poolObjects[2];
        free.Node.SetActive(true);
        // The group exists only in TransparencyGroup mode, so in the other run just the active
        // flag is disturbed.
        if (free.transparencyGroup != null) free.transparencyGroup.Alpha = 1;

        // Must hide free copies again too. Skipping those already marked as in the pool would
        // leave the altered one visible.
        pool.ReturnAllObjectsToPool();
        Assert.Empty(holder.Children);
        Assert.All(pool.poolObjects, p =>
        {
            Assert.True(p.isInPool);
            Assert.Same(container, p.Node.Parent);
            if (behaviour == PoolBehaviour.ToggleActive) Assert.False(p.Node.ActiveSelf);
            else Assert.Equal(0f, p.transparencyGroup!.Alpha);
        });
    }

    [Fact]
    public void HandedOutCopyKeepsItsLocalLayoutUnderTheNewParent()
    {
        using var host = Create(out var template, out var container, out var holder);
        // Set before the pool is built, because the copies take their layout from the template at
        // that moment.
        template.Rect!.AnchoredPosition = new Vector2(5, -6);
        var pool = new ObjectPool(template, 1, container);
        var node = pool.GetObject(holder);
        Assert.Equal(new Vector2(5, -6), node.Rect!.AnchoredPosition);
        Assert.Equal(new Vector2(40, 30), node.Rect.Size);
        // Local scale stays 1, so the copy takes on the holder's scale of 2 in the world. Keeping
        // the world transform instead would have given a local scale of 0.5.
        Assert.Equal(Vector3.One, node.Transform.LocalScale);
        Assert.Equal(holder.Transform.WorldScale, node.Transform.WorldScale, 4);
    }

    [Fact]
    public void ReturningAStrangerWarnsAndChangesNothing()
    {
        using var host = Create(out var template, out var container, out var holder);
        using var log = new LogCapture();
        // A plain node without a PoolObject, so there is no pool to return it to. It must keep its
        // parent and stay active.
        var stranger = holder.CreateChild("stranger");
        ObjectPool.ReturnObjectToPool(stranger);
        var line = Assert.Single(log.Warnings);
        Assert.StartsWith("[ObjectPool] ReturnToPool:", line);
        Assert.Contains("stranger", line);
        Assert.EndsWith(" does not belong to any pool.", line);
        Assert.Same(holder, stranger.Parent);
        Assert.True(stranger.ActiveSelf);
    }

    [Fact]
    public void ADestroyedCopyIsNotHandedOutAgain()
    {
        using var host = Create(out var template, out var container, out _);
        var pool = new ObjectPool(template, 1, container);
        var lost = pool.GetObject();
        // The only copy is destroyed while in use and was never returned, so the next request has
        // to make a new one.
        lost.Destroy();
        host.Step();
        var next = pool.GetObject(out bool made);
        Assert.True(made);
        Assert.NotSame(lost, next);
    }

    [Fact]
    public void PoolContainerIsInactiveSoFreeCopiesAreNeverDrawn()
    {
        using var host = Create(out var template, out _, out var holder);
        var container = ObjectPool.CreatePoolContainer(holder, "pool_container");
        Assert.Equal("pool_container", container.Name);
        Assert.Same(holder, container.Parent);
        // TransparencyGroup mode leaves the copy itself active, so the False below can only come
        // from the inactive container above it.
        var pool = new ObjectPool(template, 1, container, PoolBehaviour.TransparencyGroup);
        Assert.False(pool.poolObjects[0].Node.ActiveInHierarchy);
    }

    /// <summary>
    /// Counts its spawns and fades in over 0.125 s, which is two frames of 1/16 s.
    /// </summary>
    private sealed class Spark : SpawnObject
    {
        public int spawns;
        public override void Spawned()
        {
            spawns++;
            FadeIn(0.125f);
        }
    }

    [Fact]
    public void SpawnerSpawnsInItsFirstFrameThenAtItsRateAndReusesDeadCopies()
    {
        ObjectSpawner? spawner = null;
        using var host = TestScene.Create(out _, e =>
        {
            var template = e.CreateChild("spark");
            var spark = template.AddComponent<Spark>();
            template.SetActive(false);
            spawner = e.CreateChild("spawner").AddComponent<ObjectSpawner>();
            spawner.spawnObjectTemplate = spark;
            spawner.spawnRate = 0.25f;
        });
        // Frame 1: the spawner builds its pool and spawns at once instead of waiting for the first
        // interval to pass.
        host.Step();
        var pool = spawner!.spawnObjectPool!;
        Assert.Single(pool.poolObjects);
        var first = pool.poolObjects[0].GetComponent<Spark>()!;
        Assert.Same(spawner.Node, first.Node.Parent);
        Assert.Equal(1, first.spawns);
        host.Step(2);
        Assert.Equal(1f, first.CG.Alpha);

        // 0.0625 s is one frame, so the next step finishes the fade, and the finished fade puts
        // the copy back in the pool.
        first.FadeOut(0.0625f);
        host.Step();
        Assert.True(first.GetComponent<PoolObject>()!.isInPool);
        Assert.Equal(0f, first.CG.Alpha);
        // Frames 1..4 make up 0.25 s: the second spawn comes in frame 5 and takes the dead copy back.
        host.Step();
        // Still one copy, but a second Spawned call: the hook runs on each hand-out, not just when
        // a copy is created.
        Assert.Single(pool.poolObjects);
        Assert.Equal(2, first.spawns);
        Assert.False(first.GetComponent<PoolObject>()!.isInPool);
        host.Step(2);
        Assert.Equal(1f, first.CG.Alpha);
    }
}
