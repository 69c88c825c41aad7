namespace NubuHeap.Messages;

/// <summary>
/// The message master at run time: every dialog text by its message ID (<see cref="MESSAGEID"/>),
/// in the current language. Empty until <see cref="Init"/> has run; the message box service runs it
/// once at start-up. Main thread only.
/// </summary>
public static class MESSAGE
{
    public const string NotFoundPrefix = "Can't find message. ";

    private static Dictionary<string, LocalizeString> mst_message = new(StringComparer.Ordinal);

    [ResetOnNewHost]
    private static void Reset() => mst_message = new Dictionary<string, LocalizeString>(StringComparer.Ordinal);

    /// <summary>How many messages are loaded.</summary>
    public static int Count => mst_message.Count;

    /// <summary>
    /// Builds the message dictionary afresh from the data asset "Mst/Mst_Message" (first sheet only).
    /// A missing or malformed master, or a row whose ID is already there, stops the loading with one
    /// error line; the rows read before it stay usable. Never throws.
    /// </summary>
    public static void Init()
    {
        var messages = new Dictionary<string, LocalizeString>(StringComparer.Ordinal);
        mst_message = messages;
        try
        {
            MessageJsonContext.Register();
            if (Fill(messages) is { } failure)
            {
                Log.Error(failure);
            }
        }
        catch (Exception e)
        {
            Log.Error($"Message master: {e.Message}");
        }
    }

    /// <summary>The message in the current language, without falling back to English; "Can't find message. " and the ID if it is not loaded.</summary>
    public static string GetMessage(string? ID) => Find(ID) ?? NotFoundPrefix + ID;

    /// <summary>
    /// The message with "[0]", "[1]" and "[2]" replaced, in that order, each step working on the result
    /// of the one before (so a "[1]" inside <paramref name="str0"/> is filled by <paramref name="str1"/>).
    /// An empty argument leaves its placeholder in place; no argument at all (null) removes it. A missing
    /// ID gives the text of <see cref="GetMessage(string)"/>, unfilled.
    /// </summary>
    public static string GetMessage(string? ID, string? str0, string? str1, string? str2)
    {
        if (Find(ID) is not { } text)
        {
            return NotFoundPrefix + ID;
        }
        text = Substitute(text, "[0]", str0);
        text = Substitute(text, "[1]", str1);
        return Substitute(text, "[2]", str2);
    }

    private static string? Find(string? id)
    {
        if (id is not null && mst_message.TryGetValue(id, out var message))
        {
            return message.Value;
        }
        Log.Error($"Message ID \"{id}\" is not in the message master");
        return null;
    }

    private static string Substitute(string text, string placeholder, string? value) =>
        value is "" ? text : text.Replace(placeholder, value, StringComparison.Ordinal);

    /// <summary>Adds the rows of the first sheet in order; the reason it stopped, or null when every row is in.</summary>
    private static string? Fill(Dictionary<string, LocalizeString> messages)
    {
        if (Resources.Load<Entity_Mst_Message>(Entity_Mst_Message.Path) is not { } master)
        {
            return $"Message master: can't load \"{Entity_Mst_Message.Path}\"";
        }
        if (master.sheets is not { Count: > 0 } sheets || sheets[0] is not { } sheet)
        {
            return $"Message master: \"{Entity_Mst_Message.Path}\" has no sheet";
        }
        if (sheet.list is not { } rows)
        {
            return $"Message master: the sheet \"{sheet.name}\" has no rows";
        }
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row?.id is not { } id)
            {
                return $"Message master: row {i + 1} has no ID; it and the rows after it are not loaded";
            }
            if (!messages.TryAdd(id, new LocalizeString(row.Message_en, row.Message_ja, row.Message_cn, row.Message_tw)))
            {
                return $"Message master: the ID \"{id}\" is there twice (row {i + 1}); it and the rows after it are not loaded";
            }
        }
        return null;
    }
}
