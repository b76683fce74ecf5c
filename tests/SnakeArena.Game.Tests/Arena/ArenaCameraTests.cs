/*
 * Checks the camera's view size, its trailing of the player and its shakes by stepping a test
 * world and reading the rig back. The constructor builds the rig and an empty player snake, then
 * fills the static match state that the camera reads. A test then changes an input, advances time
 * with ArenaFixture.Frames or Seconds, and compares the view with Base. xUnit makes a new instance
 * for each test, so the world, the rig and the match state start afresh every time.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Arena;

public sealed class ArenaCameraTests : System.IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the rig
    /// and the snake are built in it.
    /// </summary>
    readonly ArenaFixture _arena = new();
    readonly Camera _camera;
    readonly CameraController _controller;
    readonly CameraShaker _shaker;
    readonly TestSnake _player;

    public ArenaCameraTests()
    {
        (_camera, _shaker) = ArenaBuilder.CameraRig(ArenaBuilder.BaseViewSize);
        _controller = _camera.GetComponent<CameraController>()!;
        _player = _arena.SpawnEmpty();
        GameController.mainPlayerObject = _player.gameObject;
        // Set after SpawnEmpty, which writes 0 here so that the snake starts without parts. This 5
        // is the starting size that the widening is measured from.
        GameController.initialBodyParts = 5;
        GameController.isGameStarted = true;
    }

    public void Dispose() => _arena.Dispose();

    static float Base => ArenaBuilder.BaseViewSize;

    /// <summary>
    /// Only whole steps of 75 count: 79 parts give 74 / 75, so 0, while 80 give 75 / 75, so 1.
    /// Fewer parts than the start, as with 3, must not narrow the view, and 2000 parts, which would
    /// give 26, stop at the limit of 10.
    /// </summary>
    [Theory]
    [InlineData(5, 0f)]
    [InlineData(3, 0f)]
    [InlineData(79, 0f)]
    [InlineData(80, 1f)]
    [InlineData(154, 1f)]
    [InlineData(755, 10f)]
    [InlineData(2000, 10f)]
    public void TheViewWidensOneUnitPerSeventyFivePartsAboveTheStartingSize(int parts, float widening)
    {
        _player.totalBodyParts = parts;

        ArenaFixture.Frames(1);

        Assert.Equal(Base + widening, _camera.orthographicSize, 4);
        Assert.Equal(Base, _controller.baseFov);
    }

    [Fact]
    public void WhileThePlayerIsOutTheViewOpensUpToItsLimitAndSnapsBackAfter()
    {
        _player.totalBodyParts = 80;
        ArenaFixture.Frames(1);
        GameController.isPlayerDie = true;

        ArenaFixture.Seconds(0.5f);
        // The widening starts at 1, from 80 parts, and reaches about 6 after half a second, which
        // fits a rise of 10 units a second. One more second would pass 10, so the next check also
        // shows the limit.
        Assert.Equal(Base + 6f, _camera.orthographicSize, 1);
        ArenaFixture.Seconds(1f);
        Assert.Equal(Base + 10f, _camera.orthographicSize, 4);

        GameController.isPlayerDie = false;
        ArenaFixture.Frames(1);
        // A single frame is enough to return to the widening for 80 parts, so the way back has no
        // ease.
        Assert.Equal(Base + 1f, _camera.orthographicSize, 4);
    }

    [Fact]
    public void TheUnzoomEasesInOverTwoSecondsAndOut()
    {
        _controller.StartUnzoom();

        ArenaFixture.Seconds(1f);
        // The ease takes its first step when it starts, so it runs a frame ahead of the clock.
        Assert.InRange(CameraController.currentUnzoomValue, 2.95f, 3.15f);
        // Together with the first second this makes 2.1 seconds, just past the end of the ease, so
        // the value must be exactly 6.
        ArenaFixture.Seconds(1.1f);
        Assert.Equal(6f, CameraController.currentUnzoomValue);
        Assert.Equal(Base + 6f, _camera.orthographicSize, 4);

        _controller.EndUnzoom();
        ArenaFixture.Seconds(0.5f);
        // Half a second is 0.25 of the ease, and the early first step makes it 31 frames of 120,
        // about 0.258. The value is falling, so the later fraction, 0.26, gives the lower bound.
        Assert.InRange(CameraController.currentUnzoomValue, 6f * (1f - Mathf.Smoothstep01(0.26f)), 6f * (1f - Mathf.Smoothstep01(0.25f)));
        ArenaFixture.Seconds(1.6f);
        Assert.Equal(0f, CameraController.currentUnzoomValue);
        Assert.Equal(Base, _camera.orthographicSize, 4);
    }

    [Fact]
    public void AfterTheMatchOnlyTheGameOverWideningChangesTheView()
    {
        ArenaFixture.Frames(1);
        GameController.isGameFinished = true;
        _controller.StartUnzoom();
        ArenaFixture.Seconds(2.1f);
        // The unzoom value still climbs to 6 once the match is finished, but the view no longer
        // takes it in, so the size stays at Base.
        Assert.Equal(6f, CameraController.currentUnzoomValue);
        Assert.Equal(Base, _camera.orthographicSize);

        _controller.Fadeout(1f);
        ArenaFixture.Seconds(0.5f);
        // Halfway through the one-second fadeout the view has gained half of its 3.5 units. The
        // check after 1.1 seconds shows that it then holds at the full amount.
        Assert.Equal(Base + 1.75f, _camera.orthographicSize, 1);
        ArenaFixture.Seconds(0.6f);

        Assert.Equal(Base + 3.5f, _camera.orthographicSize, 4);
    }

    [Fact]
    public void TheCameraTrailsThePlayerOnASpringAndStopsWhenItIsGone()
    {
        ArenaFixture.Frames(1);
        _player.transform.position = new Vector3(10f, -4f, 0f);

        ArenaFixture.Seconds(0.3f);
        var halfway = _camera.transform.position;
        // After 0.3 seconds the camera must be well on its way to 10 but not there yet, which
        // rules out both a snap and a stall.
        Assert.InRange(halfway.X, 3f, 9f);
        ArenaFixture.Seconds(2f);
        Assert.Equal(10f, _camera.transform.position.X, 2);
        Assert.Equal(-4f, _camera.transform.position.Y, 2);
        // The player is at depth 0, so this shows that the camera follows in X and Y only and
        // keeps its own Z.
        Assert.Equal(-10f, _camera.transform.position.Z, 4);

        EngineObject.Destroy(_player.gameObject);
        // Lets the destruction take effect before the resting place is read. The comparison ten
        // frames later is exact, so even a slow drift would fail.
        ArenaFixture.Frames(2);
        var rest = _camera.transform.position;
        ArenaFixture.Frames(10);
        Assert.Equal(rest, _camera.transform.position);
    }

    [Fact]
    public void AShakeEndsWhereItStartedAndASecondOneIsDropped()
    {
        // A rest position away from zero makes a shake that ends at the origin fail the test.
        _shaker.transform.localPosition = new Vector3(1f, 2f, 3f);
        _shaker.PublicShake(1.2f, 0.25f);
        ArenaFixture.Seconds(0.3f);
        var shaken = _shaker.transform.localPosition;
        Assert.NotEqual(new Vector3(1f, 2f, 3f), shaken);
        // The shake runs for 1.2 seconds with strength 0.25. A full offset on both axes is 0.25 ×
        // √2, about 0.354, which 0.36 just allows.
        Assert.InRange(Vector2.Distance(new Vector2(shaken.X, shaken.Y), new Vector2(1f, 2f)), 0f, 0.36f);
        Assert.Equal(3f, shaken.Z);

        // Were this five-second shake accepted, it would still be running at the check 1.3 seconds
        // after the first began. The first alone is over by then.
        _shaker.PublicShake(5f, 2f);
        ArenaFixture.Seconds(1f);

        Assert.False(_shaker.isShaking);
        Assert.Equal(new Vector3(1f, 2f, 3f), _shaker.transform.localPosition);
    }

    [Fact]
    public void AForcedShakeRunsBesideTheFirstAndTheLastToEndRestsTheView()
    {
        _shaker.PublicShake(0.5f, 0.25f);
        ArenaFixture.Seconds(0.2f);
        // This is the displaced position at the moment the forced shake begins, and it becomes the
        // place where that shake comes to rest.
        var shakenRest = _shaker.transform.localPosition;

        _shaker.ForceShake(1f, 0.25f);
        ArenaFixture.Seconds(0.5f);
        // At 0.7 seconds the first shake, 0.5 long, is over, but the forced one runs from 0.2 to
        // 1.2, so the view is still moving.
        Assert.NotEqual(shakenRest, _shaker.transform.localPosition);
        ArenaFixture.Seconds(0.6f);

        Assert.False(_shaker.isShaking);
        Assert.Equal(shakenRest, _shaker.transform.localPosition);
    }

    [Fact]
    public void SimpleFollowStaysExactlyUnderThePlayerItFoundFirst()
    {
        var follower = new GameObject("Follower");
        follower.transform.position = new Vector3(0f, 0f, 5f);
        follower.AddComponent<SimpleFollow>();
        // Gives the follower a frame to start before the player moves.
        ArenaFixture.Frames(1);

        _player.transform.position = new Vector3(7f, 8f, 0f);
        ArenaFixture.Frames(1);

        // One frame brings X and Y exactly onto the player, with no spring, while the follower
        // keeps its own depth of 5.
        Assert.Equal(new Vector3(7f, 8f, 5f), follower.transform.position);
    }
}
