/*
 * Pins down the camera's size, position, shake and death zoom in endless and daily runs. The tests
 * share a pattern: build a GameHarness, step once, clear the playfield so nothing disturbs the
 * character, force its height, speed or angle, step again and compare the camera with a formula
 * worked out in the test. The daily mode has to be chosen in beforeLoad, ahead of the scene. Death
 * and continue are mostly raised on the EventBus, and the camera's fields are read straight
 * afterwards without a step.
 */
using System.Numerics;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.Tests.Core;

public sealed class CameraTests
{
    /// <summary>
    /// Landscape and square screens keep the plain sizes, while a portrait screen multiplies them
    /// by height / width: 9 × 1920 / 1080 = 16.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 6.5f, 9f)]
    [InlineData(1000, 1000, 6.5f, 9f)]
    [InlineData(1080, 1920, 6.5f * 1920f / 1080f, 16f)]
    public void Sizes_AreGivenForTheScreensShorterSide(int width, int height, float baseSize, float widest)
    {
        using var game = new GameHarness(width: width, height: height);

        Assert.Equal(baseSize, game.Camera.getZoom(), 4);
        Assert.Equal(widest, game.Camera.adjust(CameraLogic.MAX_ZOOM), 4);
    }

    [Theory]
    [InlineData(1280, 720, 6.5f + 9f)]
    [InlineData(1080, 1920, (6.5f + 9f) * 1920f / 1080f)]
    public void EndlessView_HighUp_WidensAtMostByTheLargestWidening(int width, int height, float widestSize)
    {
        using var game = new GameHarness(width: width, height: height);
        game.Step();
        game.ClearPlayfield();
        Camera camera = game.Get<Camera>("Main Camera");

        // Height and speed are forced again on each pass, otherwise the character would fall and
        // the target would move before the opening zoom has finished.
        game.StepUntil(() =>
        {
            game.Player.jumpModifier = 60f;
            game.Player.jumpVel = 0f;
            return !game.Camera.initialZoomIn;
        }, 400);
        // One more step with the opening zoom over, so that the size read is the target itself and
        // not an eased value.
        game.Player.jumpVel = 0f;
        game.Step();

        Assert.Equal(widestSize, camera.orthographicSize, 2);
    }

