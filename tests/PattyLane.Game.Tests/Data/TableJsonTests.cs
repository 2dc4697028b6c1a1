/*
 * Tests TableJson, which writes a table container as JSON text, called a twin here, and reads it
 * back. TableFixture builds the small tables. The refusal cases each break one valid Region twin
 * by a text replacement and compare the error message; the other tests cover numbers that are not
 * finite and a culture with a decimal comma.
 */
using System.Globalization;
using System.Text;
using PattyLane.Game.Data.Serialization;
using PattyLane.Game.Data.Tables;
using static PattyLane.Game.Tests.Data.TableFixture;

namespace PattyLane.Game.Tests.Data;

public sealed class TableJsonTests
{
    /// <summary>
    /// Shared by the refusal cases. Unset texts are "" and the array holds the single number 4,
    /// which is why patterns such as "NameKey": "" and a line ending in 4 can be found in it.
    /// </summary>
    static readonly string RegionTwin = Encoding.UTF8.GetString(TableJson.Write(Table("Region", "ID=1;FacShowOrdery=4")));

    [Theory]
    [InlineData("\"UnlockCost\": 0,", "", "row 1, field 'UnlockCost': the field is missing")]
    [InlineData("\"ID\": 1,", "\"ID\": 1, \"Extra\": 2,", "row 1, field 'Extra': RegionInfo has no such field")]
    [InlineData("\"ID\": 1,", "\"ID\": 1, \"ID\": 2,", "row 1, field 'ID': the field is given twice")]
    [InlineData("\"ID\": 1,", "\"ID\": 1.5,", "row 1, field 'ID': expected a 32-bit integer, found 1.5")]
    [InlineData("\"ID\": 1,", "\"ID\": \"1\",", "row 1, field 'ID': expected a 32-bit integer, found \"1\"")]
    [InlineData("\"NameKey\": \"\",", "\"NameKey\": 5,", "row 1, field 'NameKey': expected a string or null, found 5")]
    [InlineData("4\n", "\"4\"\n", "row 1, field 'FacShowOrdery': expected a 32-bit integer at [0], found \"4\"")]
    [InlineData("\"items\": [", "\"rows\": [", "table, field 'rows': a table holds only \"items\"")]
    [InlineData("}\n  ]", "", "not valid JSON")]
    public void Read_BrokenTwin_IsRefusedNamingFileRowAndField(string from, string to, string expected)
    {
        // Replace returns the text unchanged when the pattern is absent, so the next assertion
        // catches a pattern that no longer fits the writer's layout.
        var twin = RegionTwin.Replace(from, to);
        Assert.NotEqual(RegionTwin, twin);

        var e = Assert.Throws<TableFormatException>(() => TableJson.Read(typeof(AllRegionStruct), Encoding.UTF8.GetBytes(twin), "Region_data1.json"));

        Assert.Contains("Region_data1.json: " + expected, e.Message);
    }

    [Fact]
    public void Write_NaNAndInfinities_AsNamedLiteralsThatReadingRefuses()
    {
        // JSON has no number for these values, so they are written as quoted names. 0.5 stands
        // last in the array so that both infinities are followed by a comma.
        var table = Table("SynthesisMat", "ClickDropAmount=NaN;ClickDropMatRate=Infinity,-Infinity,0.5");

        var twin = Encoding.UTF8.GetString(TableJson.Write(table));

        Assert.Contains("\"ClickDropAmount\": \"NaN\",", twin);
        Assert.Contains("\"Infinity\",\n", twin.Replace("\r", ""));
        Assert.Contains("\"-Infinity\",\n", twin.Replace("\r", ""));
        var e = Assert.Throws<TableFormatException>(() => TableJson.Read(typeof(AllSynthesisMatStruct), Encoding.UTF8.GetBytes(twin), "SynthesisMat_data1.json"));
        Assert.Contains("expected a finite number", e.Message);
    }

    [Fact]
    public void Read_DecimalNumbers_ParseTheSameUnderACommaCulture()
    {
        var before = CultureInfo.CurrentCulture;
        // In German format the point groups digits, so a parse that followed the culture would
        // read 2.75 as 275, and a write would give 2,75.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // A new SValue holds 0 in this field, which gives the replacement a known text to turn
            // into a fraction.
            var twin = Encoding.UTF8.GetString(TableJson.Write(new SValue())).Replace("\"CharMoveBaseSpeed\": 0", "\"CharMoveBaseSpeed\": 2.75");

            var constants = (SValue)TableJson.Read(typeof(SValue), Encoding.UTF8.GetBytes(twin), "SValue_data1.json");

            Assert.Equal(2.75f, constants.CharMoveBaseSpeed);
            Assert.Contains("\"CharMoveBaseSpeed\": 2.75,", Encoding.UTF8.GetString(TableJson.Write(constants)));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
