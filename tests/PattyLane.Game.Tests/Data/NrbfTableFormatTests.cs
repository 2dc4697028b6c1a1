/*
 * Round-trips game tables through NrbfTableWriter and NrbfTableReader, then damages written
 * streams to see how the reader refuses them. Tables come from the statically imported Table
 * helper, which takes a table name and one text per row. The damage tests write a sound stream
 * first, patch or cut its bytes with the helpers at the end of the class, and expect a
 * TableFormatException that names the asset and the place. The last test does the same at random
 * to an asset from the repository.
 */
using System.Formats.Nrbf;
using System.Text;
using PattyLane.Game.Data.Serialization;
using PattyLane.Game.Data.Tables;
using static PattyLane.Game.Tests.Data.TableFixture;

namespace PattyLane.Game.Tests.Data;

public sealed class NrbfTableFormatTests
{
    /// <summary>
    /// Each entry is a label and a boxed table. The values sit at the edges of their types: both
    /// ends of int, the smallest positive float, negative zero, and null beside empty for texts and
    /// lists. The two runs of empty slots differ in scale: a list that doubles its capacity from 4
    /// has 3 spare slots at 5 rows but 424 at 600, and 424 no longer fits a count of one byte.
    /// </summary>
    public static TheoryData<string, object> MemberFixtures => new()
    {
        { "int", Table("RandomChar", "ID=-2147483648;ActivityRegion=2147483647", "ID=0;FinishWay=-1") },
        { "float", Table("RandomChar", "Duration=0.1", "Duration=-3.4028235E+38", "Duration=1E-45", "Duration=-0") },
        { "string null and set", Table("RandomChar", "IconAsset=null;PrefabAsset=街头艺人 guitar", "IconAsset=;OutSound=null") },
        { "shared string", Table("RandomChar", "IconAsset=same;PrefabAsset=same", "OutSound=same") },
        { "int[]", Table("SynthesisMat", "ClickDropMat=1,-2,2147483647", "ClickDropMat=", "ClickDropMat=null") },
        { "float[]", Table("SynthesisMat", "ClickDropMatRate=0.25,1E-07,-5", "ClickDropMatRate=null") },
        { "string[]", Table("RandomChar", "Params=a|null|文本", "Params=", "Params=null") },
        { "record root", new SValue { InitWaitTime = 30, CharMoveBaseSpeed = 1.5f, LobbyCarIDs = [1, 2], FacComsumeRatio = [0.1f] } },
        { "no rows", Table("Region") },
        { "one row", Table("Region", "ID=1") },
        { "rows with a short run of empty list slots", Table("Region", Enumerable.Range(1, 5).Select(i => $"ID={i}").ToArray()) },
        { "rows with a long run of empty list slots", Table("Region", Enumerable.Range(1, 600).Select(i => $"ID={i}").ToArray()) },
    };

    [Theory]
    [MemberData(nameof(MemberFixtures))]
    public void WriteThenRead_EachMemberType_GivesTheSameTableAndTheSameBytes(string fixture, object table)
    {
        var bytes = NrbfTableWriter.Write(table);

        // The fixture is typed as object, so its runtime type is handed to the reader as the root
        // to expect.
        var back = NrbfTableReader.Read(table.GetType(), bytes, "Fixture_data1");

        // Comparing JSON text compares the whole content, nested rows and lists included, without
        // needing equality on the table classes.
        Assert.Equal(Encoding.UTF8.GetString(TableJson.Write(table)), Encoding.UTF8.GetString(TableJson.Write(back)));
        // Writing the copy again must give identical bytes, which holds only if the output depends
        // on the content alone and nothing was lost in reading.
        Assert.Equal(bytes, NrbfTableWriter.Write(back));
        // The platform's own decoder judges the header here, so a mistake shared by writer and
        // reader would still show.
        Assert.True(NrbfDecoder.StartsWithPayloadHeader(bytes), fixture);
    }

    /// <summary>
    /// Three members over two rows hold the same text, yet its bytes may stand in the stream once;
    /// the other two uses have to be resolved as references to it when reading.
    /// </summary>
    [Fact]
    public void Write_EqualTexts_StoresTheTextOnceAndReadsItBackEverywhere()
    {
        var bytes = NrbfTableWriter.Write(Table("RandomChar", "IconAsset=shared-text;PrefabAsset=shared-text", "OutSound=shared-text"));

        var rows = NrbfTableReader.Read<AllRandomCharStruct>(bytes, "RandomChar_data1").items;

        Assert.Equal(1, Occurrences(bytes, Encoding.UTF8.GetBytes("shared-text")));
        Assert.Equal(["shared-text", "shared-text", "shared-text"], new[] { rows[0].IconAsset, rows[0].PrefabAsset, rows[1].OutSound });
    }

