/*
 * Tests how rigid bodies move: gravity, drag, forces, torque, sleep, and the kinematic, static and
 * disabled cases. Each test adds a body to an object in a fresh PhysicsScene, sets its properties,
 * and steps a known number of frames of 1/60 s, so the expected values can be worked out by hand.
 * The falling-body test also joins motion to trigger detection through a collider on a child
 * object.
 */
using System.Numerics;
using Ringbound.Engine.Physics;

namespace Ringbound.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void DynamicBody_FallsUnderGravity_WithDragAsDivision_SemiImplicit()
    {
        using var scene = new PhysicsScene();
        GameObject obj = scene.Engine.CreateObject("Ball");
        obj.transform.position = new Vector3(1f, 10f, 2f);
        var body = obj.AddComponent<Rigidbody2D>();
        body.drag = 0.5f;
        body.gravityScale = 2f;

        scene.Step(60);

        float dt = PhysicsScene.StepTime;
        float v = 0f;
        float y = 10f;
        for (int i = 0; i < 60; i++)
        {
            // Repeats the integration the body must follow: gravity is added, drag divides the
            // result, and only then does the new velocity move the body. The first step gives v =
            // −0.327 / 1.00833 ≈ −0.3243 and y ≈ 9.9946. Swapping the two lines would shift y by
            // more than the tolerance.
            v = (v - 9.81f * 2f * dt) / (1f + dt * 0.5f);
            y += v * dt;
        }
        Assert.Equal(v, body.velocity.Y, 0.001f);
        Assert.Equal(y, obj.transform.position.Y, 0.001f);
        // Gravity acts on Y alone, so X and the depth Z must come through exactly unchanged.
        Assert.Equal(1f, obj.transform.position.X);
        Assert.Equal(2f, obj.transform.position.Z);
    }

    [Fact]
    public void KinematicBody_MovesByItsVelocityOnly()
    {
        using var scene = new PhysicsScene();
        GameObject obj = scene.Engine.CreateObject("Mover");
        var body = obj.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.velocity = new Vector2(3f, -1.5f);
        body.angularVelocity = 60f;

        // A kinematic body ignores forces, so this large impulse must not show in the velocity
        // below.
        body.AddForce(new Vector2(0f, 100f), ForceMode2D.Impulse);
        // 30 steps are 0.5 s: 3 × 0.5 = 1.5, −1.5 × 0.5 = −0.75, and 60° × 0.5 = 30°.
        scene.Step(30);

        Assert.Equal(1.5f, body.position.X, 4);
        Assert.Equal(-0.75f, body.position.Y, 4);
        Assert.Equal(new Vector2(3f, -1.5f), body.velocity);
        Assert.Equal(30f, body.rotation, 2);
    }

    [Fact]
    public void StaticBody_StaysPut()
    {
        using var scene = new PhysicsScene();
        GameObject obj = scene.Engine.CreateObject("Post");
        var body = obj.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Static;
        body.velocity = new Vector2(1f, 1f);

        scene.Step(10);

        Assert.Equal(Vector2.Zero, body.position);
    }

    [Fact]
    public void ForcesAndImpulses_ChangeVelocityByMass()
    {
        using var scene = new PhysicsScene();
        var body = scene.Engine.CreateObject("Puck").AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.mass = 2f;

        // An impulse changes the velocity at once, before any step: 4 / 2 = 2.
        body.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        Assert.Equal(new Vector2(2f, 0f), body.velocity);

        body.AddForce(new Vector2(0f, 120f));
        scene.Step();
        // The force acts for one step only: 120 N / 2 kg × 1/60 s.
        Assert.Equal(1f, body.velocity.Y, 4);
        scene.Step();
        Assert.Equal(1f, body.velocity.Y, 4);
    }

    [Fact]
    public void SleepingBody_WaitsUntilWoken_AndAForceWakesIt()
    {
        using var scene = new PhysicsScene();
        var body = scene.Engine.CreateObject("Sleeper").AddComponent<Rigidbody2D>();
        body.velocity = new Vector2(1f, 0f);

        // Sleep also drops the velocity set above; the body neither drifts nor falls during the
        // five steps.
        body.Sleep();
        scene.Step(5);
        Assert.True(body.IsSleeping());
        Assert.Equal(Vector2.Zero, body.position);
        Assert.Equal(Vector2.Zero, body.velocity);

        body.AddForce(new Vector2(60f, 0f));
        Assert.True(body.IsAwake());
        scene.Step();
        Assert.True(body.position.X > 0f);
        // Gravity acts again as soon as the body is awake, so it falls as well as moving sideways.
        Assert.True(body.position.Y < 0f);
    }

    [Fact]
    public void Spin_FollowsTorqueOverInertia_AndFreezeRotationHoldsIt()
    {
        using var scene = new PhysicsScene();
        var body = scene.Engine.CreateObject("Wheel").AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.angularDrag = 0f;
        body.inertia = 0.5f;

        // 1 / 0.5 = 2 rad/s. Torque works in radians while angularVelocity is in degrees, hence
        // the factor, about 114.6°/s.
        body.AddTorque(1f, ForceMode2D.Impulse);
        Assert.Equal(2f * Mathf.Rad2Deg, body.angularVelocity, 3);

        // With zero inertia a torque has no effect, so the earlier spin carries on unchanged.
        body.inertia = 0f;
        body.AddTorque(10f);
        scene.Step();
        Assert.Equal(2f * Mathf.Rad2Deg, body.angularVelocity, 3);

        body.freezeRotation = true;
        // Read after freezing, so the steps that follow must add no rotation at all.
        float before = body.rotation;
        scene.Step(10);
        Assert.Equal(0f, body.angularVelocity);
        Assert.Equal(before, body.rotation);
    }

    [Fact]
    public void MovePosition_ArrivesAtTheNextStep()
    {
        using var scene = new PhysicsScene();
        var body = scene.Engine.CreateObject("Lift").AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;

        // The move is only requested here; position stays at the origin until the next step
        // carries it out.
        body.MovePosition(new Vector2(2f, 3f));
        Assert.Equal(Vector2.Zero, body.position);
        scene.Step();

        Assert.Equal(new Vector2(2f, 3f), body.position);
    }

    [Fact]
    public void FallingBody_EntersATriggerBelow_OnTheStepItsChildColliderReachesIt()
    {
        using var scene = new PhysicsScene();
        GameObject ball = scene.Engine.CreateObject("Ball");
        ball.transform.position = new Vector3(0f, 2f, 0f);
        ball.AddComponent<Rigidbody2D>();
        // The collider sits on a child of the body's object, so the body's motion must carry it
        // along.
        scene.Circle("Part", 0f, 2f, 0.25f, ball.transform);
        scene.Box("Floor", 0f, 0f, 4f, 1f);

        int steps = 0;
        // The limit of 200 steps ends the loop even if the trigger never fires; the journal assert
        // then fails.
        while (scene.Journal.Count == 0 && steps < 200)
        {
            scene.Step();
            steps++;
        }

        // Both sides are notified once, the falling part first. The receiver is the collider's own
        // object, not the ball that holds the body.
        Assert.Equal(new[] { "Part:Enter:Floor", "Floor:Enter:Part" }, scene.Take());
        // The part's bottom (0.25 below the ball) touches the floor's top (0.5) once the ball is at 0.75 or lower.
        Assert.True(ball.transform.position.Y <= 0.75f);
        // Undoes the last step's move. This works because position advances by the velocity
        // already updated in that step, and it shows the contact was not reported a step late.
        float previous = ball.transform.position.Y - ball.GetComponent<Rigidbody2D>()!.velocity.Y * PhysicsScene.StepTime;
        Assert.True(previous > 0.75f);
    }

    [Fact]
    public void DisabledBody_IsNotSimulated()
    {
        using var scene = new PhysicsScene();
        var body = scene.Engine.CreateObject("Off").AddComponent<Rigidbody2D>();
        body.enabled = false;

        scene.Step(5);

        Assert.Equal(Vector2.Zero, body.position);
    }

    [Fact]
    public void Mass_RejectsZero()
    {
        using var scene = new PhysicsScene();
        var body = scene.Engine.CreateObject("B").AddComponent<Rigidbody2D>();
        Assert.Throws<ArgumentOutOfRangeException>(() => body.mass = 0f);
        // Only a negative inertia is refused; zero is a valid value, unlike for mass.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.inertia = -1f);
    }
}
