namespace NubuHeap.Shell;

/// <summary>Fixed numbers and paths shared by several subsystems.</summary>
public static class DATA
{
    /// <summary>Ceiling of experience and coins: nine nines, so every total fits the screens' digits.</summary>
    public const int INT_CEIL = 999999999;

    /// <summary>Resource folder of the sound effects; a clip's name is its sound name.</summary>
    public const string SE_PATH = "Audio/SE";

    /// <summary>Resource folder of the music tracks.</summary>
    public const string BGM_PATH = "Audio/BGM";
}
