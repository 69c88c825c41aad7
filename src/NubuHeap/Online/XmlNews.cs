namespace NubuHeap.Online;

/// <summary>One item of the news feed; a field stays none when the item lacks its element.</summary>
public sealed class XmlNews
{
    /// <summary>The publication date as year/month/day.</summary>
    public string? newsDate;

    /// <summary>The publication date and time as year/month/day hour:minute:second.</summary>
    public string? newsDateTime;

    public string? newsTitle;

    public string? newsURL;
}
