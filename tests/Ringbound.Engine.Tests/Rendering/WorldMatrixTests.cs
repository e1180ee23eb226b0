/*
 * Checks a transform's cached 2D matrix against one rebuilt from its world angle, scale and
 * position. Expected computes the reference without reading the cache, and AssertNear compares the
 * six elements. One test covers single turns; the other changes an object and its ancestors after
 * the matrix has been read, when a stale copy would show.
 */
using System.Numerics;
using Ringbound.Engine.Tests.Core;

namespace Ringbound.Engine.Tests.Rendering;

/// <summary>The 2D world matrix renderers draw with, which a transform keeps between changes.</summary>
public sealed class WorldMatrixTests
{
    /// <summary>Scale, then the turn about the view axis, then the position, from the world angle.</summary>
    private static Matrix3x2 Expected(Transform t)
    {
        float angle = t.angleZ * Mathf.Deg2Rad;
        Vector3 s = t.lossyScale;
        Vector3 p = t.position;
        // Rows hold the images of the x axis, the y axis and the origin. Scale (2, 0.5) turned by
        // 90° gives (0, 2), (-0.5, 0) and the position.
        return new Matrix3x2(s.X * MathF.Cos(angle), s.X * MathF.Sin(angle), -s.Y * MathF.Sin(angle), s.Y * MathF.Cos(angle), p.X, p.Y);
    }

    private static void AssertNear(Matrix3x2 expected, Matrix3x2 actual)
    {
        float[] e = [expected.M11, expected.M12, expected.M21, expected.M22, expected.M31, expected.M32];
        float[] a = [actual.M11, actual.M12, actual.M21, actual.M22, actual.M31, actual.M32];
        for (int i = 0; i < e.Length; i++)
        {
            Assert.True(MathF.Abs(e[i] - a[i]) < 1e-5f, $"element {i}: expected {e[i]}, got {a[i]}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(179.5f)]
    [InlineData(270f)]
    [InlineData(359.9f)]
    public void Matrix_MatchesTheWorldAngle_AtEveryTurn(float degrees)
    {
        using var fixture = new EngineFixture();
        Transform t = fixture.Engine.CreateObject("o").transform;
        // Unequal scales make swapped axes visible, which a uniform scale could hide.
        t.localScale = new Vector3(2f, 0.5f, 1f);
        t.position = new Vector3(3f, -4f, 0f);
        t.localAngleZ = degrees;

        AssertNear(Expected(t), t.worldMatrix2D);
    }

    [Fact]
    public void Matrix_FollowsChangesOfTheObjectAndOfEveryAncestor_AfterBeingRead()
    {
        using var fixture = new EngineFixture();
        Transform root = fixture.Engine.CreateObject("root").transform;
        Transform middle = fixture.Engine.CreateObject("middle", root).transform;
        Transform leaf = fixture.Engine.CreateObject("leaf", middle).transform;
        leaf.localPosition = new Vector3(1f, 0f, 0f);
        // This read fills the cache. Without it the first check would pass even if changes never
        // invalidated anything.
        _ = leaf.worldMatrix2D;

        // Changed two levels above the leaf, so the news has to pass through middle.
        root.localAngleZ = 90f;
        AssertNear(Expected(leaf), leaf.worldMatrix2D);
        middle.localScale = new Vector3(3f, 3f, 1f);
        AssertNear(Expected(leaf), leaf.worldMatrix2D);
        // Scaled by 3 and turned by 90°, the offset (0, 2) puts the leaf at (-6, 0).
        leaf.localPosition = new Vector3(0f, 2f, 0f);
        AssertNear(Expected(leaf), leaf.worldMatrix2D);
        // Losing its parents also changes what the leaf's matrix is built from, so it counts as a
        // change too.
        leaf.SetParent(null);
        AssertNear(Expected(leaf), leaf.worldMatrix2D);
    }
}