    /// <summary>
    /// Every row has its own text and numbers, so searching for "row-two" or 333333 finds a spot in
    /// one known row. That is what lets a case below predict the row in the message.
    /// </summary>
    static readonly object Regions = Table("Region",
        "ID=1;NameKey=row-one;FacShowOrdery=111111",
        "ID=2;NameKey=row-two;FacShowOrdery=222222",
        "ID=3;NameKey=row-three;FacShowOrdery=333333,444444");

    const string RegionClass = "PattyLane.Game.Data.Tables.RegionInfo";

    /// <summary>
    /// The expected texts count rows from 1. Each label selects one kind of damage in the switch,
    /// and a label without a case there would leave the stream sound and fail the test for lack of
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData("row class renamed", "table: the stream holds an array of the unknown class 'PattyLane.Game.Data.Tables.RegionInfX'")]
    [InlineData("root class of the framework", "table: the stream holds the unknown class 'System.Diagnostics.Process'")]
    [InlineData("another table's stream", "table: the stream holds the unknown class 'PattyLane.Game.Data.Tables.AllRegionStruct'")]
    [InlineData("member of the wrong type", "row 1, member 'ID': expected int, found Single")]
    [InlineData("member renamed", "row 1, member 'NameKey': the member is missing")]
    [InlineData("cut inside a row's text", "row 2, member 'NameKey'")]
    [InlineData("cut inside a row's array", "row 3, member 'FacShowOrdery'")]
    public void Read_BrokenStream_IsRefusedNamingAssetRowAndMember(string damage, string expected)
    {
        var bytes = NrbfTableWriter.Write(Regions);
        // Only one case changes the type asked for; the others damage the bytes and keep this one.
        Type readAs = typeof(AllRegionStruct);
        switch (damage)
        {
            case "row class renamed": bytes = ReplaceText(bytes, RegionClass, "PattyLane.Game.Data.Tables.RegionInfX"); break;
            // This class really exists in the framework, so the case shows that a name in the
            // stream is refused as unknown even when the runtime could find such a type.
            case "root class of the framework": bytes = ReplaceText(bytes, "PattyLane.Game.Data.Tables.AllRegionStruct", "System.Diagnostics.Process"); break;
            case "another table's stream": readAs = typeof(AllFacilityStruct); break;
            // The 10 is the member count of the row class and is part of the searched bytes, so it
            // must change with the class. Int32 and Single both take four bytes, so the rest of
            // the stream keeps its layout and only the declared type is wrong.
            case "member of the wrong type": bytes[FirstAdditionalInfo(bytes, RegionClass, 10)] = 11; break; // ID: Int32 -> Single
            case "member renamed": bytes = ReplaceText(bytes, "NameKey", "NameKex"); break;
            // Keeps "row" of "row-two": the length before the text promises 7 bytes and only 3 are
            // left.
            case "cut inside a row's text": bytes = bytes[..(IndexOf(bytes, Encoding.UTF8.GetBytes("row-two")) + 3)]; break;
            // Keeps two of the four bytes of 333333, so the stream ends in the middle of the
            // array's first number.
            case "cut inside a row's array": bytes = bytes[..(IndexOf(bytes, BitConverter.GetBytes(333333)) + 2)]; break;
        }

        var e = Assert.Throws<TableFormatException>(() => NrbfTableReader.Read(readAs, bytes, "Region_data9"));

        Assert.Contains("Region_data9: " + expected, e.Message);
    }

    /// <summary>
    /// Plain naming writes the classes without their namespace. The last check writes the table
    /// read from that stream with the default naming and compares it with the default bytes of
    /// Regions, so the naming in the input must leave no trace in the result.
    /// </summary>
    [Fact]
    public void Read_ClassesNamedWithoutNamespaceInAnotherLibrary_GivesTheSameTable()
    {
        var plain = NrbfTableWriter.Write(Regions, NrbfTableWriter.ClassNaming.Plain);

        var back = NrbfTableReader.Read<AllRegionStruct>(plain, "Region_data1");

        Assert.Equal(1, Occurrences(plain, Prefixed("AllRegionStruct")));
        Assert.Equal(0, Occurrences(plain, Encoding.UTF8.GetBytes("PattyLane.Game")));
        Assert.Contains("List`1[[RegionInfo, Assembly-CSharp", Encoding.UTF8.GetString(plain));
        Assert.Equal(NrbfTableWriter.Write(Regions), NrbfTableWriter.Write(back));
    }

    [Fact]
    public void Read_RandomByteChangesToARealAsset_SucceedOrFailOnlyWithTheTableErrorNamingTheAsset()
    {
        var asset = File.ReadAllBytes(Path.Combine(Framework.Assets.AssetFixture.RepoAssets, "tables", "Region_data1.bytes"));
        // The fixed seed repeats the same damage on each run of the same runtime, so the trial
        // number in a failure is enough to find the case again.
        var random = new Random(20240501);
        int refused = 0;
        for (int trial = 0; trial < 3000; trial++)
        {
            var bytes = (byte[])asset.Clone();
            // The upper bound is exclusive, so a trial makes one to three changes. A change may
            // hit the same place twice or write the value already there.
            int changes = random.Next(1, 4);
            for (int c = 0; c < changes; c++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            // About one trial in ten is also cut, to anything from zero bytes to one less than the
            // full length.
            if (random.Next(10) == 0) bytes = bytes[..random.Next(bytes.Length)];

            // Success is a valid outcome, since a changed byte may only alter a number or a
            // letter. Any exception other than the table error fails the test.
            try { NrbfTableReader.Read<AllRegionStruct>(bytes, "Region_data1"); }
            catch (TableFormatException e)
            {
                Assert.StartsWith("[NrbfTableReader]: Region_data1: ", e.Message);
                refused++;
            }
            catch (Exception e)
            {
                Assert.Fail($"trial {trial}: {e.GetType().Name} escaped: {e.Message}");
            }
        }
        // Without this floor, a reader that accepted everything would pass the loop above.
        Assert.True(refused > 1000, $"only {refused} of 3000 damaged streams were refused");
    }

    /// <summary>Replaces a length-prefixed text everywhere it stands in the stream.</summary>
    static byte[] ReplaceText(byte[] bytes, string from, string to)
    {
        var old = Prefixed(from);
        var replacement = Prefixed(to);
        var result = new List<byte>();
        for (int i = 0; i < bytes.Length;)
        {
            // The length byte is part of the match, so the name inside a longer one, such as the
            // List`1 name around the row class, is left alone. The new text brings its own length:
            // 42 for the root class becomes 26 for the framework one.
            if (bytes.AsSpan(i).StartsWith(old))
            {
                result.AddRange(replacement);
                i += old.Length;
            }
            else result.Add(bytes[i++]);
        }
        return result.ToArray();
    }

    /// <summary>
    /// One byte of length is enough for texts up to 127 UTF-8 bytes; the format spreads longer
    /// lengths over several bytes, so keep the names used here below that.
    /// </summary>
    static byte[] Prefixed(string text)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        return [(byte)utf8.Length, .. utf8];
    }

    /// <summary>Offset of the first member's extra type byte in the class description of <paramref name="className"/>.</summary>
    static int FirstAdditionalInfo(byte[] bytes, string className, int memberCount)
    {
        // The count after the name tells the class description from other places where the
        // prefixed name stands, such as the element type of an array.
        byte[] header = [.. Prefixed(className), .. BitConverter.GetBytes(memberCount)];
        int at = IndexOf(bytes, header) + header.Length;
        // Steps over the member names, each one length byte plus that many bytes. One type byte
        // per member follows, and the return value skips those as well.
        for (int i = 0; i < memberCount; i++) at += 1 + bytes[at];
        return at + memberCount;
    }

    /// <summary>
    /// Fails the test when nothing is found. A plain -1 would go on as an offset, and -1 + 3 would
    /// cut the stream after two bytes for the wrong reason.
    /// </summary>
    static int IndexOf(byte[] haystack, byte[] needle)
    {
        int at = haystack.AsSpan().IndexOf(needle);
        Assert.True(at >= 0, "fixture bytes not found");
        return at;
    }

    static int Occurrences(byte[] haystack, byte[] needle)
    {
        int count = 0;
        // Continues behind each match, so overlapping matches count once. The needle must not be
        // empty, or the loop would match at 0 without end.
        for (var rest = haystack.AsSpan(); rest.IndexOf(needle) is var i and >= 0; rest = rest[(i + needle.Length)..]) count++;
        return count;
    }
}
