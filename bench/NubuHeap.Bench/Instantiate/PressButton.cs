namespace NubuHeap.Bench.Instantiate;

/// <summary>A pressable button bound, as content wires it, to a method group of a component in the same tree.</summary>
internal sealed class PressButton : Behaviour
{
    public string label = string.Empty;
    public float pressScale = 0.92f;
    public bool interactable = true;
    public GameObject? labelObject;
    public Material? buttonMaterial;
    public Action? onClick;

    public void Press()
    {
        if (interactable)
        {
            onClick?.Invoke();
        }
    }
}
