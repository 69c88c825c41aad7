namespace NubuHeap.Messages;

/// <summary>On a tutorial page: where the button panel sits (its local y) while that page is shown.</summary>
public sealed class Tutorial_ButtonPositionConfig : Behaviour
{
    public float posY;
}
