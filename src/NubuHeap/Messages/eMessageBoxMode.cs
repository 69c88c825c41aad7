namespace NubuHeap.Messages;

/// <summary>Which buttons a message box offers.</summary>
public enum eMessageBoxMode
{
    /// <summary>One OK button.</summary>
    OK = 0,

    /// <summary>YES and NO buttons.</summary>
    YESNO = 1,
}
