namespace NubuHeap.Content.Templates.MessageBox;

/// <summary>Registers every box resource under "MessageBox/" and what the boxes use.</summary>
public static class MessageBoxResources
{
    public static void Register()
    {
        Resources.RegisterTemplate(PlainBoxTemplate.Path, PlainBoxTemplate.Build);
    }
}