    [Fact]
    public void EndlessStart_EasesFrom50ToTheTargetThenTracksItExactly()
    {
        using var game = new GameHarness();
        game.Step();
        game.ClearPlayfield();
        Camera camera = game.Get<Camera>("Main Camera");
        // One step has already been taken, so the size has just left 50.
        Assert.InRange(camera.orthographicSize, 48f, 49f);

        // At a steady height the target stands still and the easing reaches it.
        game.StepUntil(() =>
        {
            game.Player.jumpModifier = 12f;
            game.Player.jumpVel = 0f;
            return !game.Camera.initialZoomIn;
        }, 200);
        game.Player.jumpVel = 0f;
        game.Step();

        // At a height of 12 this is 6.5 + 4.08 = 10.58.
        float expected = 6.5f + game.Player.jumpModifier * 0.34f;
        Assert.Equal(expected, camera.orthographicSize, 3);
        Assert.True(game.Camera.inc is > 0.035f and <= 0.25f + 0.002f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    [InlineData(30f)]
    public void EndlessView_FollowsTheCharacterOnALeashOf10(float height)
    {
        using var game = new GameHarness();
        game.Step();
        game.ClearPlayfield();
        game.Player.jumpModifier = height;
        game.Player.jumpVel = 0f;
        game.Player.playerAngle = 40f;
        game.Player.playerAngleVel = 0f;

        game.Step();

        Vector2 p = game.Player.actualPlayerPos;
        float r = p.Length();
        // At r = 0 the camera sits at the centre, and far out it trails the character by nearly
        // 10. For r = 12: 4.8 + 12.32 - 10 = 7.12.
        float expected = 0.4f * r + MathF.Sqrt(0.36f * r * r + 100f) - 10f;
        Vector3 cam = game.Camera.transform.position;
        Assert.Equal(expected, new Vector2(cam.X, cam.Y).Length(), 3);
        // The 2D cross product of the camera's direction and the character's position: zero means
        // both lie on one line through the centre.
        Assert.Equal(0f, Vector2.Normalize(new Vector2(cam.X, cam.Y)).X * p.Y - Vector2.Normalize(new Vector2(cam.X, cam.Y)).Y * p.X, 3);
        Assert.Equal(-10f, cam.Z);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(32f, true)]
    [InlineData(60f, false)]
    public void DailyView_SizesByHeightAndRidesNineUnitsInsideTheCharacterButNoNearerThan27ThenFiveAhead(float height, bool clamped)
    {
        using var game = new GameHarness(beforeLoad: _ => GameManager.playingDaily = true);
        game.Step();
        game.ClearPlayfield();
        game.Player.jumpModifier = height;
        game.Player.jumpVel = 0f;
        game.Player.playerAngle = 30f;
        game.Player.playerAngleVel = 0f;
        // With the opening zoom switched off, a single step gives the final size.
        game.Camera.initialZoomIn = false;

        game.Step();

        // The size grows by 6 for 23 units of height above 15: a height of 38 would give 22.5.
        Assert.Equal(16.5f + (height - 15f) * 6f / 23f, game.Get<Camera>("Main Camera").orthographicSize, 4);

        Vector2 p = game.Player.actualPlayerPos;
        // The depth of -10 is part of the vector, so pulling in by 9 shortens Z too. The result
        // falls under 27 when the character is less than about 34.6 from the centre.
        var v = new Vector3(p, -10f);
        v -= 9f * Vector3.Normalize(v);
        Assert.Equal(clamped, v.Length() < 27f);
        if (clamped)
        {
            v = 27f * Vector3.Normalize(v);
            // Only the clamped case puts the depth back to -10; otherwise Z keeps its shortened
            // value.
            v.Z = -10f;
        }
        float rad = 30f * MathF.PI / 180f;
        // Angles run clockwise from straight up, so outward is (sin, cos) and this is the
        // direction at right angles to it, towards larger angles.
        var right = new Vector3(MathF.Cos(rad), -MathF.Sin(rad), 0f);
        Vector3 expected = v + right * 5f;
        Vector3 cam = game.Camera.transform.position;
        Assert.Equal(expected.X, cam.X, 3);
        Assert.Equal(expected.Y, cam.Y, 3);
        Assert.Equal(expected.Z, cam.Z, 3);
        Assert.True(cam.Length() >= 27f);
    }

    /// <summary>
    /// In a daily run the speed is 0.045 times 1, 1.5 and 2 at heights 10, 25 and 40. An endless
    /// run keeps 0.045 even at 40.
    /// </summary>
    [Theory]
    [InlineData(false, 40f, 0.045f)]
    [InlineData(true, 10f, 0.045f)]
    [InlineData(true, 25f, 0.0675f)]
    [InlineData(true, 40f, 0.09f)]
    public void DailyDeath_ClosesInFasterTheHigherTheCharacterDied(bool daily, float height, float zoomVel)
    {
        using var game = new GameHarness(beforeLoad: _ => GameManager.playingDaily = daily);
        game.Step();
        game.ClearPlayfield();
        game.Player.jumpModifier = height;

        EventBus.Instance.Raise(new PlayerDiedEvent(true, false));

        Assert.True(game.Camera.zoomOut);
        Assert.Equal(zoomVel, game.Camera.zoomVel, 5);
    }

    [Fact]
    public void DailyView_TurnsSoTheCharactersOutwardDirectionPointsUp()
    {
        using var game = new GameHarness(beforeLoad: _ => GameManager.playingDaily = true);
        game.Step();
        game.ClearPlayfield();
        game.Player.playerAngle = 90f;
        game.Player.playerAngleVel = 0f;

        game.Step();

        // At 90 degrees the character is to the right of the centre, so outward, and with it the
        // camera's up, is +X.
        Vector3 up = game.Camera.transform.up;
        Assert.Equal(1f, up.X, 4);
        Assert.Equal(0f, up.Y, 4);
    }

    [Fact]
    public void Shake_Of4At0925PerFrame_LastsAbout107Frames()
    {
        using var game = new GameHarness();
        game.Step();
        game.ClearPlayfield();
        game.Camera.shakeCamera(4f, 0.925f, false);

        // The shake must end at exactly zero, though decay alone never gets there: 4 × 0.925^107
        // is still about 0.00095.
        int frames = game.StepUntil(() => game.Camera.mShake == 0f, 300);

        Assert.Equal(107, frames);
    }

    [Fact]
    public void Death_ShakesAndClosesInAndAContinueCancelsBoth()
    {
        using var game = new GameHarness();
        game.Step();
        game.ClearPlayfield();
        Camera camera = game.Get<Camera>("Main Camera");
        // Nobody plays, so the character dies by itself within the limit.
        game.StepUntil(() => game.Player.playerDied, 600);
        Assert.True(game.Camera.zoomOut);
        Assert.True(game.Camera.mShake > 3f);
        float size = camera.orthographicSize;
        game.Step(10);
        Assert.True(camera.orthographicSize < size);

        EventBus.Instance.Raise(new EarnedExtraLife());

        Assert.False(game.Camera.zoomOut);
        Assert.Equal(0f, game.Camera.mShake);
        Assert.Equal(0.05f, game.Camera.zoomVel);
    }

    [Fact]
    public void DeclinedOffersSecondDeath_ChangesNothingInTheCamera()
    {
        using var game = new GameHarness();
        game.Step();
        game.ClearPlayfield();
        // Sets a shake unlike the death's, so that any reaction to the event would show in the
        // values below.
        game.Camera.shakeCamera(1f, 0.5f, true);

        EventBus.Instance.Raise(new PlayerDiedEvent(false, true));

        Assert.False(game.Camera.zoomOut);
        Assert.Equal(1f, game.Camera.mShake);
        Assert.True(game.Camera.mUseDelta);
    }

    [Fact]
    public void ClosingView_SlowsToAStopWithoutReachingZeroSize()
    {
        using var game = new GameHarness();
        game.Step();
        game.ClearPlayfield();
        Camera camera = game.Get<Camera>("Main Camera");
        game.StepUntil(() => game.Player.playerDied, 600);
        game.Step(400);

        // The closing speed must come to exactly zero while the size is still positive; a speed
        // that never ran out would shrink the view through zero.
        Assert.Equal(0f, game.Camera.zoomVel);
        Assert.InRange(camera.orthographicSize, 1f, 12f);
    }
}
