/*
 * Checks the two components that pick something by launch month: MonthlyObject, which shows one
 * entry of a group, and MonthlyImage, which puts a picture on an image. Group and Picture build
 * each object inactive, fill it in, activate it and run a frame, so the component starts with its
 * array complete. Both take the month from the static Singleton.launchDate, which must be set
 * before activation. The tests then look at what is shown and at the errors MessageKit counted.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.UI;
using NubuHeap.Shell;
using NubuHeap.Tests.Messages;

namespace NubuHeap.Tests.Shell;

public class MonthlyTests
{
    /// <summary>A monthly group with <paramref name="count"/> entries named by index, those in <paramref name="empty"/> left out, started in <paramref name="month"/>.</summary>
    private static MonthlyObject Group(Engine.Hosting.HeadlessHost host, int month, int count = 13, params int[] empty)
    {
        Singleton.launchDate.month.Value = month;
        var root = new GameObject("MonthlyGameObject");
        // Kept inactive until the array is filled; activated earlier, the component could start on
        // an array that is missing or half empty.
        root.SetActive(false);
        var monthly = root.AddComponent<MonthlyObject>();
        // The month is the index and slot 0 is the default, so the full set is 13 slots, 0 to 12.
        monthly.mon = new GameObject?[count];
        for (var i = 0; i < count; i++)
        {
            // A left-out entry stays null in its slot, so the others keep their index.
            if (!empty.Contains(i))
            {
                var entry = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                entry.transform.SetParent(root.transform);
                monthly.mon[i] = entry;
            }
        }
        root.SetActive(true);
        host.Advance();
        return monthly;
    }

    /// <summary>
    /// Null slots are skipped, and activeSelf reads each entry's own switch whatever its parent's
    /// state.
    /// </summary>
    private static string[] Shown(MonthlyObject monthly) => [.. monthly.mon.Where(e => e is not null && e.activeSelf).Select(e => e!.name)];

    [Theory]
    [InlineData(1, "1")]
    [InlineData(12, "12")]
    [InlineData(0, "0")]
    [InlineData(13, "0")]
    [InlineData(-1, "0")]
    public void The_launch_months_entry_is_the_only_one_shown_and_a_month_outside_the_calendar_shows_the_default(int month, string shown)
    {
        using var host = MessageKit.NewHost();
        // Comparing the whole list proves both that the right entry is on and that the others are
        // off.
        Assert.Equal([shown], Shown(Group(host, month)));
        Assert.Equal(0, MessageKit.Errors);
    }

    [Fact]
    public void A_month_without_its_own_entry_shows_the_default_and_with_no_default_nothing()
    {
        using var host = MessageKit.NewHost();
        Assert.Equal(["0"], Shown(Group(host, 12, 13, 12)));
        // Slots 0 and 12 are both null here, so December finds neither its own entry nor a
        // default.
        Assert.Empty(Shown(Group(host, 12, 13, 0, 12)));
    }

    [Fact]
    public void Twelve_entries_are_logged_and_still_serve_January_to_November_and_the_default_in_December()
    {
        using var host = MessageKit.NewHost();
        // Twelve slots end at index 11, so November still has its entry and December, which needs
        // index 12, does not.
        var monthly = Group(host, 11, 12);
        Assert.Equal(1, MessageKit.Count(LogLevel.Error, "Month Array is not 13!!"));
        Assert.Equal(["11"], Shown(monthly));

        // A later call reads the month again.
        Singleton.launchDate.month.Value = 12;
        monthly.ShowObject();
        Assert.Equal(["0"], Shown(monthly));
    }

    private static readonly Sprite Authored = new(Texture.White(), "Authored");

    /// <summary>A monthly image over <paramref name="count"/> month pictures named "M1".."M12" (those in <paramref name="empty"/> left out), started in <paramref name="month"/>.</summary>
    private static Image Picture(Engine.Hosting.HeadlessHost host, int month, Sprite? authored, int count = 12, params int[] empty)
    {
        Singleton.launchDate.month.Value = month;
        var go = new GameObject("Image_Monthly");
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        image.sprite = authored;
        var monthly = go.AddComponent<MonthlyImage>();
        monthly.display_image = image;
        // Unlike the group there is no default slot: M1 sits at index 0 and M12 at index 11. The
        // authored sprite plays the part of the default.
        monthly.mon = [.. Enumerable.Range(1, count).Select(m => empty.Contains(m) ? null : new Sprite(Texture.White(), $"M{m}"))];
        go.SetActive(true);
        host.Advance();
        return image;
    }

    [Theory]
    [InlineData(3, true, "", "M3", true)]
    [InlineData(12, false, "", "M12", true)]
    [InlineData(0, true, "", "Authored", true)]
    [InlineData(0, false, "", null, false)]
    [InlineData(5, true, "5", "Authored", true)]
    [InlineData(5, false, "5", null, false)]
    public void A_monthly_image_takes_the_months_picture_else_keeps_the_authored_one_and_hides_when_it_has_none(int month, bool authored, string empty, string? picture, bool shown)
    {
        using var host = MessageKit.NewHost();
        // "5" becomes [5], which leaves the fifth picture null, so month 5 falls back to the
        // authored sprite or, without one, to a disabled image.
        var image = Picture(host, month, authored ? Authored : null, 12, [.. empty.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)]);
        Assert.Equal(picture, image.sprite?.name);
        Assert.Equal(shown, image.enabled);
        Assert.Equal(0, MessageKit.Errors);
    }

    [Fact]
    public void A_monthly_image_with_eleven_pictures_is_logged_and_December_keeps_the_authored_picture()
    {
        using var host = MessageKit.NewHost();
        // Eleven pictures end at index 10, and December needs index 11.
        var image = Picture(host, 12, Authored, 11);
        Assert.Equal(1, MessageKit.Count(LogLevel.Error, "Month Array is not 12!!"));
        Assert.Equal("Authored", image.sprite?.name);
    }

    [Fact]
    public void A_monthly_image_without_an_image_to_show_on_does_nothing()
    {
        using var host = MessageKit.NewHost();
        var go = new GameObject("Image_Monthly");
        // The empty array is not 12 long either, yet no error is logged while display_image is
        // unset.
        go.AddComponent<MonthlyImage>().mon = [];
        host.Advance();
        Assert.Equal(0, MessageKit.Errors);
    }
}
