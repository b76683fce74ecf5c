/*
 * Tests the banner and picture saving of the development implementation, called through the
 * QXSDKManager facade in a FacadeWorld. The tests that need a running implementation call
 * InitAndSettle first, then look at the engine objects or the file that the call left behind.
 */
using System.Collections.Generic;
using System.IO;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Sdk;

[Collection(EngineLogCollection.Name)]
public sealed class DevelopmentImplementationTests
{
    [Fact]
    public void The_banner_is_made_once_on_the_alert_layer_at_the_configured_height_and_brought_to_front()
    {
        using var world = new FacadeWorld();
        world.InitAndSettle();
        QXSDKManager.ShowBanner();
        var banner = world.Editor.BannerObject!;
        var box = (RectTransform)banner.transform;
        Assert.Same(AlertManager.Instance.AlertCanvas.transform, box.parent);
        Assert.Equal(100f, box.sizeDelta.Y);
        Assert.Equal("qx_banner", banner.GetComponent<Image>()!.sprite!.name);
        Assert.False(banner.GetComponent<Image>()!.raycastTarget);

        // The toast gives the banner something to be brought in front of; the last sibling index
        // below shows that the second ShowBanner moved it.
        AlertManager.Instance.Show("a toast");
        QXSDKManager.HideBanner();
        QXSDKManager.ShowBanner();
        Assert.Same(banner, world.Editor.BannerObject);
        Assert.True(banner.activeSelf);
        Assert.Equal(box.parent!.childCount - 1, box.GetSiblingIndex());
        Assert.Single(EngineObject.FindObjectsOfType<Image>(), image => image.sprite?.name == "qx_banner");
    }

    [Fact]
    public void Saving_a_picture_writes_a_png_into_the_data_folder()
    {
        using var world = new FacadeWorld();
        world.InitAndSettle();
        var pixels = new Color32[] { new(255, 0, 0), new(0, 255, 0), new(0, 0, 255), new(255, 255, 255) };
        var calls = new List<string>();

        QXSDKManager.SaveImageToAlbum(new Sprite("shot", 2, 2, pixels), () => calls.Add("suc"), msg => calls.Add(msg));

        Assert.Equal(new[] { "suc" }, calls);
        // The name carries the device clock's time to the second. FacadeWorld's clock stands still
        // at Start, so the exact name is known.
        string file = Path.Combine(Application.persistentDataPath, "test_2025-03-14-10-00-00.png");
        byte[] bytes = File.ReadAllBytes(file);
        // These four bytes open the PNG signature, so the format is checked but not the pixels.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
    }

    [Fact]
    public void Saving_no_picture_fails_with_its_reason()
    {
        using var world = new FacadeWorld();
        string? failure = null;
        // Init has not run and no success callback is given; the reason must still arrive before
        // the call returns.
        QXSDKManager.SaveImageToAlbum(null, null, msg => failure = msg);
        Assert.Equal("texture is null", failure);
    }
}
