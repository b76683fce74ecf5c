namespace SnakeArena.Content;

/// <summary>Every food picture the kit can draw; a food skin is a set of these.</summary>
enum FoodItem
{
    RedOrb, OrangeOrb, YellowOrb, GreenOrb, CyanOrb, BlueOrb, PurpleOrb, PinkOrb,
    WrappedCandy, Lollipop, Gumdrop, Mint, JellyBean,
    Apple, Cherries, Orange, Grapes, Strawberry,
    Diamond, Emerald, Ruby, Amethyst,
    Donut, Cookie, Macaron, Cupcake,
}
