/*
 * Judges the painted art by properties it must have, not against stored pictures. Three
 * dictionaries group the sprites by the rule they must meet, and their keys feed the theories,
 * which look the sprites up again by name. SpriteChecks does the pixel measuring. Sprites are
 * painted when their pixels are first read and the ArtKit sets are shared by the tests, so the
 * tests of lazy and repeatable painting build fresh sets of their own.
 */
using System.Collections.Generic;
using System.Linq;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Game.Tests.Content;

public class ArtKitTests
{
    static SkinArt Skins => ArtKit.Skins;
    static FoodArt Food => ArtKit.Food;
    static BackgroundArt Floors => ArtKit.Backgrounds;
    static UiArt Ui => ArtKit.Ui;

    /// <summary>
    /// Each kind of food has a list of icons; this flattens them into one sequence.
    /// </summary>
    static IEnumerable<Sprite> FoodIcons => Enumerable.Range(0, Food.Count).SelectMany(i => Food.Icons(i));
    /// <summary>
    /// Taken from the enum's values, so an icon added to the enum is checked without a change here.
    /// </summary>
    static IEnumerable<Sprite> Icons => System.Enum.GetValues<UiIcon>().Select(Ui.Icon);
    static IEnumerable<Sprite> Boosters => Enumerable.Range(0, UiArt.BoosterCount).Select(Ui.Booster);
    static IEnumerable<Sprite> Buttons => System.Enum.GetValues<ButtonColor>().Select(Ui.Button);
    static IEnumerable<Sprite> RoundButtons => System.Enum.GetValues<ButtonColor>().Select(Ui.RoundButton);

    // Pictures that stand free, so nothing of them may touch the sprite's edge.
    static readonly Dictionary<string, System.Func<IEnumerable<Sprite>>> Freestanding = new()
    {
        ["heads"] = () => Skins.Heads,
        ["bodies"] = () => Skins.Bodies,
        ["boost glow"] = () => new[] { Skins.BoostGlow },
        ["food icons"] = () => FoodIcons,
        ["ghost food and glow dot"] = () => new[] { Food.GhostFood, Food.GlowDot },
        ["icons"] = () => Icons,
        ["boosters"] = () => Boosters,
        ["round buttons"] = () => RoundButtons,
        ["controls"] = () => new[] { Ui.JoystickBase, Ui.JoystickKnob, Ui.BoostButton, Ui.Spinner, Ui.MinimapDot, Ui.MinimapPlayer, Ui.Circle },
        ["wheel"] = () => new[] { Ui.WheelDisc, Ui.WheelIcon, Ui.WheelHub, Ui.WheelPointer },
    };

    // Sets whose members take turns in the same place, so they must share one size and differ in content.
    static readonly Dictionary<string, System.Func<IEnumerable<Sprite>>> Sets = new()
    {
        ["heads"] = () => Skins.Heads,
        ["bodies"] = () => Skins.Bodies,
        ["food icons"] = () => FoodIcons,
        ["floor tiles"] = () => Floors.Tiles,
        ["icons and boosters"] = () => Icons.Concat(Boosters),
        ["buttons"] = () => Buttons,
        ["round buttons"] = () => RoundButtons,
        ["tutorials"] = () => Ui.Tutorials,
    };

    // Nine-sliced pieces: their stretched middle columns must be plain so stretching smears nothing.
    static readonly Dictionary<string, System.Func<IEnumerable<Sprite>>> Sliced = new()
    {
        ["panels"] = () => new[] { Ui.Panel, Ui.DarkPanel, Ui.Shadow },
        ["buttons"] = () => Buttons,
        ["bars"] = () => new[] { Ui.ProgressBack, Ui.ProgressFill },
    };

    /// <summary>
    /// Just the names become theory data; the sprites are fetched inside the test. An entry added
    /// to a dictionary becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> FreestandingNames() => new(Freestanding.Keys);
    public static TheoryData<string> SetNames() => new(Sets.Keys);
    public static TheoryData<string> SlicedNames() => new(Sliced.Keys);
    public static TheoryData<int> PitSkins() => new(Enumerable.Range(0, Floors.Count));

    [Fact]
    public void CataloguesAreLargeEnoughAndHeadsMatchBodies()
    {
        Assert.True(Skins.Count >= 16);
        // A skin's head and body are looked up by the same number, so the two lists must be
        // equally long.
        Assert.Equal(Skins.Count, Skins.Heads.Count);
        Assert.Equal(Skins.Count, Skins.Bodies.Count);
        Assert.True(Food.Count >= 4);
        Assert.All(Enumerable.Range(0, Food.Count), i => Assert.NotEmpty(Food.Icons(i)));
        Assert.True(Floors.Count >= 4);
        Assert.Equal(4, Ui.Tutorials.Count);
    }

