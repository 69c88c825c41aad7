namespace NubuHeap.Round;

/// <summary>Opens and then hides the stage's lid when play starts.</summary>
public sealed class FutaOpen : Behaviour
{
    /// <summary>Lifts the lid away and hides it.</summary>
    public void Open() => throw new NotImplementedException();
}
