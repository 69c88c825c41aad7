namespace NubuHeap.Messages;

/// <summary>
/// The message master as imported from its workbook (data asset "Mst/Mst_Message"): sheets of rows,
/// one row per message ID with its text in each language. Only the first sheet is read.
/// </summary>
public sealed class Entity_Mst_Message
{
    public const string Path = "Mst/Mst_Message";

    public List<Sheet> sheets = new();

    /// <summary>One sheet of the workbook; its rows in sheet order.</summary>
    public sealed class Sheet
    {
        /// <summary>The sheet's name in the workbook; the game does not use it.</summary>
        public string name = "";

        public List<Param> list = new();
    }

    /// <summary>One message: its ID (a <see cref="MESSAGEID"/> value) and its four texts, which may hold "[0]", "[1]" and "[2]".</summary>
    public sealed class Param
    {
        public string id = "";
        public string Message_en = "";
        public string Message_ja = "";
        public string Message_cn = "";
        public string Message_tw = "";
    }
}
