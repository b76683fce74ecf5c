/*
 * Loads each alert, dialog and loading template by path, instantiates it in a fresh world, and
 * checks that the listed child paths resolve and the root is on layer 5.
 */
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

[Collection(EngineLogCollection.Name)]
public sealed class AlertTemplateTests
{
    [Theory]
    [InlineData(DialogManager.MaskPath, "")]
    [InlineData(AlertManager.AlertPath, "AlertBg,AlertBg/MessgaeText")]
    [InlineData(AlertManager.LandscapeAlertOKPath, "TitleBg,TitleBg/TitleText,MessageText,OkBtn,OkBtn1,CancelBtn,OkBtn/Text,OkBtn1/Text,CancelBtn/Text")]
    [InlineData(AlertManager.PortraitAlertOKPath, "TitleBg,TitleBg/TitleText,MessageText,OkBtn,OkBtn1,CancelBtn,OkBtn/Text,OkBtn1/Text,CancelBtn/Text")]
    [InlineData(AlertManager.LoadingPanelPath, "LoadingText")]
    public void Every_template_builds_with_its_named_children(string path, string children)
    {
        using var world = new UiWorld();
        // Both singletons are read just for the effect of creating them, ahead of the Load below,
        // whose result is used without a null check.
        _ = AlertManager.Instance;
        _ = DialogManager.Instance;
        var go = EngineObject.Instantiate(Resources.Load<Template>(path)!);
        // The mask row has an empty list, which splits into no names, so it checks the layer
        // alone.
        foreach (var child in children.Split(',', System.StringSplitOptions.RemoveEmptyEntries))
            Assert.True(go.transform.Find(child) != null, path + " lacks " + child);
        Assert.Equal(5, go.layer);
    }
}