    [Theory]
    [MemberData(nameof(FreestandingNames))]
    public void FreestandingPicturesAreVisibleAndFitInsideTheirSprites(string set)
    {
        Sprite[] sprites = Freestanding[set]().ToArray();
        // Collecting messages and asserting that there are none reports every failing sprite at
        // once. A sprite passes if its strongest pixel is at least about half opaque.
        Assert.Empty(sprites.Where(s => SpriteChecks.MaxAlpha(s) < 128).Select(s => s.name + " shows nothing"));
        // Up to 3 of 255 is allowed, so a soft rim may fade out at the very edge.
        Assert.Empty(sprites.Where(s => SpriteChecks.EdgeAlpha(s) > 3).Select(s => $"{s.name} is cut off at its edge ({SpriteChecks.EdgeAlpha(s)})"));
    }

    [Theory]
    [MemberData(nameof(SetNames))]
    public void MembersOfASetShareOneSizeAndAllDiffer(string set)
    {
        Sprite[] sprites = Sets[set]().ToArray();
        // Pixels per unit is compared along with the size, since two pictures of equal pixel size
        // would otherwise show at different world sizes.
        Assert.Single(sprites.Select(s => (s.width, s.height, s.pixelsPerUnit)).Distinct());
        // Starting j at i + 1 compares each pair once and no sprite with itself: 16 sprites make
        // 120 comparisons.
        for (int i = 0; i < sprites.Length; i++)
            for (int j = i + 1; j < sprites.Length; j++)
                Assert.False(SpriteChecks.SamePixels(sprites[i], sprites[j]), $"{sprites[i].name} and {sprites[j].name} look the same");
    }

    [Fact]
    public void SnakeAndFoodPicturesShareOneWorldScaleAndHeadsAreNotSmallerThanBodies()
    {
        Assert.Equal(Skins.Body(0).pixelsPerUnit, Skins.Head(0).pixelsPerUnit);
        Assert.Equal(Skins.Body(0).pixelsPerUnit, Food.Icons(0)[0].pixelsPerUnit);
        // Comparing widths in pixels is fair because the scales were just shown to be equal.
        Assert.True(Skins.Head(0).width >= Skins.Body(0).width);
    }

    [Theory]
    [MemberData(nameof(SlicedNames))]
    public void NineSliceBordersLieInsideAndLeaveAPlainMiddle(string set)
    {
        foreach (Sprite s in Sliced[set]())
        {
            // X and Z are the left and right borders; Y and W are the two that share the height.
            var b = s.border;
            // Just the left and right borders must be above zero; a piece may have none at top and
            // bottom.
            Assert.True(b.X > 0f && b.Z > 0f, $"{s.name} keeps its rounded ends");
            Assert.True(b.X >= 0f && b.Y >= 0f && b.Z >= 0f && b.W >= 0f);
            // Strictly less, so at least one column and one row remain to be stretched.
            Assert.True(b.X + b.Z < s.width && b.Y + b.W < s.height, $"{s.name}'s borders leave a middle");
            // The first and last columns of the middle. A width of 64 with borders of 20 gives 20
            // and 43.
            int first = (int)b.X, last = s.width - (int)b.Z - 1;
            // Each column is compared with the first, not with its neighbour, so a slow gradient
            // cannot pass as a run of small steps.
            for (int x = first + 1; x <= last; x++)
                Assert.True(SpriteChecks.LineDifference(s, first, x, true) <= 1f, $"{s.name} has detail in column {x} of its stretched middle");
        }
    }

    [Fact]
    public void NoSpriteHasABorderOutsideItself()
    {
        // A looser rule than for the sliced pieces: borders may be zero, or may meet and leave no
        // middle.
        foreach (Sprite s in Ui.All().Append(Floors.Border).Append(Floors.WhitePixel))
        {
            var b = s.border;
            Assert.True(b.X >= 0f && b.Y >= 0f && b.Z >= 0f && b.W >= 0f && b.X + b.Z <= s.width && b.Y + b.W <= s.height, s.name);
        }
    }

    [Theory]
    [MemberData(nameof(PitSkins))]
    public void FloorTilesAreOpaqueAndRepeatWithoutASeam(int pit)
    {
        Sprite tile = Floors.Tile(pit);
        // One translucent pixel would recur in each repeat of the tile, so full alpha is required
        // throughout.
        Assert.All(tile.pixels, p => Assert.Equal(255, p.a));
        Assert.True(SpriteChecks.SeamRatio(tile, columns: true) <= 1f, "no seam between the right and left edges");
        Assert.True(SpriteChecks.SeamRatio(tile, columns: false) <= 1f, "no seam between the bottom and top edges");
    }

