/*
 * Runs the start-up with login data that asks for real-name verification. The chain must stay
 * incomplete until the dialog's check is accepted, and after Restart the stored result lets it
 * finish without the dialog.
 */
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Sdk;

/// <summary>The start-up chain with a configuration that asks for real-name verification.</summary>
public sealed class RealNameStartupTests
{
    [Fact]
    public void The_chain_waits_for_an_accepted_check_and_later_starts_skip_the_dialog()
    {
        using var world = new FacadeWorld();
        // Adds the check service to the server the start-up already uses, before the chain runs.
        var check = new RealNameBackend(world.Backend.Server);
        world.Backend.LoginData = DevBackend.ConfigWith("\"isVerified\":true");
        world.InitAndSettle();
        world.StepSeconds(0.5f);
        var panel = EngineObject.FindObjectOfType<RealNamePanel>()!;
        Assert.Equal(0, world.InitCompletes);

        panel.transform.Find("NameInput")!.GetComponent<InputField>()!.text = "李雷";
        panel.transform.Find("IDCardInput")!.GetComponent<InputField>()!.text = "110105194912310021";
        panel.transform.Find("ConfirmBtn")!.GetComponent<Button>()!.Press();
        // The check travels over HTTP, so the test waits for the completion instead of stepping a
        // fixed time.
        world.StepUntil(() => world.InitCompletes > 0);
        Assert.Single(check.Checks);

        world.Restart();
        world.InitAndSettle();
        Assert.Null(EngineObject.FindObjectOfType<RealNamePanel>());
        Assert.Equal(2, world.InitCompletes);
    }
}
