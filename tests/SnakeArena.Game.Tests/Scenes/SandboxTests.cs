/*
 * Drives the development-only sandbox scene with simulated input and checks its snake's growth,
 * steering, skins and boost. The constructor builds a fresh runtime, registers the scenes, loads
 * the sandbox and steps until the snake is full length, so each test starts from a grown snake.
 * Tests then feed keys or mouse moves and step frames, since input takes effect only as frames
 * run.
 */
using System.Numerics;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Scenes;

public sealed class SandboxTests
{
    readonly SandboxSnake _snake;

    public SandboxTests()
    {
        // The order matters: the runtime must exist before it can load a scene, and the sandbox
        // must be registered, which needs the development flag, before it is loaded by name.
        Runtime.Create(5);
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        Application.isDevelopment = true;
        SceneCatalog.RegisterAll(true);
        Runtime.Current.LoadSceneNow(SceneNames.Sandbox);
        _snake = EngineObject.FindObjectOfType<SandboxSnake>()!;
        // Gives the snake frames to grow to StartLength, with five to spare; the part counts in
        // the tests rely on it.
        Frames(SandboxScene.StartLength + 5);
    }

    static void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Current.Step();
    }

    /// <summary>
    /// Holds the key for one frame and then steps one with it up, so that pressing the same key
    /// again counts as a new press.
    /// </summary>
    static void Press(KeyCode key)
    {
        Input.feed.KeyDown(key);
        Frames(1);
        Input.feed.KeyUp(key);
        Frames(1);
    }

    float Heading => Quat.ToEuler(_snake.transform.rotation).Z;

    [Fact]
    public void OnlyDevelopmentRunsListTheSandbox()
    {
        // The constructor has already registered the sandbox, so this also shows that registering
        // again without it takes it off the list.
        SceneCatalog.RegisterAll(false);
        Assert.DoesNotContain(SceneNames.Sandbox, SceneCatalog.Registered);
        SceneCatalog.RegisterAll(true);
        Assert.Contains(SceneNames.Sandbox, SceneCatalog.Registered);
        Assert.True(SceneManager.IsRegistered(SceneNames.Sandbox));
    }

    [Fact]
    public void TheSnakeGrowsInOnTheDressedFloor()
    {
        Assert.Equal(SandboxScene.StartLength, _snake.GetBodypartsCount());
        Assert.Equal("Pit0", SkinManager.instance!.gameBG!.material!.name);
    }

    [Fact]
    public void WithoutMouseMovementTheSnakeCirclesOnItsOwnInsideTheView()
    {
        var camera = Camera.main!;
        float turned = 0f, last = Heading;
        for (int i = 0; i < 600; i++)
        {
            Frames(1);
            // DeltaAngle takes the shorter way round, so passing from 359 to 1 degree adds 2 and
            // not 358. Turns to either side add up.
            turned += Mathf.Abs(Mathf.DeltaAngle(last, Heading));
            last = Heading;
            var seen = camera.WorldToViewportPoint(_snake.transform.position);
            // Viewport coordinates run from 0 to 1 across the screen, so each frame the head must
            // be in view.
            Assert.InRange(seen.X, 0f, 1f);
            Assert.InRange(seen.Y, 0f, 1f);
        }
        Assert.True(turned > 360f, $"turned {turned} degrees");
    }

    [Fact]
    public void OnceTheMouseMovesTheSnakeHeadsForThePointer()
    {
        var pointer = new Vector2(Screen.width * 0.9f, Screen.height * 0.8f);
        // The first move gets a frame of its own, so the second is a change of position between
        // two frames.
        Input.feed.MouseMove(Screen.width * 0.5f, Screen.height * 0.5f);
        Frames(1);
        Input.feed.MouseMove(pointer.X, pointer.Y);
        float closest = float.MaxValue;
        for (int i = 0; i < 180; i++)
        {
            Frames(1);
            var head = Camera.main!.WorldToScreenPoint(_snake.transform.position);
            // Keeps the nearest approach over the 180 frames, because the snake keeps moving and
            // may have left the pointer by the last one.
            closest = System.MathF.Min(closest, Vector2.Distance(pointer, new Vector2(head.X, head.Y)));
        }
        Assert.True(closest < Screen.height * 0.05f, $"came within {closest} pixels");
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, 1)]
    [InlineData(KeyCode.Equals, 1)]
    [InlineData(KeyCode.DownArrow, -1)]
    [InlineData(KeyCode.Minus, -1)]
    public void KeysAddAndRemoveParts(KeyCode key, int change)
    {
        Press(key);
        Assert.Equal(SandboxScene.StartLength + change, _snake.GetBodypartsCount());
    }

    [Theory]
    [InlineData(KeyCode.S)]
    [InlineData(KeyCode.Tab)]
    public void SkinKeysDressTheWholeSnakeInTheNextSkin(KeyCode key)
    {
        Press(key);
        var skins = SkinManager.instance!;
        Assert.Equal(1, _snake.skinID);
        Assert.Same(skins.GetHeadSkin(1), _snake.headShape.sprite);
        // Body parts carry their own sprites, so each is checked besides the head.
        foreach (var part in _snake.bodyParts)
            Assert.Same(skins.GetBodySkin(1), part.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void BoostTogglesWithItsGlowAndTighterBody()
    {
        Press(KeyCode.B);
        Assert.True(_snake.headGlow.activeSelf);
        Assert.Equal(GameController.bodypartsFollowDelayBoost, _snake.bodypartsFollowDelay);
        Assert.Equal(GameController.moveSpeedBoostMax, _snake.moveSpeedBoost);

        // The same key switches boost off again, and the follow delay and speed must return to
        // their normal values along with the glow.
        Press(KeyCode.B);
        Assert.False(_snake.headGlow.activeSelf);
        Assert.Equal(GameController.bodypartsFollowDelayNormal, _snake.bodypartsFollowDelay);
        Assert.Equal(1f, _snake.moveSpeedBoost);
    }
}