    [Fact]
    public void FieldBorderRepeatsAlongItsLengthWithItsCoreInTheMiddle()
    {
        Sprite border = Floors.Border;
        // The border repeats along its length alone, so just its left and right edges have to
        // join.
        Assert.True(SpriteChecks.SeamRatio(border, columns: true) <= 1f);
        Assert.True(SpriteChecks.Alpha(border, 0, border.height / 2) == 255);
        // The core reaches the left edge at full alpha, as the line above checks, so EdgeAlpha on
        // the whole band would fail. Trimmed leaves the two rows where the glow has to have faded.
        Assert.True(SpriteChecks.EdgeAlpha(Trimmed(border)) < 40, "the glow fades out above and below");
        // Single also fails if the sprite holds more than one pixel.
        Assert.Equal(new Color32(255, 255, 255), Floors.WhitePixel.pixels.Single());
    }

    [Fact]
    public void AFreshSetPaintsNothingUntilAPictureIsReadAndThenOnlyThatOne()
    {
        var skins = new SkinArt();
        var food = new FoodArt();
        var floors = new BackgroundArt();
        // The interface art is given the other three sets because its tutorial pictures are
        // painted from them.
        var ui = new UiArt(skins, food, floors);
        // Gathers the sprite objects without reading their pixels; the gathering itself must paint
        // nothing.
        var all = skins.Heads.Concat(skins.Bodies).Concat(Enumerable.Range(0, food.Count).SelectMany(food.Icons)).Concat(floors.Tiles).Concat(ui.All()).ToArray();
        // The one exception is the dim pixel, which is a single colour.
        Assert.Equal(new[] { ui.DimPixel }, all.Where(s => s.painted));

        // The comparison reads the pixels, and that read is what paints the fresh head.
        Assert.True(SpriteChecks.SamePixels(Skins.Head(3), skins.Head(3)));
        // Compared as sets, so the order of the sprites does not matter.
        Assert.Equal(new HashSet<Sprite> { ui.DimPixel, skins.Head(3) }, all.Where(s => s.painted).ToHashSet());
        // A tutorial picture is painted from the sets it shows, asked for only then.
        Assert.True(SpriteChecks.SamePixels(Ui.Tutorials[2], ui.Tutorials[2]));
        Assert.True(ui.Tutorials[2].painted);
        // Reading one tutorial must leave its siblings unpainted.
        Assert.False(ui.Tutorials[0].painted);
    }

    [Fact]
    public void PaintingIsDeterministic()
    {
        var skins = new SkinArt();
        var food = new FoodArt();
        var floors = new BackgroundArt();
        var ui = new UiArt(skins, food, floors);
        // The shared sets may already have been read in another order by other tests, so a match
        // also shows that a picture does not depend on what was painted before it.
        AssertSame(Skins.Heads.Concat(Skins.Bodies).Append(Skins.BoostGlow), skins.Heads.Concat(skins.Bodies).Append(skins.BoostGlow));
        AssertSame(FoodIcons.Append(Food.GhostFood), Enumerable.Range(0, food.Count).SelectMany(i => food.Icons(i)).Append(food.GhostFood));
        AssertSame(Floors.Tiles.Append(Floors.Border), floors.Tiles.Append(floors.Border));
        AssertSame(Ui.All(), ui.All());
    }

    static void AssertSame(IEnumerable<Sprite> expected, IEnumerable<Sprite> actual)
    {
        Sprite[] a = expected.ToArray(), b = actual.ToArray();
        // Checked first, because the loop runs over the expected array and would miss extra
        // sprites in the other.
        Assert.Equal(a.Length, b.Length);
        for (int i = 0; i < a.Length; i++) Assert.True(SpriteChecks.SamePixels(a[i], b[i]), $"{a[i].name} changed between two paintings");
    }

    // The top and bottom rows only, as a sprite, so the edge check looks across the band and not along it.
    static Sprite Trimmed(Sprite band)
    {
        var pixels = new Color32[band.width * 2];
        System.Array.Copy(band.pixels, 0, pixels, 0, band.width);
        // Pixels are stored row by row, so the last row starts at (height - 1) * width: 248 for a
        // band 8 wide and 32 high.
        System.Array.Copy(band.pixels, (band.height - 1) * band.width, pixels, band.width, band.width);
        return new Sprite("edges", band.width, 2, pixels);
    }
}
