using NubuHeap.Progress;

namespace NubuHeap.Shell;

/// <summary>The date of this launch, which drives the seasonal content. Every part is masked.</summary>
public sealed class LaunchDate
{
    /// <summary>Not yet determined.</summary>
    public const int StatusUnknown = 0;

    public const int StatusValid = 1;

    /// <summary>The date was not obtained or failed validation.</summary>
    public const int StatusFailed = -1;

    public SecureInt year;
    public SecureInt month;
    public SecureInt day;
    public SecureInt status;

    public LaunchDate(int year, int month, int day)
    {
        this.year = new SecureInt(year);
        this.month = new SecureInt(month);
        this.day = new SecureInt(day);
        status = new SecureInt(StatusUnknown);
    }

    public override string ToString() => $"{year.Value:D4}-{month.Value:D2}-{day.Value:D2} (status {status.Value})";
}
