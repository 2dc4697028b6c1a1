/*
 * Pins the edge behaviour of the general helpers in Extension: time stamps, calendar days, pointer
 * ids, colour text, text width and rounding. The tests call the static helpers directly and need
 * no engine host. Only the out-of-calendar test touches shared state, by adding a log sink and
 * taking it out again.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.Framework.Helpers;

public sealed class ExtensionTests
{
    /// <summary>
    /// The last two stamps are the ends of what DateTime can hold, the first second of year 1 and
    /// the last second of 9999.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(1L)]
    [InlineData(-1L)]
    [InlineData(86_399L)]
    [InlineData(1_767_225_599L)]
    [InlineData(Extension.UnsetTimeStamp)]
    [InlineData(253_402_300_799L)]
    public void TimeStamp2DateTime_AnyWholeSecond_RoundTrips(long stamp) =>
        Assert.Equal(stamp, Extension.DateTime2TimeStamp(Extension.TimeStamp2DateTime(stamp)));

    [Theory]
    [InlineData(0L, "1970-01-01 00:00:00")]
    [InlineData(1_700_000_000L, "2023-11-14 22:13:20")]
    [InlineData(Extension.UnsetTimeStamp, "0001-01-01 00:00:00")]
    public void TimeStamp2DateTime_Stamp_ReadsAsWallClockWithoutZone(long stamp, string expected)
    {
        var date = Extension.TimeStamp2DateTime(stamp);
        Assert.Equal(expected, date.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        Assert.Equal(DateTimeKind.Unspecified, date.Kind);
    }

    /// <summary>
    /// A conversion for Local would shift the result by the machine's offset, so 01:00 must give
    /// 3600 whatever the kind.
    /// </summary>
    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Unspecified)]
    public void DateTime2TimeStamp_AnyKind_NoZoneConversion(DateTimeKind kind) =>
        Assert.Equal(3_600L, Extension.DateTime2TimeStamp(new DateTime(1970, 1, 1, 1, 0, 0, kind)));

    /// <summary>
    /// Half a second before the epoch is -0.5 and gives 0, and -1.5 gives -1; rounding down would
    /// give -1 and -2.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:01.9", 1L)]
    [InlineData("1969-12-31T23:59:59.5", 0L)]
    [InlineData("1969-12-31T23:59:58.5", -1L)]
    public void DateTime2TimeStamp_FractionalSeconds_TruncatesTowardZero(string date, long expected) =>
        Assert.Equal(expected, Extension.DateTime2TimeStamp(DateTime.Parse(date, CultureInfo.InvariantCulture)));

    /// <summary>
    /// The second stamp is one second before DateTime.MinValue, just past the lower edge.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(Extension.UnsetTimeStamp - 1)]
    public void TimeStamp2DateTime_OutsideCalendar_LogsAndReadsAsUnset(long stamp)
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.Equal(DateTime.MinValue, Extension.TimeStamp2DateTime(stamp));
            Assert.Equal(1, sink.Count($"[Extension]: time stamp {stamp} is outside the calendar"));
        }
        finally { Log.RemoveSink(sink); }
    }

    /// <summary>
    /// One second across midnight is a different day, while nearly 24 hours within a date is the
    /// same one; the last rows differ only in year or only in month.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01T23:59:59", "2026-03-02T00:00:00", false)]
    [InlineData("2026-03-02T00:00:00", "2026-03-02T23:59:59", true)]
    [InlineData("2025-03-02T12:00:00", "2026-03-02T12:00:00", false)]
    [InlineData("2026-04-02T12:00:00", "2026-03-02T12:00:00", false)]
    public void IsSameDay_TwoDates_ComparesCalendarDateOnly(string a, string b, bool expected) =>
        Assert.Equal(expected, Extension.IsSameDay(DateTime.Parse(a, CultureInfo.InvariantCulture), DateTime.Parse(b, CultureInfo.InvariantCulture)));

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-2, false)]
    public void IsPointerLegal_PointerId_OnlyMouseAndFirstFinger(int pointer, bool expected) =>
        Assert.Equal(expected, Extension.IsPointerLegal(pointer));

    /// <summary>
    /// The text is read as RRGGBBAA, so 31164BFF splits into 0x31 = 49, 0x16 = 22, 0x4B = 75 and
    /// 0xFF = 255. Null and empty text give a clear colour instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, 0, 0)]
    [InlineData("", 0, 0, 0, 0)]
    [InlineData("31164BFF", 49, 22, 75, 255)]
    [InlineData("BD284EFF", 189, 40, 78, 255)]
    [InlineData("00000080", 0, 0, 0, 128)]
    public void HexColorToColor_Text_BytesOverRgba(string? hex, int r, int g, int b, int a) =>
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), Extension.HexColorToColor(hex));

    /// <summary>
    /// The nine-digit row does not fit 32 bits; it too must surface as FormatException, since
    /// Assert.Throws accepts no other type.
    /// </summary>
    [Theory]
    [InlineData("#31164B")]
    [InlineData("GGGGGGGG")]
    [InlineData("1FFFFFFFF")]
    public void HexColorToColor_NotAnUnsignedHexNumber_ThrowsFormatException(string hex) =>
        Assert.Throws<FormatException>(() => Extension.HexColorToColor(hex));

    /// <summary>
    /// Six digits after the # imply alpha 255. Unlike HexColorToColor, unreadable text gives a
    /// clear colour and no exception, and hex digits without the # count as unreadable.
    /// </summary>
    [Theory]
    [InlineData("#31164B", 49, 22, 75, 255)]
    [InlineData("#31164B80", 49, 22, 75, 128)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("31164B", 0, 0, 0, 0)]
    [InlineData("#12345", 0, 0, 0, 0)]
    [InlineData("notacolour", 0, 0, 0, 0)]
    [InlineData(null, 0, 0, 0, 0)]
    public void ToColor_HtmlText_ColourOrClear(string? text, int r, int g, int b, int a) =>
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), Extension.ToColor(text));

    /// <summary>
    /// The width changes between U+0080, which counts one, and U+0081, which counts two; "a汉" is
    /// therefore 1 + 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("ab", 2)]
    [InlineData("汉堡", 4)]
    [InlineData("a汉", 3)]
    [InlineData("\u0080", 1)]
    [InlineData("\u0081", 2)]
    public void GetCharLength_Text_WideCharactersCountTwice(string? text, int expected) =>
        Assert.Equal(expected, Extension.GetCharLength(text));

    /// <summary>
    /// Rounding halves away from zero would turn 0.5 into 1 and 2.5 into 3.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(1.5, 2)]
    [InlineData(2.5, 2)]
    [InlineData(-0.5, 0)]
    [InlineData(-1.5, -2)]
    [InlineData(0.6, 1)]
    public void RoundToInt_Value_HalvesToEven(double value, int expected) =>
        Assert.Equal(expected, Extension.RoundToInt(value));
}
