using SnakeArena.Engine;

namespace SnakeArena.Meta.Wheel;

/// <summary>One slot of the wheel (tagged "WheelItem"): it shows its prize type's icon and amount.</summary>
public sealed class WofItemController : Behaviour
{
    public const string Tag = "WheelItem";

    public WheelItemTypes itemType = WheelItemTypes.NoPrize;
    public Image itemIconUI = null!;
    public Text itemValueUI = null!;
    public WheelItemData? itemData;

    protected override void Start() => UpdateItemState();

    public void UpdateItemState()
    {
        if (!EngineObject.Exists(WofController.instance)) return;
        itemData = WofController.instance.GetItemDataByType(itemType);
        itemIconUI.sprite = itemData.wheelItemIcon;
        itemValueUI.text = "x" + itemData.wheelItemValue;
    }
}
