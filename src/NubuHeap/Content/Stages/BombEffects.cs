namespace NubuHeap.Content.Stages;

internal static class BombEffects
{
    public static void Register()
    {
    }
}
