/*
 * Tests the world's circle query against colliders that changed since the last physics step. Each
 * test builds its own PhysicsScene, changes objects through their transforms and components, and
 * queries straight away, so an answer based on stale geometry would fail. The list overload is
 * also checked for its return count, layer mask and argument checks.
 */
using System.Numerics;
using Ringbound.Engine.Physics;

namespace Ringbound.Engine.Tests.Physics;

public sealed class OverlapQueryTests
{
    [Fact]
    public void OverlapCircle_SeesAColliderMovedOrResizedEarlierInTheFrame()
    {
        using var scene = new PhysicsScene();
        GameObject obj = scene.Circle("A", 10f, 0f);
        scene.Step();
        Assert.Null(scene.World.OverlapCircle(Vector2.Zero, 0.1f));

        // No step runs between here and the last assert. The circle's radius is 0.5, so at
        // distance 0.5 the query of 0.1 reaches it.
        obj.transform.position = new Vector3(0.5f, 0f, 0f);
        Assert.Same(obj.GetComponent<Collider2D>(), scene.World.OverlapCircle(Vector2.Zero, 0.1f));

        // 0.3 + 0.1 = 0.4 falls short of the distance 0.5.
        obj.GetComponent<CircleCollider2D>()!.radius = 0.3f;
        Assert.Null(scene.World.OverlapCircle(Vector2.Zero, 0.1f));

        // Scale 2 makes the radius 0.6, which covers the query again.
        obj.transform.localScale = new Vector3(2f, 2f, 1f);
        Assert.NotNull(scene.World.OverlapCircle(Vector2.Zero, 0.1f));
    }

    [Fact]
    public void OverlapCircle_AppendsMatchesOnTheMaskedLayers_AndSkipsDisabledColliders()
    {
        using var scene = new PhysicsScene();
        GameObject a = scene.Circle("A", 0f, 0f);
        GameObject b = scene.Box("B", 0.6f, 0f);
        GameObject c = scene.Circle("C", -0.6f, 0f);
        scene.Circle("Far", 5f, 0f);
        b.layer = 4;
        c.GetComponent<Collider2D>()!.enabled = false;
        // Starts with one entry, so a query that cleared the list would lose the leading "A".
        var results = new List<Collider2D> { a.GetComponent<Collider2D>()! };

        int all = scene.World.OverlapCircle(new Vector2(0.2f, 0f), 0.2f, results);
        int onlyFour = scene.World.OverlapCircle(new Vector2(0.2f, 0f), 0.2f, results, 1 << 4);

        Assert.Equal(2, all);
        Assert.Equal(1, onlyFour);
        Assert.Equal(new[] { "A", "A", "B", "B" }, results.ConvertAll(r => r.name));
        // A, B and Far; the disabled C is not counted.
        Assert.Equal(3, scene.World.ActiveColliderCount);
    }

    [Fact]
    public void OverlapCircle_SeesACollider_TheMomentItIsEnabled()
    {
        using var scene = new PhysicsScene();
        GameObject obj = scene.Engine.CreateObject("Late", active: false);
        obj.AddComponent<BoxCollider2D>();

        Assert.Null(scene.World.OverlapCircle(Vector2.Zero, 0.1f));
        obj.SetActive(true);
        Assert.NotNull(scene.World.OverlapCircle(Vector2.Zero, 0.1f));
    }

    [Fact]
    public void OverlapCircle_RejectsABadRadiusOrList()
    {
        using var scene = new PhysicsScene();
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.World.OverlapCircle(Vector2.Zero, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.World.OverlapCircle(Vector2.Zero, float.NaN));
        Assert.Throws<ArgumentNullException>(() => scene.World.OverlapCircle(Vector2.Zero, 1f, null!));
    }
}
