/*
 * Runs the whole start-up with login data that asks for consent and checks whether it completes.
 * Start brings a FacadeWorld to the open consent panel, Press answers it, and Restart followed by
 * InitAndSettle plays the next launch against what was stored.
 */
using Quaxel.Framework;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Sdk;

/// <summary>The start-up chain with a configuration that asks for consent.</summary>
public sealed class PrivacyStartupTests
{
    /// <summary>
    /// Steps 0.6 s after the press so the dialog can close and the chain can move on. It throws if
    /// no dialog of that type is open.
    /// </summary>
    static void Press<T>(FacadeWorld world, string button) where T : Dialog
    {
        EngineObject.FindObjectOfType<T>()!.transform.Find(button)!.GetComponent<Button>()!.Press();
        world.StepSeconds(0.6f);
    }

    /// <summary>
    /// The configuration must be in place before InitAndSettle, which runs the chain that reads it.
    /// The caller owns the returned world and disposes it.
    /// </summary>
    static FacadeWorld Start()
    {
        var world = new FacadeWorld();
        QXEditorConfig.IsPrivacy = true;
        world.Backend.LoginData = DevBackend.ConfigWith("\"isprotocol\":0");
        world.InitAndSettle();
        world.StepSeconds(0.5f);
        return world;
    }

    [Fact]
    public void Consent_lets_the_chain_end_and_is_not_asked_again_on_the_next_start()
    {
        using var world = Start();
        Assert.Equal(0, world.InitCompletes);
        Press<PrivacyPanel>(world, "OKBtn");
        Assert.Equal(1, world.InitCompletes);

        world.Restart();
        world.InitAndSettle();
        Assert.Null(EngineObject.FindObjectOfType<PrivacyPanel>());
        // The counter runs on across Restart: one completion from the first launch plus one from
        // this one.
        Assert.Equal(2, world.InitCompletes);
    }

    [Fact]
    public void Refusing_twice_stops_the_chain_and_the_next_start_asks_again()
    {
        using var world = Start();
        Press<PrivacyPanel>(world, "CancelBtn");
        Press<PrivacyConfirmPPanel>(world, "CancelBtn");
        world.StepSeconds(1f);

        Assert.Equal(0, world.InitCompletes);
        Assert.False(DialogManager.Instance.HasDialog());
        Assert.Equal(0, StoragerManager.Instance.GetInt(StoragerManager.Instance.qx_isPrivacy));

        world.Restart();
        world.InitAndSettle();
        Assert.NotNull(EngineObject.FindObjectOfType<PrivacyPanel>());
    }
}
