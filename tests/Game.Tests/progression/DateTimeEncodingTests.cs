/*
 * Checks the text that PlayerPrefsExtension writes for a DateTime, {"value":n}, against values of
 * n worked out by hand: ticks in the low 62 bits, kind in the top two. Each test writes through
 * PlayerPrefsExtension or Settings and reads back through the other or the same one. The
 * constructor moves the process to a fixed time zone and Dispose puts the old one back, so local
 * values depend on that pair. Bools, stored as integers, are checked the same way.
 */
using OrvikExtension.Common;

/// <summary>
/// The stored date-time text, checked against binary forms built by hand. The device's time zone is set
/// to India (UTC+05:30, no daylight saving) so that local times really move.
/// </summary>
public class DateTimeEncodingTests : GameTest
{
    const long LocalBit = long.MinValue; // bit 63
    const long UtcBit = 1L << 62;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the zone from before
    /// UseZone. It may be null, and setting null removes the variable again.
    /// </summary>
    readonly string previousZone = Environment.GetEnvironmentVariable("TZ");

    public DateTimeEncodingTests() => UseZone("Asia/Kolkata");

    static void UseZone(string zone)
    {
        Environment.SetEnvironmentVariable("TZ", zone);
        // TimeZoneInfo caches the local zone; without this the new TZ would go unnoticed.
        TimeZoneInfo.ClearCachedData();
    }

    public override void Dispose()
    {
        UseZone(previousZone);
        base.Dispose();
    }

    static readonly DateTime Wall = new(2026, 12, 23, 8, 0, 0);
    static readonly long WallTicks = Wall.Ticks;
    /// <summary>
    /// 08:00 less 05:30 is 02:30, since a local time is stored as its UTC ticks.
    /// </summary>
    static readonly long WallTicksInUtc = new DateTime(2026, 12, 23, 2, 30, 0).Ticks;

    public static TheoryData<DateTimeKind, long> Kinds => new()
    {
        { DateTimeKind.Unspecified, WallTicks },
        { DateTimeKind.Utc, WallTicks | UtcBit },
        { DateTimeKind.Local, WallTicksInUtc | LocalBit },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Stores_the_binary_form_as_a_json_record_and_reads_it_back(DateTimeKind kind, long binary)
    {
        Assert.Equal(TimeSpan.FromMinutes(330), TimeZoneInfo.Local.BaseUtcOffset);
        var value = DateTime.SpecifyKind(Wall, kind);
        PlayerPrefsExtension.SetDateTime("T", value);
        Assert.Equal("{\"value\":" + binary + "}", Settings.GetString("T"));

        var read = PlayerPrefsExtension.GetDateTime("T", DateTime.MaxValue);
        Assert.Equal(value, read);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(kind, read.Kind);
    }

    [Fact]
    public void A_local_time_stores_a_negative_number()
    {
        PlayerPrefsExtension.SetDateTime("T", new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local));
        Assert.StartsWith("{\"value\":-", Settings.GetString("T"));
    }

    [Fact]
    public void A_local_time_before_the_first_utc_instant_wraps_and_comes_back()
    {
        // Year 1 in this zone is on local mean time (+05:53:28), so 02:00 lies before year 1 in UTC.
        var early = new DateTime(1, 1, 1, 2, 0, 0, DateTimeKind.Local);
        var offset = TimeZoneInfo.Local.GetUtcOffset(early);
        Assert.True(offset > TimeSpan.FromHours(2));
        // 02:00 less 05:53:28 is -03:53:28, a negative tick count. Adding 2^62 wraps it into the
        // low 62 bits; UtcBit serves here as that number, not as a kind.
        long wrapped = (UtcBit + early.Ticks - offset.Ticks) | LocalBit;
        PlayerPrefsExtension.SetDateTime("T", early);
        Assert.Equal("{\"value\":" + wrapped + "}", Settings.GetString("T"));
        Assert.Equal(early, PlayerPrefsExtension.GetDateTime("T", DateTime.MaxValue));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Nothing_stored_reads_as_the_default(string stored)
    {
        if (stored != null) Settings.SetString("T", stored);
        var fallback = new DateTime(2000, 1, 1);
        Assert.Equal(fallback, PlayerPrefsExtension.GetDateTime("T", fallback));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Bools_are_stored_as_one_and_zero(bool value, int stored)
    {
        PlayerPrefsExtension.SetBool("B", value);
        Assert.Equal(stored, Settings.GetInt("B", -1));
        // The default is the opposite value, so a read that missed the stored one would fail.
        Assert.Equal(value, PlayerPrefsExtension.GetBool("B", !value));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_absent_bool_reads_as_its_default(bool fallback) =>
        Assert.Equal(fallback, PlayerPrefsExtension.GetBool("absent", fallback));
}
