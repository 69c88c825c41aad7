/*
 * Tests the loading and lookup rules of MESSAGE on small masters written into a temporary resource
 * folder. HostWith writes the rows, makes a host that reads that folder and loads the messages, in
 * that order; tests that need malformed JSON or an unloaded state take these steps themselves.
 * Results are judged by the returned text, by the message count and by the number of error lines
 * in the log. The current language is a static, set by the tests that depend on it.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Messages;

public sealed class MessageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees a master written
    /// by another.
    /// </summary>
    private readonly TempResources resources = new();

    /// <summary>
    /// Runs after the test method has returned, when the host declared there with using is already
    /// disposed.
    /// </summary>
    public void Dispose() => resources.Dispose();

    /// <summary>
    /// The caller owns the returned host and must dispose it. The master has to be on disk before
    /// Init, which reads it through the host's resource folder.
    /// </summary>
    private Engine.Hosting.HeadlessHost HostWith(params Entity_Mst_Message.Param[] rows)
    {
        resources.Master(rows);
        var host = MessageKit.NewHost(resources.Root);
        MESSAGE.Init();
        return host;
    }

    /// <summary>
    /// Values go in one after another, so a value may bring in a later placeholder: "[0]" with
    /// "[1]" and "y" becomes "[1]" and then "y". An earlier one is not revisited. An empty value
    /// leaves its placeholder standing, while null removes it, as in "-b-".
    /// </summary>
    [Theory]
    [InlineData("A[0]B[0]C[1]", "x", "", "", "AxBxC[1]")]
    [InlineData("[0]", "[1]", "y", "", "y")]
    [InlineData("[2][1][0]", "[2]", "", "z", "z[1]z")]
    [InlineData("[0][1][2]", "a", "b", "c", "abc")]
    [InlineData("[0] and [0]", "", "", "", "[0] and [0]")]
    [InlineData("[0]-[1]-[2]", null, "b", null, "-b-")]
    [InlineData("[0]", "[0]", "", "", "[0]")]
    [InlineData("[1] before [0]", "A", "B", "", "B before A")]
    [InlineData("no placeholders", "a", "b", "c", "no placeholders")]
    public void Placeholders_are_filled_in_order_each_on_the_result_before(string text, string? str0, string? str1, string? str2, string expected)
    {
        using var host = HostWith(MessageKit.Row("T", text));

        Assert.Equal(expected, MESSAGE.GetMessage("T", str0, str1, str2));
        Assert.Equal(0, MessageKit.Errors);
    }

    /// <summary>
    /// The empty Chinese text comes back empty, not in English. English serves only for a language
    /// code the game does not know, here "es".
    /// </summary>
    [Theory]
    [InlineData("en", "Rank 5")]
    [InlineData("ja", "ランク5")]
    [InlineData("cn", "")]
    [InlineData("tw", "等級5")]
    [InlineData("es", "Rank 5")]
    public void A_message_is_in_the_current_language_without_falling_back_to_English(string lang, string expected)
    {
        using var host = HostWith(MessageKit.Row("R", "Rank [0]", "ランク[0]", "", "等級[0]"));
        Singleton.lang = lang;

        Assert.Equal(expected, MESSAGE.GetMessage("R", "5", "", ""));
    }

    /// <summary>
    /// The lower-case "t" shows that IDs are matched with regard to case, as the master holds "T".
    /// </summary>
    [Theory]
    [InlineData("NOPE")]
    [InlineData("t")]
    [InlineData("")]
    public void An_unknown_ID_gives_the_fallback_text_and_one_error_line(string id)
    {
        using var host = HostWith(MessageKit.Row("T", "text"));

        Assert.Equal("Can't find message. " + id, MESSAGE.GetMessage(id));
        Assert.Equal(1, MessageKit.Errors);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"\"{id}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_ID_with_placeholders_gives_the_fallback_text_unfilled()
    {
        using var host = HostWith(MessageKit.Row("T", "text"));

        // The fallback text skips the filling, so a [0] inside the ID itself survives. A null ID
        // adds nothing after the prefix, and each of the two lookups logs its own error.
        Assert.Equal("Can't find message. X[0]", MESSAGE.GetMessage("X[0]", "a", "", ""));
        Assert.Equal("Can't find message. ", MESSAGE.GetMessage(null, "a", "", ""));
        Assert.Equal(2, MessageKit.Errors);
    }

    [Fact]
    public void Before_loading_every_message_gives_the_fallback_text()
    {
        resources.Master(MessageKit.Row("T", "text"));
        // The master is in place but Init is deliberately left out, so the lookup finds nothing to
        // read from.
        using var host = MessageKit.NewHost(resources.Root);

        Assert.Equal("Can't find message. T", MESSAGE.GetMessage("T"));
        Assert.Equal(0, MESSAGE.Count);
    }

    [Fact]
    public void A_repeated_ID_stops_the_loading_and_keeps_the_rows_before_it()
    {
        using var host = HostWith(
            MessageKit.Row("A", "first A"),
            MessageKit.Row("B", "B"),
            MessageKit.Row("A", "second A"),
            MessageKit.Row("C", "C"));

        Assert.Equal(1, MessageKit.Errors);
        // A and B are kept. The second A ends the load, so C is not reached although its row is
        // valid.
        Assert.Equal(2, MESSAGE.Count);
        Assert.Equal("first A", MESSAGE.GetMessage("A"));
        Assert.Equal("B", MESSAGE.GetMessage("B"));
        Assert.Equal("Can't find message. C", MESSAGE.GetMessage("C"));
    }

    [Fact]
    public void A_row_without_ID_stops_the_loading_and_keeps_the_rows_before_it()
    {
        resources.Write(Entity_Mst_Message.Path, """
            { "sheets": [ { "name": "s", "list": [
              { "id": "A", "Message_en": "a" },
              { "Message_en": "nameless", "id": null },
              { "id": "C", "Message_en": "c" } ] } ] }
            """);
        using var host = MessageKit.NewHost(resources.Root);

        MESSAGE.Init();

        Assert.Equal(1, MessageKit.Errors);
        Assert.Equal(1, MESSAGE.Count);
        Assert.Equal("a", MESSAGE.GetMessage("A"));
    }

    [Fact]
    public void Only_the_first_sheet_is_read_and_missing_languages_read_as_empty()
    {
        // Written as raw JSON because MessageKit.Row copies the English text into each language
        // left out, which would hide the missing fields.
        resources.Write(Entity_Mst_Message.Path, """
            { "sheets": [
              { "name": "one", "list": [ { "id": "A", "Message_en": "a" } ] },
              { "name": "two", "list": [ { "id": "B", "Message_en": "b" } ] } ] }
            """);
        using var host = MessageKit.NewHost(resources.Root);
        Singleton.lang = LANG.JA;

        MESSAGE.Init();

        Assert.Equal(1, MESSAGE.Count);
        Assert.Equal("", MESSAGE.GetMessage("A"));
        Assert.Equal(0, MessageKit.Errors);
    }

    /// <summary>
    /// Null stands for no file at all. The others are JSON that breaks off, an empty or null sheet
    /// list, a sheet without rows, and a root that is an array.
    /// </summary>
    public static TheoryData<string?> BrokenMasters =>
    [
        null,
        """{ "sheets": [ { "name": "s", "list": [ { "id": "A" """,
        """{ "sheets": [] }""",
        """{ "sheets": null }""",
        """{ "sheets": [ { "name": "s", "list": null } ] }""",
        """[ 1, 2, 3 ]""",
    ];

    [Theory]
    [MemberData(nameof(BrokenMasters))]
    public void A_missing_or_broken_master_is_logged_and_every_message_falls_back(string? json)
    {
        if (json is not null)
        {
            resources.Write(Entity_Mst_Message.Path, json);
        }
        // In the null case nothing has been written, so the folder is created here to make sure
        // that only the master is missing.
        Directory.CreateDirectory(resources.Root);
        using var host = MessageKit.NewHost(resources.Root);

        MESSAGE.Init();

        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Message master: ", StringComparison.Ordinal));
        Assert.Equal(0, MESSAGE.Count);
        Assert.Equal("Can't find message. A", MESSAGE.GetMessage("A"));
    }

    [Fact]
    public void Each_load_starts_from_an_empty_dictionary()
    {
        using var host = HostWith(MessageKit.Row("A", "a"), MessageKit.Row("B", "b"));

        // HostWith has already loaded once. If the first entries were kept, A would count as a
        // repeated ID and log an error.
        MESSAGE.Init();

        Assert.Equal(2, MESSAGE.Count);
        Assert.Equal(0, MessageKit.Errors);
    }

    [Fact]
    public void A_message_label_shows_its_message_when_it_first_becomes_active()
    {
        using var host = HostWith(MessageKit.Row("OKAY", "OK", "オーケー", "确定", "確定"));
        Singleton.lang = LANG.TW;
        // The label starts inactive so that the message ID can be set before the component acts;
        // activating it is what replaces the text.
        var label = MessageKit.InactiveLabel();
        label.gameObject.AddComponent<MessageTextLabel>().messageID = "OKAY";

        label.gameObject.SetActive(true);

        Assert.Equal("確定", label.text);
    }
}
