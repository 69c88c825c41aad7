namespace NubuHeap.Shell;

/// <summary>Fixed numbers and paths shared by several subsystems.</summary>
public static class DATA
{
    /// <summary>Ceiling of experience and coins: nine nines, so every total fits the screens' digits.</summary>
    public const int INT_CEIL = 999999999;
}
