/*
 * Checks that text written by StoredDateTime.Format is read back by TryParse to the exact tick
 * under any of the listed cultures. TryParse also takes the shorter slash form, and refuses other
 * text by returning false.
 */
using System.Globalization;
using NubuHeap.Progress;

namespace NubuHeap.Tests.Progress;

public class StoredDateTimeTests
{
    /// <summary>
    /// The empty name is the invariant culture. Some of the others use a calendar other than the
    /// Gregorian one by default: formatted by the Thai culture, 2024 would become 2567.
    /// </summary>
    public static TheoryData<string> Cultures => ["", "en-US", "en-GB", "ja-JP", "zh-CN", "zh-TW", "de-DE", "fr-FR", "ar-SA", "th-TH", "fa-IR", "he-IL"];

    [Theory]
    [MemberData(nameof(Cultures))]
    public void What_is_written_reads_back_exactly_in_every_culture_and_so_do_the_old_defaults(string culture)
    {
        // Put back in the finally block, even after a failed assertion, since later tests may run
        // on the same thread.
        var saved = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
            // The first moment is a leap day with all seven decimals in use, so any rounding to
            // milliseconds would show.
            var moments = new[] { new DateTime(2024, 2, 29, 23, 59, 59, 999).AddTicks(1234), new DateTime(2012, 1, 4), new DateTime(1999, 12, 31, 7, 8, 9) };
            foreach (var moment in moments)
            {
                var text = StoredDateTime.Format(moment);
                Assert.True(StoredDateTime.TryParse(text, out var back), text);
                Assert.Equal(moment, back);
            }
            Assert.True(StoredDateTime.TryParse("2012/01/04 00:00:00", out var gift));
            Assert.Equal(new DateTime(2012, 1, 4), gift);
            Assert.True(StoredDateTime.TryParse("2000/01/01 00:00:00", out var news));
            Assert.Equal(new DateTime(2000, 1, 1), news);
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = saved;
        }
    }

    [Fact]
    public void The_written_form_has_no_offset_and_holds_the_local_wall_time()
    {
        // For a Local time the standard round-trip format "o" would append the offset; the
        // expected text has none.
        var local = new DateTime(2024, 6, 15, 12, 0, 0, DateTimeKind.Local);
        Assert.Equal("2024-06-15T12:00:00.0000000", StoredDateTime.Format(local));
        Assert.Equal("2024/06/15 12:00:00", StoredDateTime.ForLog(local));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("yesterday")]
    [InlineData("2024/13/01 00:00:00")]
    [InlineData("2024/02/30 00:00:00")]
    public void Texts_that_are_no_date_are_refused(string? text)
    {
        Assert.False(StoredDateTime.TryParse(text, out _));
    }
}
