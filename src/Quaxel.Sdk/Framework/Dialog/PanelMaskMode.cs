namespace Quaxel.Framework;

/// <summary>What sits under a dialog: nothing, an input-swallowing dim, or a dim that also closes it when tapped.</summary>
public enum PanelMaskMode
{
    None = 0,
    Block = 1,
    ClickDisappear = 2,
}
