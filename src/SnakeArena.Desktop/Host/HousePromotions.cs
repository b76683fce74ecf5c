using System.Collections.Generic;
using Quaxel.Framework;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;
using SnakeArena.Meta.Shop;

namespace SnakeArena.Desktop.Host;

/// <summary>Where a click on a house ad takes the player, once the ad has closed.</summary>
public enum HouseTarget
{
    Shop,
    Wheel,
    Modes,
}

/// <summary>
/// One thing of the game a house ad promotes: its picture, its texts' keys (the title's argument is a text key
/// too, such as a skin's name) and where a click leads.
/// </summary>
public sealed record HousePromotion(string Name, HouseTarget Target, string TitleKey, string BodyKey, string? TitleArgumentKey, int Picture)
{
    public const int ModesPicture = -1;
    public const int WheelPicture = -2;
    public const int BoosterPicture = -100;

    /// <summary>The title in the player's language.</summary>
    public string Title
    {
        get
        {
            var texts = LanguageManager.Instance;
            string text = texts.GetText(TitleKey);
            return TitleArgumentKey == null ? text : text.Replace("{0}", texts.GetText(TitleArgumentKey), System.StringComparison.Ordinal);
        }
    }

    public string Body => LanguageManager.Instance.GetText(BodyKey);

    /// <summary>A skin the player owns already is no news: the network passes over it.</summary>
    public bool Owned => Picture >= 0 && PlayerPrefs.GetInt(ProfileKeys.Purchased(ItemTypes.Skin, Picture), 0) == 1;

    /// <summary>The picture, painted by the game's art kit.</summary>
    public Sprite Sprite => Picture switch
    {
        ModesPicture => ArtKit.Ui.Icon(UiIcon.Crown),
        WheelPicture => ArtKit.Ui.WheelDisc,
        <= BoosterPicture => ArtKit.Ui.Booster(BoosterPicture - Picture),
        _ => ArtKit.Skins.Head(Picture),
    };
}

/// <summary>
/// The house network's inventory: the game's modes, each skin but the first (which every player has), the four
/// boosters and the wheel, taken in turn so that one ad after another shows something else. Skins the player owns
/// are passed over; the modes, the wheel and the boosters are always there to show.
/// </summary>
public sealed class HousePromotions
{
    readonly List<HousePromotion> _all = new();
    int _next;

    public HousePromotions()
    {
        int skins = ArtKit.Skins.Count;
        int booster = 0;
        for (int skin = 1; skin < skins; skin++)
        {
            // Skins, with the modes, the wheel and a booster woven in, so a short run meets every kind.
            _all.Add(new HousePromotion("skin " + skin, HouseTarget.Shop, "house_ad_skin_title", "house_ad_skin_body", "skin_name_" + skin, skin));
            if (skin % 3 == 1) _all.Add(new HousePromotion("modes", HouseTarget.Modes, "house_ad_modes_title", "house_ad_modes_body", null, HousePromotion.ModesPicture));
            if (skin % 3 == 2) _all.Add(new HousePromotion("wheel", HouseTarget.Wheel, "house_ad_wheel_title", "house_ad_wheel_body", null, HousePromotion.WheelPicture));
            if (skin % 3 == 0 && booster < UiArt.BoosterCount)
            {
                _all.Add(new HousePromotion("booster " + booster, HouseTarget.Shop, "house_ad_booster_title", "house_ad_booster_body_" + booster, null, HousePromotion.BoosterPicture - booster));
                booster++;
            }
        }
        for (; booster < UiArt.BoosterCount; booster++)
            _all.Add(new HousePromotion("booster " + booster, HouseTarget.Shop, "house_ad_booster_title", "house_ad_booster_body_" + booster, null, HousePromotion.BoosterPicture - booster));
    }

    public IReadOnlyList<HousePromotion> All => _all;

    /// <summary>The next promotion in turn.</summary>
    public HousePromotion Next()
    {
        int at = Upcoming(0);
        _next = at + 1;
        return _all[at % _all.Count];
    }

    /// <summary>The promotion <paramref name="ahead"/> places after the last one handed out, without taking it.</summary>
    public HousePromotion Peek(int ahead) => _all[Upcoming(ahead) % _all.Count];

    /// <summary>The turn of the <paramref name="ahead"/>-th promotion still to come that is worth showing.</summary>
    int Upcoming(int ahead)
    {
        // Passed-over turns in a row: a whole round of them would mean nothing is worth showing (the modes, the
        // wheel and the boosters always are, so that is a guard only).
        int passed = 0;
        for (int at = _next; passed < _all.Count; at++)
        {
            if (_all[at % _all.Count].Owned)
            {
                passed++;
                continue;
            }
            passed = 0;
            if (ahead-- == 0) return at;
        }
        return _next;
    }
}
