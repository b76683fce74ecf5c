/*
 * Tests how ConfigReader turns comma-separated tables into data and how it loads scrambled text. A
 * table has three head rows (titles, types, descriptions) and then its records. ParseConfig fills
 * properties by title and is lenient, ParseToList gives string maps, and ParseByAttribute fills
 * marked fields and gives up on a table fault. LoadConfig finds a resource, undoes the XOR with
 * the configured key and decodes the text, which the parsers can then take.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

public sealed class ConfigReaderTests : IDisposable
{
    const string Titles = "id,name,level\nint,string,int\nkey,display name,starting level\n";

    readonly SdkWorld _world = new();

    public void Dispose() => _world.Dispose();

    static ConfigReader Reader => ConfigReader.Instance;

    /// <summary>
    /// Target of ParseConfig, which matches titles to these property names. The array type has no
    /// conversion, so its cell is ignored and the property stays null.
    /// </summary>
    public sealed class Skin
    {
        public int id { get; set; }
        public string name { get; set; } = "";
        public int level { get; set; }
        public float speed { get; set; }
        public bool locked { get; set; }
        public int[]? unused { get; set; }
    }

    public enum Rarity { Common, Rare, Epic }

    /// <summary>
    /// Target of ParseByAttribute: marked fields are filled from the named column, and an unmarked
    /// field keeps its initial value.
    /// </summary>
    public sealed class Booster
    {
        [CsvField("id")] public int id;
        [CsvField("rarity")] public Rarity rarity;
        [CsvField("colour", customProc: nameof(ParseColour))] public Color32 colour;
        public string untouched = "kept";

        /// <summary>
        /// Reached by the name given in the attribute. "ff8000" splits into ff, 80 and 00, giving
        /// 255, 128, 0; a cell such as "zz" throws, which the parser reports as a table error.
        /// </summary>
        static Color32 ParseColour(string cell) => new(Convert.ToByte(cell[..2], 16), Convert.ToByte(cell[2..4], 16), Convert.ToByte(cell[4..], 16));
    }

    [Fact]
    public void A_table_of_only_the_three_head_rows_has_no_records()
    {
        Assert.Empty(Reader.ParseConfig<Skin>(Titles));
        Assert.Empty(Reader.ParseToList(Titles));
    }

    [Fact]
    public void A_short_row_is_skipped_by_records_but_kept_as_far_as_it_goes_by_maps()
    {
        // The first row has two cells for three titles: ParseConfig drops it, while ParseToList
        // returns a map without the level key.
        const string table = Titles + "1,abc\n2,def,5\n";

        var records = Reader.ParseConfig<Skin>(table);
        var maps = Reader.ParseToList(table);

        Assert.Equal(new[] { (2, "def", 5) }, records.Select(r => (r.id, r.name, r.level)));
        Assert.Equal(new Dictionary<string, string> { ["id"] = "1", ["name"] = "abc" }, maps[0]);
        Assert.Equal(2, maps.Count);
    }

    [Fact]
    public void Maps_skip_empty_rows_and_rows_without_a_first_cell_and_drop_cells_beyond_the_titles_with_a_warning()
    {
        // The head rows end in \n and the records in \r\n, so both line ends must work within one
        // table.
        var maps = Reader.ParseToList(Titles + "\r\n,orphan,3\r\n4,wide,1,extra,more\r\n");

        Assert.Equal(new Dictionary<string, string> { ["id"] = "4", ["name"] = "wide", ["level"] = "1" }, maps.Single());
        Assert.Equal(2, _world.Log.Lines.Count(l => l == (LogLevel.Warning, "The table format error")));
    }

    [Theory]
    [InlineData("7", " snake ", "12", "1.5", "true", 7, "snake", 12, 1.5f, true)]
    [InlineData("x", "", "3.9", "fast", "yes", 0, "", 0, 0f, false)]
    public void Records_take_cells_by_property_type_and_what_does_not_parse_is_zero_or_false(
        string id, string name, string level, string speed, string locked,
        int eid, string ename, int elevel, float espeed, bool elocked)
    {
        // Titles carry spaces here and must still match. Cells are trimmed for text, and a number
        // has to parse as a whole: "3.9" for an int gives 0, not 3.
        string table = " id , name,level,speed,locked,unused\nint,string,int,float,bool,list\n,,,,,\n" + string.Join(",", id, name, level, speed, locked, "1") + "\n";

        var skin = Reader.ParseConfig<Skin>(table).Single();

        Assert.Equal((eid, ename, elevel, espeed, elocked), (skin.id, skin.name, skin.level, skin.speed, skin.locked));
        Assert.Null(skin.unused);
    }

    [Fact]
    public void Annotated_fields_take_enums_by_number_or_name_and_custom_conversions()
    {
        // The two empty lines stand in for types and descriptions, so head rows are skipped by
        // position even when blank. Columns need not follow the order of the fields. For the enum,
        // "2" gives Epic by number and "Rare" matches by name.
        const string table = "colour,id,rarity\n\n\nff8000,1,2\n00ff00,2,Rare\n";

        var boosters = Reader.ParseByAttribute<Booster>(table);

        Assert.Equal(new[] { (1, Rarity.Epic, new Color32(255, 128, 0)), (2, Rarity.Rare, new Color32(0, 255, 0)) },
            boosters.Select(b => (b.id, b.rarity, b.colour)));
        Assert.All(boosters, b => Assert.Equal("kept", b.untouched));
    }

    /// <summary>
    /// The faults in order: a repeated title, an empty title, a missing column, a short row, a bad
    /// number, an unknown enum name and a custom conversion that throws. ParseConfig would turn a
    /// bad number into 0; here it ends the parse.
    /// </summary>
    [Theory]
    [InlineData("colour,id,rarity,id\n\n\nff8000,1,2,1\n")]
    [InlineData("colour,,id,rarity\n\n\nff8000,x,1,2\n")]
    [InlineData("colour,id\n\n\nff8000,1\n")]
    [InlineData("colour,id,rarity\n\n\nff8000,1\n")]
    [InlineData("colour,id,rarity\n\n\nff8000,one,2\n")]
    [InlineData("colour,id,rarity\n\n\nff8000,1,Legendary\n")]
    [InlineData("colour,id,rarity\n\n\nzz,1,2\n")]
    public void A_table_fault_stops_the_annotated_parse_with_an_error_line_and_no_records(string table)
    {
        Assert.Empty(Reader.ParseByAttribute<Booster>(table));
        Assert.Contains(_world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("ConfigReader.ParseByAttribute<Booster> table error", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0x5A)]
    [InlineData(0x1A5)]
    public void Unscrambling_twice_with_the_same_key_gives_the_bytes_back(int key)
    {
        byte[] original = Encoding.UTF8.GetBytes("id,name\n1,蛇\n");
        byte[] bytes = (byte[])original.Clone();

        Reader.DecryptConfig(bytes, true, key);
        // XOR is its own inverse, and just the low byte of the key counts: 0x1A5 works as 0xA5.
        // The bytes are changed in place, which is why the test keeps the original apart from the
        // clone.
        Assert.Equal(original.Select(b => (byte)(b ^ (key & 0xFF))), bytes);
        Reader.DecryptConfig(bytes, true, key);

        Assert.Equal(original, bytes);
    }

    [Theory]
    [InlineData(true, "\uFEFFid,name")]
    [InlineData(false, "id,name")]
    public void A_byte_order_mark_stays_as_a_character_unless_asked_to_drop_it(bool bom, string expected)
    {
        string path = Scrambled("\uFEFFid,name", FrameworkConfig.ConfigKey);

        Assert.Equal(expected, Reader.LoadConfig(path, bom));
        // The second load guards the registered bytes: unscrambling them in place would scramble
        // them again on the next read.
        Assert.Equal(expected, Reader.LoadConfig(path, bom));
    }

    [Fact]
    public void A_scrambled_table_with_its_mark_loads_into_records_with_the_configured_key()
    {
        FrameworkConfig.ConfigKey = 0x33;
        string path = Scrambled("\uFEFF" + Titles + "9,ninja,4\n", 0x33);

        // The mark comes right before the first title; were it left attached, the id column would
        // not match its property and the id would stay 0.
        var skin = Reader.ParseConfig<Skin>(Reader.LoadConfig(path)).Single();

        Assert.Equal((9, "ninja", 4), (skin.id, skin.name, skin.level));
    }

    [Fact]
    public void Missing_resources_read_as_empty_text_with_a_log_line()
    {
        Assert.Equal("", Reader.ReadJsonByResources("Tests/none.json"));
        Assert.Equal("", Reader.LoadConfig("Tests/none.csv"));

        Assert.Contains((LogLevel.Error, "not found json file"), _world.Log.Lines);
        Assert.Contains((LogLevel.Warning, "file not exit or empty"), _world.Log.Lines);
        Assert.Contains((LogLevel.Error, "not found config file Tests/none.csv"), _world.Log.Lines);
    }

    [Fact]
    public void Json_text_loses_its_leading_marks()
    {
        string path = "Tests/" + Guid.NewGuid().ToString("N");
        Resources.Register(path, new TextAsset(path, Encoding.UTF8.GetBytes("\uFEFF\uFEFF{\"a\":1}")));

        Assert.Equal("{\"a\":1}", Reader.ReadJsonByResources(path));
    }

    /// <summary>
    /// Registers the text as a resource, XORed with the low byte of the key, and returns its path.
    /// The random path keeps one test's table from replacing another's.
    /// </summary>
    static string Scrambled(string text, int key)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        for (int i = 0; i < bytes.Length; i++) bytes[i] ^= (byte)key;
        string path = "Tests/" + Guid.NewGuid().ToString("N");
        Resources.Register(path, new TextAsset(path, bytes));
        return path;
    }
}
