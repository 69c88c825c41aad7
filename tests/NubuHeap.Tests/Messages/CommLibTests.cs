/*
 * Pins the helper functions that the message code leans on: English ordinal suffixes, checks for
 * filled collections, and loading templates by path into live objects. The pure helpers are called
 * directly. The loading tests first start a host, because they register templates in Resources and
 * read the log, and they then inspect the name, parent and placement of the copies.
 */
using System.Numerics;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;

namespace NubuHeap.Tests.Messages;

public class CommLibTests
{
    /// <summary>
    /// The last two digits decide before the last one does: 11, 12, 13, 111 and 112 take "th",
    /// while 21, 102 and 1001 follow their final digit. Empty and null input also give "th" and
    /// must not throw.
    /// </summary>
    [Theory]
    [InlineData("1", "st")]
    [InlineData("2", "nd")]
    [InlineData("3", "rd")]
    [InlineData("4", "th")]
    [InlineData("0", "th")]
    [InlineData("9", "th")]
    [InlineData("10", "th")]
    [InlineData("11", "th")]
    [InlineData("12", "th")]
    [InlineData("13", "th")]
    [InlineData("21", "st")]
    [InlineData("22", "nd")]
    [InlineData("23", "rd")]
    [InlineData("101", "st")]
    [InlineData("102", "nd")]
    [InlineData("111", "th")]
    [InlineData("112", "th")]
    [InlineData("1000", "th")]
    [InlineData("1001", "st")]
    [InlineData("", "th")]
    [InlineData(null, "th")]
    public void English_ordinal_suffixes(string? number, string suffix) =>
        Assert.Equal(suffix, CommLib.GetOrdinalInEnglish(number));

    /// <summary>
    /// Validity depends on the element count alone, not on the elements: a list holding 0 and an
    /// array holding a single null both pass.
    /// </summary>
    [Fact]
    public void Lists_and_arrays_are_valid_only_when_they_hold_something()
    {
        Assert.False(CommLib.IsValidList<int>(null));
        Assert.False(CommLib.IsValidList(new List<int>()));
        Assert.True(CommLib.IsValidList(new List<int> { 0 }));
        Assert.False(CommLib.IsValidArray<string>(null));
        Assert.False(CommLib.IsValidArray(Array.Empty<string>()));
        Assert.True(CommLib.IsValidArray(new string?[] { null }));
    }

    [Fact]
    public void Loading_a_missing_resource_logs_its_path_and_gives_nothing()
    {
        using var host = MessageKit.NewHost();
        // This template exists but carries no TextLabel, so asking for that type must count as
        // missing, just as an unknown path does.
        Resources.RegisterTemplate("Test/Plain", () => new GameObject("Plain"));

        Assert.Null(CommLib.LoadAndInstantiate<GameObject>("MessageBox/Canvas_Nowhere", null));
        Assert.Null(CommLib.LoadAndInstantiate<TextLabel>("Test/Plain"));
        Assert.Null(CommLib.LoadAndInstantiate<GameObject>(null));

        Assert.Equal(1, MessageKit.Count(LogLevel.Info, "Can't find Resources. MessageBox/Canvas_Nowhere"));
        Assert.Equal(1, MessageKit.Count(LogLevel.Info, "Can't find Resources. Test/Plain"));
        // A null path is logged as empty text, which leaves the trailing space after the full
        // stop.
        Assert.Equal(1, MessageKit.Count(LogLevel.Info, "Can't find Resources. "));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_loaded_copy_goes_under_its_parent_in_its_own_local_placement_and_keeps_the_copy_suffix()
    {
        using var host = MessageKit.NewHost();
        Resources.RegisterTemplate("Test/Badge", () =>
        {
            var badge = new GameObject("Badge");
            badge.transform.localPosition = new Vector3(1f, 2f, 3f);
            badge.AddComponent<TextLabel>().text = "badge";
            return badge;
        });
        // The parent is shifted by 10 on x so that a copy which kept its world position would show
        // a local x of -9 instead of the authored 1.
        var parent = new GameObject("Parent");
        parent.transform.localPosition = new Vector3(10f, 0f, 0f);

        var label = CommLib.LoadAndInstantiate<TextLabel>("Test/Badge", parent.transform);
        var atRoot = CommLib.LoadAndInstantiate<GameObject>("Test/Badge");

        Assert.NotNull(label);
        Assert.Equal("badge", label.text);
        Assert.Same(parent.transform, label.transform.parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), label.transform.localPosition);
        Assert.Equal("Badge(Clone)", label.gameObject.name);
        Assert.Null(atRoot!.transform.parent);
        Assert.Equal("Badge(Clone)", atRoot.name);
    }

    [Fact]
    public void Loading_a_folder_copies_each_object_at_the_root_in_store_order_under_its_own_name()
    {
        // B is registered before A, so the expected Alpha, Bravo order shows that results follow
        // the path and not the order of registration.
        using var host = MessageKit.NewHost();
        Resources.RegisterTemplate("Test/Folder/B", () => new GameObject("Bravo"));
        Resources.RegisterTemplate("Test/Folder/A", () =>
        {
            var alpha = new GameObject("Alpha");
            alpha.AddComponent<TextLabel>();
            return alpha;
        });
        Resources.RegisterTemplate("Test/Elsewhere/C", () => new GameObject("Charlie"));

        // Unlike the single load, which appends "(Clone)", the folder load leaves each copy with
        // its template's own name.
        var objects = CommLib.LoadAllAndInstantiate<GameObject>("Test/Folder");
        // Bravo has no TextLabel and is skipped, so the typed load returns Alpha alone.
        var labels = CommLib.LoadAllAndInstantiate<TextLabel>("Test/Folder");

        Assert.Equal(["Alpha", "Bravo"], objects.Select(o => o.name));
        Assert.All(objects, o => Assert.Null(o.transform.parent));
        Assert.Equal(["Alpha"], labels.Select(l => l.gameObject.name));
        Assert.Empty(CommLib.LoadAllAndInstantiate<GameObject>("Test/Nothing"));
        Assert.Empty(CommLib.LoadAllAndInstantiate<GameObject>(null));
    }
}
