/*
 * Tests PlainPrefs through whole runs of the game: each call of Run opens a host on the same temp
 * folder, does its work and closes the host. The bodies never save, so what a later Run reads was
 * written by the close of an earlier one. Some tests then open the file itself to check its
 * layout, and one checks that Prefs, the hidden store, shares neither keys nor values with it.
 */
using System.Text;
using System.Text.Json;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Tests.Storage;

/// <summary>The readable store: texts round-trip through a new run, and the file is JSON a person can read.</summary>
public sealed class PlainTextStoreTests : IDisposable
{
    private const string NewsKey = "LatestNewsRSSDateTime";
    private readonly TempFolder folder = new();

    public static TheoryData<string, string> Texts => new()
    {
        { "news date", "2024/06/01 09:30:00" },
        { "empty", "" },
        { "Japanese", "ひよこをつみあげよう！" },
        { "Chinese", "把小鸡堆得越高越好，把小雞堆得越高越好" },
        { "emoji", "🐤🐣🐥 👩‍🍳" },
        { "control characters and NUL", "a\nb\r\n\t\0\u001f" },
        { "JSON syntax", "\"}, \"format\": 9, {\\" },
        { "very long", string.Concat(Enumerable.Repeat("ニュース news 🐤 ", 20_000)) },
    };

    /// <summary>
    /// Each text serves as a value and as a key, so the empty text must work as a key too, and the
    /// JSON syntax case must not break out of its string.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_round_trip_as_values_and_as_keys(string what, string text)
    {
        Run(() =>
        {
            PlainPrefs.SetString(NewsKey, text);
            PlainPrefs.SetString(text, "as a key");
        });
        Run(() =>
        {
            Assert.True(string.Equals(text, PlainPrefs.GetString(NewsKey, "default"), StringComparison.Ordinal), what);
            Assert.True(PlainPrefs.GetString(text) == "as a key", what);
        });
    }

    [Fact]
    public void An_unpaired_surrogate_reads_the_same_before_and_after_saving()
    {
        // Half a surrogate pair has no UTF-8 form, so U+FFFD takes its place. That happens when
        // the value is set, not when it is saved; otherwise the text would change at the next
        // start.
        const string stored = "a\uFFFDb";
        Run(() =>
        {
            PlainPrefs.SetString(NewsKey, "a\uD800b");
            Assert.Equal(stored, PlainPrefs.GetString(NewsKey));
        });
        Run(() => Assert.Equal(stored, PlainPrefs.GetString(NewsKey)));
    }

    [Fact]
    public void Missing_keys_give_the_default_and_deletions_persist()
    {
        Run(() =>
        {
            Assert.Equal("none yet", PlainPrefs.GetString(NewsKey, "none yet"));
            Assert.Equal("", PlainPrefs.GetString(NewsKey));
            Assert.False(PlainPrefs.HasKey(NewsKey));
            PlainPrefs.SetString(NewsKey, "2024/06/01 09:30:00");
            // Null is stored as an empty text and does not delete the key: the next run gets ""
            // and not the default.
            PlainPrefs.SetString("other", null);
        });
        Run(() =>
        {
            Assert.True(PlainPrefs.HasKey(NewsKey));
            Assert.Equal("", PlainPrefs.GetString("other", "default"));
            PlainPrefs.DeleteKey(NewsKey);
        });
        Run(() => Assert.False(PlainPrefs.HasKey(NewsKey)));
    }

    [Fact]
    public void The_file_is_readable_JSON()
    {
        Run(() =>
        {
            PlainPrefs.SetString(NewsKey, "2024/06/01 09:30:00");
            PlainPrefs.SetString("greeting", "こんにちは");
        });
        var bytes = File.ReadAllBytes(folder.File(PlainTextStore.FileName));
        var text = Encoding.UTF8.GetString(bytes);
        Assert.Contains($"\"{NewsKey}\": \"2024/06/01 09:30:00\"", text, StringComparison.Ordinal);
        Assert.Contains("\"greeting\": \"こんにちは\"", text, StringComparison.Ordinal);
        using var document = JsonDocument.Parse(bytes);
        Assert.Equal(1, document.RootElement.GetProperty("format").GetInt32());
        Assert.StartsWith("sha256:", document.RootElement.GetProperty("checksum").GetString(), StringComparison.Ordinal);
        // Only the two keys set above; format and checksum stand beside the values, not among
        // them.
        Assert.Equal(2, document.RootElement.GetProperty("values").EnumerateObject().Count());
    }

    [Fact]
    public void The_two_stores_keep_their_keys_apart()
    {
        Run(() =>
        {
            PlainPrefs.SetString(NewsKey, "plain");
            // The same key is set in both stores, so if they shared storage the second write would
            // replace the first.
            Prefs.SetString(NewsKey, "hidden");
        });
        Run(() =>
        {
            Assert.Equal("plain", PlainPrefs.GetString(NewsKey));
            Assert.Equal("hidden", Prefs.GetString(NewsKey));
        });
        Assert.DoesNotContain("hidden", File.ReadAllText(folder.File(PlainTextStore.FileName)), StringComparison.Ordinal);
    }

    private void Run(Action body)
    {
        using var host = StoreOnDisk.Host(folder.Path);
        body();
        // Checked while the host is still open; the save follows, when the host is disposed.
        Assert.Empty(StoreOnDisk.Errors());
    }

    public void Dispose() => folder.Dispose();
}
