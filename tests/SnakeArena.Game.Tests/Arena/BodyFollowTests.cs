/*
 * Checks how body parts follow the head, by stepping small snakes and comparing positions and
 * rotations with values worked out in the test. Snakes start empty from SpawnEmpty and get their
 * parts from AddBodypartMain. Drive moves the head and steps the world for the tests that need
 * steady motion, while the others step single frames. The last two tests call SmoothDamp.Step
 * directly, without a snake, to pin down the spring that the body tests rely on.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;

namespace SnakeArena.Game.Tests.Arena;

public sealed class BodyFollowTests : System.IDisposable
{
    const float Dt = 1f / 60f;

    readonly ArenaFixture _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>Runs the head along +x at <paramref name="speed"/> for <paramref name="seconds"/>.</summary>
    static void Drive(Snake snake, float speed, float seconds)
    {
        // The cast cuts off the fraction, so rounding may cost one frame. The callers run long
        // enough for that not to matter.
        int frames = (int)(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            // The head moves before the step, so the parts chase its new place within the same
            // frame.
            snake.transform.position += new Vector3(speed * Dt, 0f, 0f);
            Runtime.Current.Step(Dt);
        }
    }

    [Theory]
    [InlineData(0.12f)]
    [InlineData(0.08f)]
    public void EveryPartTrailsTheOneAheadBySpeedTimesDelay(float delay)
    {
        var snake = _arena.SpawnEmpty();
        for (int i = 0; i < 8; i++) snake.AddBodypartMain();
        snake.bodypartsFollowDelay = delay;

        // Four seconds let the motion settle down the whole chain of eight before the gaps are
        // measured.
        Drive(snake, 8f, 4f);

        // A critically damped spring chasing a steady target lags by speed times smooth time: 8 ×
        // 0.12 = 0.96, or 8 × 0.08 = 0.64. The range below leaves some room for the frame-sized
        // steps.
        float expected = 8f * delay;
        var ahead = snake.headPart.transform;
        foreach (var part in snake.bodyParts)
        {
            float gap = ahead.position.X - part.transform.position.X;
            Assert.InRange(gap, expected * 0.85f, expected * 1.02f);
            Assert.Equal(0f, part.transform.position.Y, 4);
            // Each gap is measured to the neighbour ahead and not to the head, so the lag must be
            // the same all along the body.
            ahead = part.transform;
        }
    }

    /// <summary>Moves a head in its late update, as the bots and the player steer theirs.</summary>
    sealed class LateMover : Behaviour
    {
        /// <summary>
        /// Must be set before the next step, since LateUpdate uses it without a check.
        /// </summary>
        public Transform? head;

        protected override void LateUpdate() => head!.position += new Vector3(1f, 0f, 0f);
    }

    [Fact]
    public void TheBodyFollowsWhereTheHeadWentInThisFramesLateUpdatesHeadToTail()
    {
        var snake = _arena.SpawnEmpty();
        for (int i = 0; i < 3; i++) snake.AddBodypartMain();
        snake.bodypartsFollowDelay = 0.12f;
        Runtime.Current.Step(Dt);
        // Made after the body, so its late update comes after anything the parts were given.
        new GameObject("mover").AddComponent<LateMover>().head = snake.transform;
        var before = snake.bodyParts.ConvertAll(p => p.transform.position.X);

        Runtime.Current.Step(Dt);

        // From rest each part takes one spring step towards where the one ahead is after this frame's moves.
        float ahead = snake.headPart.transform.position.X;
        for (int i = 0; i < 3; i++)
        {
            // The parts have been at rest, so their springs start this frame with no velocity.
            float v = 0f;
            float expected = SmoothDamp.Step(before[i], ahead, ref v, 0.12f, Dt);
            float now = snake.bodyParts[i].transform.position.X;
            Assert.Equal(expected, now, 5);
            Assert.True(now > before[i], $"part {i} should have moved on");
            // The next part is expected to chase this part's new position. An update from tail to
            // head, or one using last frame's positions, would give a smaller move and fail.
            ahead = now;
        }
    }

    [Fact]
    public void ADelayChangeReachesEveryPartAtOnce()
    {
        var snake = _arena.SpawnEmpty();
        for (int i = 0; i < 8; i++) snake.AddBodypartMain();
        snake.bodypartsFollowDelay = 0.12f;
        Drive(snake, 8f, 3f);
        float normalLength = snake.transform.position.X - snake.lastBodypart!.transform.position.X;

        snake.bodypartsFollowDelay = 0.08f;
        Drive(snake, 8f, 3f);
        float boostLength = snake.transform.position.X - snake.lastBodypart!.transform.position.X;

        // The length scales with the delay, so the ratio should be near 0.08 / 0.12, about 0.67. A
        // part that kept the old delay would push it up.
        Assert.InRange(boostLength / normalLength, 0.6f, 0.7f);
    }

    [Fact]
    public void PartsKeepTheirOwnDepth()
    {
        var snake = _arena.SpawnEmpty();
        for (int i = 0; i < 3; i++) snake.AddBodypartMain();
        snake.bodypartsFollowDelay = 0.12f;
        // Puts the head far from the body in depth, so a spring that also worked on Z would pull
        // the parts away from their small offsets of 0.0001, 0.0002 and 0.0003.
        snake.transform.position = new Vector3(0f, 0f, 4f);

        Drive(snake, 5f, 1f);

        for (int i = 0; i < 3; i++) Assert.Equal((i + 1) * 0.0001f, snake.bodyParts[i].transform.position.Z, 7);
    }

    [Theory]
    [InlineData(10f, 40f, false)]   // a sixth of the way in one frame
    [InlineData(100f, 40f, false)]  // more than the whole way: it stops on the target
    [InlineData(10f, 170f, true)]   // the target's quaternion on the far side: still the short way round
    public void APartTurnsTowardsItsTargetByAClampedNormalisedLerp(float rotDump, float degrees, bool negated)
    {
        var snake = _arena.SpawnEmpty();
        snake.AddBodypartMain();
        var follower = snake.bodyParts[0].GetComponent<BodypartController>()!;
        var target = new GameObject("target").transform;
        var turned = Quat.Euler(0f, 0f, degrees);
        // A quaternion and its negative stand for the same rotation, so the expected value below
        // can use the plain one in every row.
        target.rotation = negated ? Quaternion.Negate(turned) : turned;
        // Replaces the target that the part was given when it was added, so only this object's
        // rotation steers it.
        follower.target = target;
        follower.rotDump = rotDump;
        var start = follower.transform.rotation;

        Runtime.Current.Step(Dt);

        // The fraction is frame time times rotDump: 10 / 60 is about 0.17, and 100 / 60 is about
        // 1.67, which the lerp must clamp to 1.
        var expected = Quat.Lerp(start, turned, Dt * rotDump);
        Assert.True(Quat.Angle(expected, follower.transform.rotation) < 0.01f, $"{Quat.Angle(expected, follower.transform.rotation)} degrees off");
    }

    /// <summary>
    /// At 100 units a second a frame covers about 1.67, more than the distance of 1. The rows come
    /// from below, from above and from below zero. The velocity must end at 0, or the next step
    /// would carry on past the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 100f)]
    [InlineData(1f, 0f, -100f)]
    [InlineData(-3f, -2f, 90f)]
    public void ASpringStepThatWouldPassTheTargetStopsOnIt(float current, float target, float velocity)
    {
        float v = velocity;
        float result = SmoothDamp.Step(current, target, ref v, 0.12f, Dt);
        Assert.Equal(target, result);
        Assert.Equal(0f, v);
    }

    /// <summary>
    /// The rows include a frame much longer than the smooth time and a smooth time of zero, both of
    /// which must still settle.
    /// </summary>
    [Theory]
    [InlineData(0.12f, Dt)]
    [InlineData(0.08f, 0.25f)]
    [InlineData(0f, Dt)]
    public void FromRestTheSpringApproachesWithoutPassing(float smoothTime, float dt)
    {
        float x = 10f, v = 0f, last = 10f;
        for (int i = 0; i < 200; i++)
        {
            x = SmoothDamp.Step(x, 0f, ref v, smoothTime, dt);
            // The upper bound is the previous value and the lower one is the target, so a step may
            // neither turn back nor overshoot.
            Assert.InRange(x, 0f, last);
            last = x;
        }
        Assert.True(x < 0.01f, $"ended at {x}");
    }
}
